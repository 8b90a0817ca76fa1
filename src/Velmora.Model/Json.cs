using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Velmora.Model.Serialization;

namespace Velmora.Model;

/// <summary>
/// The program's JSON. Stored are public fields, and whatever else is marked <c>[JsonProperty]</c>, under their declared
/// names; other properties never are, so a positional record needs <c>[property: JsonProperty]</c>. Absent values are left
/// out, enumerations are numbers and byte arrays are Base64. Colours are <c>{r,g,b,a}</c>, vectors <c>{x,y}</c>, positions
/// <c>{X,Y}</c> and rectangles <c>{From,To}</c>. Safe on any thread.
/// </summary>
public static partial class Json
{
    private static readonly JsonSerializerSettings Standard =
        CreateSettings(new FieldContractResolver(), NullValueHandling.Ignore);
    private static readonly JsonSerializerSettings Plain = CreateSettings(new PlainContractResolver(), NullValueHandling.Include);

    public static string Serialize(object value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None, Standard);

    /// <summary>
    /// The plain layout of older files and some peers: bytes are arrays of numbers, an absent text is "" and an absent
    /// list is []. With <paramref name="minimize"/>, see <see cref="Minimize"/>.
    /// </summary>
    public static string SerializePlain(object value, bool minimize = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var json = JsonConvert.SerializeObject(value, Plain);
        return minimize ? Minimize(json) : json;
    }

    /// <summary>Reads either layout. Missing keys keep their defaults and unknown keys are ignored.</summary>
    /// <exception cref="JsonException">The text is empty, malformed or of another shape.</exception>
    public static T Deserialize<T>(string json)
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Standard)
                ?? throw new JsonSerializationException("The text holds no value.");
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw new JsonSerializationException(e.Message, e);
        }
    }

    /// <summary>Reads a bare array; no text at all is an empty list.</summary>
    public static List<T> DeserializeList<T>(string? json) => string.IsNullOrEmpty(json) ? [] : Deserialize<List<T>>(json);

    /// <summary>Removes the members whose value is an empty array, except where that would leave an object empty.</summary>
    public static string Minimize(string json) => LastEmptyArray().Replace(LeadingEmptyArray().Replace(json, ""), "");

    private static JsonSerializerSettings CreateSettings(FieldContractResolver resolver, NullValueHandling nulls) => new()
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

    [GeneratedRegex("""(?<=[{,])"\w+":\[\],""")]
    private static partial Regex LeadingEmptyArray();

    [GeneratedRegex(""","\w+":\[\]""")]
    private static partial Regex LastEmptyArray();
}
