using System.Numerics;
using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>The stored shapes of the small value types. The field names below are the keys in files.</summary>
internal static class ValueConverters
{
    private static readonly Dictionary<Type, JsonConverter> Converters = new()
    {
        [typeof(Color)] = new Converter<Color, FloatChannels>(
            c => new() { r = c.R, g = c.G, b = c.B, a = c.A }, s => new(s.r, s.g, s.b, s.a)),
        [typeof(Color32)] = new Converter<Color32, ByteChannels>(
            c => new() { r = c.R, g = c.G, b = c.B, a = c.A }, s => new(s.r, s.g, s.b, s.a)),
        [typeof(Vector2)] = new Converter<Vector2, Vector>(v => new() { x = v.X, y = v.Y }, s => new(s.x, s.y)),
        [typeof(Position)] = new Converter<Position, Point>(p => new() { X = p.X, Y = p.Y }, s => new(s.X, s.Y)),
        [typeof(ImageRect)] = new Converter<ImageRect, Corners>(r => new() { From = r.From, To = r.To }, s => new(s.From, s.To)),
    };

    public static JsonConverter? For(Type type) => Converters.GetValueOrDefault(type);

    private sealed class Converter<TValue, TStored>(Func<TValue, TStored> store, Func<TStored, TValue> restore) : JsonConverter
        where TStored : class
    {
        public override bool CanConvert(Type objectType) => objectType == typeof(TValue);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            serializer.Serialize(writer, store((TValue)value!));

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (serializer.Deserialize<TStored>(reader) is { } stored) return restore(stored);
            return objectType == typeof(TValue) ? default(TValue) : null;
        }
    }

    // Two classes rather than one generic: a build compiled whole ahead of time cannot reach the members of a generic
    // type made over a value type through reflection, which is how the JSON reader fills them.
    private sealed class FloatChannels
    {
        public float r, g, b, a;
    }

    private sealed class ByteChannels
    {
        public byte r, g, b, a;
    }

    private sealed class Vector
    {
        public float x, y;
    }

    private sealed class Point
    {
        public int X, Y;
    }

    private sealed class Corners
    {
        public Position From, To;
    }
}
