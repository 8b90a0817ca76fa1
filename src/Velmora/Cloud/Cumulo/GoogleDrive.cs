/*
 * Turns drive operations into REST requests and hands each to Execute, which adds the bearer token
 * and picks the metadata or the upload address. Refusals from the service come back as a Response
 * with an error text, whereas bad arguments and malformed listings throw. The constructor settles
 * the token and the root folder, and nothing changes them later. Calls that list, get or create
 * parse the JSON reply into GoogleDriveFile records; the others return the raw text or bytes.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Platform.Net;

namespace Velmora.Cloud.Cumulo;

/// <summary>
/// The drive's REST client for one signed-in account. It is made from a fresh access token for each user action and
/// never signs in, refreshes or stores a token itself.
/// </summary>
public sealed partial class GoogleDrive
{
    public const string AppDataFolder = "appDataFolder";
    public const int PageSize = 460, ListingCap = 10000;
    /// <summary>
    /// In characters; a longer listing reply is cut to this length in the log only, and parsed
    /// whole.
    /// </summary>
    private const int LogExcerpt = 4096;

    private readonly string _accessToken;

    public GoogleDrive(string accessToken, string accessScope)
    {
        if (string.IsNullOrEmpty(accessToken)) throw new ArgumentException("There is no access token.", nameof(accessToken));
        if (string.IsNullOrEmpty(accessScope)) throw new ArgumentException("There is no access scope.", nameof(accessScope));

        _accessToken = accessToken;
        // The scope decides this once, and ListFiles relies on it to search the hidden folder's
        // space.
        RootFolderId = DriveEndpoints.IsAppDataScope(accessScope) ? AppDataFolder : "root";
    }

    /// <summary>Whether the client writes its diagnostic lines; its warnings are written always.</summary>
    public static bool DebugLog { get; set; } = true;

    /// <summary>"appDataFolder" for a client limited to the application's hidden folder, otherwise "root".</summary>
    public string RootFolderId { get; }

    public Task<Response<string>> About(string fields) => Execute<string>("GET", "about?fields=" + fields);

    /// <summary>
    /// Follows the page tokens until the service sends none. A failure on any page discards the
    /// files gathered so far and returns an empty list with the error.
    /// </summary>
    public async Task<Response<List<GoogleDriveFile>>> ListFiles(string? query = null, string? fields = null)
    {
        var request = "files?pageSize=" + PageSize;
        // A query holds spaces, quotes and equals signs, which would break the address unescaped.
        if (!string.IsNullOrEmpty(query)) request += "&q=" + Uri.EscapeDataString(query);
        if (RootFolderId == AppDataFolder) request += "&spaces=appDataFolder";
        // A field list limits what the service returns, so the page token has to be asked for as
        // well, or the loop would end after the first page. "files(id)" becomes
        // "nextPageToken,files(id)".
        if (!string.IsNullOrEmpty(fields))
            request += "&fields=" + Uri.EscapeDataString(fields.Contains("nextPageToken") ? fields : "nextPageToken," + fields);

        var files = new List<GoogleDriveFile>();
        for (var page = request; ;)
        {
            var response = await Execute<string>("GET", page);
            if (!response.Success) return new(false, response.Error, []);

            var text = response.Data!;
            Log(text.Length > LogExcerpt ? text[..LogExcerpt] + "..." : text);
            var reply = GoogleDriveFile.ParseObject(text);
            // A reply without a file array ends the listing as a success with what was gathered.
            if (reply["files"] is not JArray items) break;

            var found = items.Select(item => new GoogleDriveFile(item as JObject ?? throw new InvalidDataException("A listed file is not an object."))).ToList();
            Log($"{found.Count} files found.");
            files.AddRange(found);
            // Checked after a whole page is added, so the result can exceed the cap: with full
            // pages of 460, 21 give 9660 and go on, 22 give 10120 and stop. The shortened list
            // still counts as a success.
            if (files.Count > ListingCap)
            {
                Velmora.Platform.Diagnostics.Log.Warning("files.Count > 10000");
                break;
            }
            if (reply["nextPageToken"] is not { Type: JTokenType.String } token) break;

            // Built from the first request rather than the previous page's, so that tokens do not
            // pile up in the address.
            page = $"{request}&pageToken={token}";
        }
        return new(true, null, files);
    }

    public async Task<Response<GoogleDriveFile>> GetFile(string fileId, string? fields = null)
    {
        var response = await Execute<string>("GET", "files/" + fileId + (string.IsNullOrEmpty(fields) ? "" : "?fields=" + fields));
        return response.Success ? new(true, null, new GoogleDriveFile(GoogleDriveFile.ParseObject(response.Data!))) : new(false, response.Error, null);
    }

    public Task<Response<GoogleDriveFile>> CreateFolder(string name, string? parentId = null, string? fields = null) =>
        CreateFile(name, null, parentId, GoogleDriveFile.FolderMimeType, fields);

    public Task<Response<GoogleDriveFile>> CreateFile(
        string name, byte[]? content, string? parentId = null, string? mimeType = null, string? fields = null)
    {
        // Optional entries are left out when null instead of being sent as null. The parent goes
        // in an array, as the service expects.
        var metadata = new Dictionary<string, object> { ["name"] = name };
        if (mimeType != null) metadata["mimeType"] = mimeType;
        if (parentId != null) metadata["parents"] = new[] { parentId };
        return CreateFile(metadata, content, fields);
    }

    public async Task<Response<GoogleDriveFile>> CreateFile(Dictionary<string, object> file, byte[]? content, string? fields = null)
    {
        var json = JsonConvert.SerializeObject(file);
        // Without content, as for a folder, the metadata alone goes to the metadata service as
        // JSON. With content, both travel in one multipart form to the upload service.
        var response = content == null
            ? await Execute<string>("POST", "files" + (string.IsNullOrEmpty(fields) ? "" : "?fields=" + fields), jsonData: json)
            : await Execute<string>("POST", "files?uploadType=multipart", formData: UploadForm(json, content), upload: true);
        if (!response.Success) return new(false, response.Error, null);

        Log(response.Data!);
        var reply = GoogleDriveFile.ParseObject(response.Data!);
        // A success can carry null data when the reply has no id, so callers must check Data as
        // well as Success.
        return new(true, null, reply.ContainsKey("id") ? new GoogleDriveFile(reply) : null);
    }

    public Task<Response<string>> UpdateFile(string fileId, byte[] content) => UpdateFile(fileId, null, content);

    public Task<Response<string>> UpdateFile(string fileId, Dictionary<string, object>? fields, byte[]? content)
    {
        if (content != null) return Execute<string>("PATCH", "files/" + fileId + "?uploadType=media", binaryData: content, upload: true);
        if (fields != null) return Execute<string>("PATCH", "files/" + fileId, jsonData: JsonConvert.SerializeObject(fields));
        // The method is not async, so this is thrown at the call itself and not through the task.
        throw new ArgumentException("Nothing to update: give fields or content.");
    }

    public Task<Response<string>> RenameFile(string fileId, string name) => UpdateFile(fileId, new() { ["name"] = name }, null);

    /// <summary>
    /// Only sets a flag in the metadata; the file keeps its id and its content.
    /// </summary>
    public Task<Response<string>> MoveToTrash(string fileId) => UpdateFile(fileId, new() { ["trashed"] = true }, null);

    /// <summary>Deletes for good, past the trash.</summary>
    public Task<Response<string>> DeleteFile(string fileId) => Execute<string>("DELETE", "files/" + fileId);

    public Task<Response<string>> EmptyTrash(string? driveId = null) =>
        Execute<string>("DELETE", "files/trash" + (string.IsNullOrEmpty(driveId) ? "" : "?driveId=" + driveId));

    /// <summary>
    /// Asking for byte[] makes Execute hand over the body untouched, where string would decode it
    /// as UTF-8.
    /// </summary>
    public Task<Response<byte[]>> DownloadFile(string fileId) => Execute<byte[]>("GET", "files/" + fileId + "?alt=media");

    public Task<Response<byte[]>> ExportFile(string fileId, string mimeType) =>
        Execute<byte[]>("GET", "files/" + fileId + "/export?mimeType=" + Uri.EscapeDataString(mimeType));

    private static HttpForm UploadForm(string metadata, byte[] content)
    {
        // The length test comes first because slicing a shorter array would throw. Content of
        // exactly eight bytes, a bare signature, is sent as "file.dat".
        var png = content.Length > PngSignature.Length && content.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature);
        return new HttpForm()
            .AddField("metadata", metadata)
            .AddFile("file", content, png ? "file.png" : "file.dat", png ? "image/png" : "application/octet-stream");
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static void Log(string message)
    {
        // The full name is needed because inside this class Log means this method.
        if (DebugLog) Velmora.Platform.Diagnostics.Log.Info(message);
    }
}
