/*
 * Carries one request to its handler and collects the answer. Handlers read fields by the typed
 * readers, which throw BadRequestException when a value has the wrong form, while Caller throws
 * RefusalException for an unknown token. They answer through Ok, Json, File or Fail; a handler
 * that calls none of them answers 200 with an empty body.
 */
using System.Text.Json.Nodes;

namespace Velmora.StandIns.Community;

/// <summary>One checked request on its way to its handler, and what the handler answers.</summary>
public sealed class Exchange(CommunityStore store, SignedForm form)
{
    public CommunityStore Store => store;

    /// <summary>
    /// Needed directly only to ask whether an optional field was sent.
    /// </summary>
    public SignedForm Form => form;

    public int Status { get; private set; } = 200;

    public string Body { get; private set; } = "";

    /// <summary>A file to answer with, in place of <see cref="Body"/>.</summary>
    public byte[]? FileBody { get; private set; }

    public string Text(string name) => form[name];

    /// <summary>
    /// A number beyond the range of int gets the same error as text that is no number.
    /// </summary>
    public int Int(string name) => int.TryParse(form[name], System.Globalization.CultureInfo.InvariantCulture, out var value)
        ? value
        : throw new BadRequestException($"The field {name} is not a number.");

    /// <summary>
    /// Exact spelling counts: "true" is refused.
    /// </summary>
    public bool Bool(string name) => form[name] switch
    {
        "True" => true,
        "False" => false,
        var other => throw new BadRequestException($"The field {name} is '{other}', not True or False."),
    };

    /// <summary>
    /// The protocol's second way of writing a truth value; a field takes either this or Bool's, not
    /// both.
    /// </summary>
    public bool Flag(string name) => form[name] switch
    {
        "1" => true,
        "0" => false,
        var other => throw new BadRequestException($"The field {name} is '{other}', not 1 or 0."),
    };

    public byte[] Bytes(string name)
    {
        try
        {
            return Convert.FromBase64String(form[name]);
        }
        catch (FormatException)
        {
            throw new BadRequestException($"The field {name} is not Base64.");
        }
    }

    /// <summary>Reads an enumeration's member name into its number.</summary>
    public int Name(string field, params string[] members) => Array.IndexOf(members, form[field]) is >= 0 and var index
        ? index
        : throw new BadRequestException($"The field {field} is '{form[field]}', which is none of {string.Join(", ", members)}.");

    /// <summary>
    /// Month first, 24-hour clock, every part at full width.
    /// </summary>
    public DateTime Date(string name) => DateTime.TryParseExact(form[name], "MM/dd/yyyy HH:mm:ss",
        System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)
        ? date
        : throw new BadRequestException($"The field {name} is '{form[name]}', not an invariant date.");

    /// <summary>
    /// Duplicate ids collapse and their order is lost; IdList.ReadOrdered keeps both.
    /// </summary>
    public ISet<int> Ids(string name) => IdList.Read(Bytes(name)) ?? throw new BadRequestException($"The field {name} is no packed id list.");

    /// <summary>The signed-in account of the field userToken.</summary>
    public Account Caller() => store.ByToken(form["userToken"]) ?? throw new RefusalException("Invalid user token.");

    public void Ok(string text = "") => Body = text;

    public void Json(JsonNode node) => Body = node.ToJsonString();

    public void File(byte[] bytes) => FileBody = bytes;

    /// <summary>
    /// The only way a handler sets a status other than 200 without throwing.
    /// </summary>
    public void Fail(string message) => (Status, Body) = (500, message);
}
