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

    // Members are read and written, and objects made, through reflection rather than through accessors compiled for each
    // of them: the start reads and writes the profile, the working copy and a tab once each, and compiling every accessor
    // cost those far more than reflection does.
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract.DefaultCreator != null) contract.DefaultCreator = () => Activator.CreateInstance(objectType, nonPublic: true)!;
        return contract;
    }

    protected override JsonConverter? ResolveContractConverter(Type objectType) =>
        ValueConverters.For(objectType) ?? base.ResolveContractConverter(objectType);
}
