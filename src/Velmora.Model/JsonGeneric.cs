using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Velmora.Model.Serialization;

namespace Velmora.Model;

/// <summary>
/// Writes the plain layout of older files and some peers: bytes are arrays of numbers, an absent text is "" and an absent
/// list is []. <see cref="Json.Deserialize"/> reads it.
/// </summary>
public static partial class JsonGeneric
{
    private static readonly JsonSerializerSettings Plain = Json.CreateSettings(new PlainContractResolver(), NullValueHandling.Include);

    public static string ToJson(object value, bool minimize = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        var json = JsonConvert.SerializeObject(value, Plain);
        return minimize ? Minimize(json) : json;
    }

    /// <summary>Removes the members whose value is an empty array, except where that would leave an object empty.</summary>
    public static string Minimize(string json) => LastEmptyArray().Replace(LeadingEmptyArray().Replace(json, ""), "");

    [GeneratedRegex("""(?<=[{,])"\w+":\[\],""")]
    private static partial Regex LeadingEmptyArray();

    [GeneratedRegex(""","\w+":\[\]""")]
    private static partial Regex LastEmptyArray();
}
