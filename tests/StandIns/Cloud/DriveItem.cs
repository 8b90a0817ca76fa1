/*
 * Holds the state of one drive entry, which DriveServer changes while it holds its lock, and
 * writes it as the JSON that the listing and metadata replies carry. Folders, spreadsheets and
 * plain files share this type and differ only by MimeType.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Velmora.StandIns.Cloud;

/// <summary>One file or folder of the stand-in drive.</summary>
public sealed class DriveItem
{
    public const string Folder = "application/vnd.google-apps.folder";

    /// <summary>A document of the drive's own, which is never downloaded as it is, only exported.</summary>
    public const string Spreadsheet = "application/vnd.google-apps.spreadsheet";

    public required string Id { get; init; }

    public required string Name { get; set; }

    public string MimeType { get; set; } = "application/octet-stream";

    public string? Parent { get; set; }

    public byte[] Content { get; set; } = [];

    /// <summary>
    /// Must be in UTC: ToJson appends a literal Z without converting. It writes all seven decimals,
    /// so stamps that differ by a single tick stay distinct.
    /// </summary>
    public DateTime ModifiedTime { get; set; }

    public bool Trashed { get; set; }

    public bool IsFolder => MimeType == Folder;

    public JsonObject ToJson()
    {
        var json = new JsonObject
        {
            ["id"] = Id,
            ["name"] = Name,
            ["mimeType"] = MimeType,
            ["modifiedTime"] = ModifiedTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture),
            ["trashed"] = Trashed,
        };
        if (Parent != null) json["parents"] = new JsonArray(Parent);
        // A folder reports neither size nor digest. The size is written as a string, so 1536 bytes
        // become "1536".
        if (!IsFolder)
        {
            json["size"] = Content.Length.ToString(CultureInfo.InvariantCulture);
#pragma warning disable CA5351 // The drive names its digest MD5; it checks for changes, not for tampering.
            json["md5Checksum"] = Convert.ToHexStringLower(MD5.HashData(Content));
#pragma warning restore CA5351
        }
        return json;
    }
}
