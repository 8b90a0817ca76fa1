using System.Buffers;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Velmora.Model.Serialization;

namespace Velmora.Model;

/// <summary>
/// The program's JSON. Stored are public fields, and whatever else is marked <c>[JsonProperty]</c>, under their declared
/// names; other properties never are, so a positional record needs <c>[property: JsonProperty]</c>. Absent values are left
/// out, enumerations are numbers and byte arrays are Base64. Colours are <c>{r,g,b,a}</c>, vectors <c>{x,y}</c>, positions
/// <c>{X,Y}</c> and rectangles <c>{From,To}</c>. Safe on any thread.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerSettings Standard =
        CreateSettings(new JsonUtilityCompatibleContractResolver(), NullValueHandling.Ignore);

    public static string Serialize(object value, bool indented = false)
    {
        var serializer = JsonSerializer.CreateDefault(Standard);
        serializer.Formatting = indented ? Formatting.Indented : Formatting.None;
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = serializer.Formatting, ArrayPool = LentChars.Instance })
            serializer.Serialize(writer, value);
        return text.ToString();
    }

    /// <summary>Also reads what <see cref="JsonGeneric"/> writes. Missing keys keep their defaults and unknown keys are ignored.</summary>
    /// <exception cref="JsonException">The text is empty, malformed or of another shape.</exception>
    public static T Deserialize<T>(string json)
    {
        try
        {
            // The reader's buffers are lent, as a project's text holds long strings that would otherwise each take fresh memory.
            var serializer = JsonSerializer.CreateDefault(Standard);
            serializer.CheckAdditionalContent = true;
            using var reader = new JsonTextReader(new StringReader(json)) { ArrayPool = LentChars.Instance };
            return serializer.Deserialize<T>(reader) ?? throw new JsonSerializationException("The text holds no value.");
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw new JsonSerializationException(e.Message, e);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // A record's own check after reading failed.
            throw inner as JsonException ?? new JsonSerializationException(inner.Message, inner);
        }
    }

    internal static JsonSerializerSettings CreateSettings(IContractResolver resolver, NullValueHandling nulls) => new()
    {
        ContractResolver = resolver,
        NullValueHandling = nulls,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        // Otherwise a stored list would be appended to the field's default entries.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        // Otherwise a name that looks like a date would come back reformatted.
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
    };

    private sealed class LentChars : IArrayPool<char>
    {
        public static readonly LentChars Instance = new();

        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array != null) ArrayPool<char>.Shared.Return(array);
        }
    }
}
