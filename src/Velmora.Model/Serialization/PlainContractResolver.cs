using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Velmora.Model.Serialization;

/// <summary>Writes the plain layout, which knows neither Base64 nor absent texts and lists.</summary>
internal sealed class PlainContractResolver : JsonUtilityCompatibleContractResolver
{
    protected override JsonContract CreateContract(Type objectType) =>
        objectType == typeof(byte[]) ? CreateArrayContract(objectType) : base.CreateContract(objectType);

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType == typeof(string))
            property.ValueProvider = new EmptyWhenAbsent(property.ValueProvider!, "");
        else if (typeof(IEnumerable).IsAssignableFrom(property.PropertyType))
            property.ValueProvider = new EmptyWhenAbsent(property.ValueProvider!, Array.Empty<object>());
        else
            property.NullValueHandling = NullValueHandling.Ignore;
        return property;
    }

    private sealed class EmptyWhenAbsent(IValueProvider member, object empty) : IValueProvider
    {
        public object GetValue(object target) => member.GetValue(target) ?? empty;

        public void SetValue(object target, object? value) => member.SetValue(target, value);
    }
}
