using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Velmora.Model.Serialization;

/// <summary>Stores fields and explicitly marked members only, so that computed properties never reach a file.</summary>
internal class JsonUtilityCompatibleContractResolver : DefaultContractResolver
{
    public JsonUtilityCompatibleContractResolver() => IgnoreSerializableInterface = true;

    protected override List<MemberInfo> GetSerializableMembers(Type objectType) => base.GetSerializableMembers(objectType)
        .FindAll(member => member is FieldInfo || member.IsDefined(typeof(JsonPropertyAttribute)));

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        property.Writable |= member is FieldInfo;
        return property;
    }

    protected override JsonConverter? ResolveContractConverter(Type objectType) =>
        ValueConverters.For(objectType) ?? base.ResolveContractConverter(objectType);
}
