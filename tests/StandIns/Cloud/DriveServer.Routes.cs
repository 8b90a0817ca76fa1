/*
 * Answers the drive's file requests, which Map routes here once the bearer token has been
 * accepted. Handlers that take a body read it to the end before they enter _gate, because C#
 * allows no await inside a lock. Under the lock they look up or change _items, and each change
 * takes a new time from Tick. An unknown id is answered with 404.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Cloud;

public sealed partial class DriveServer
{
    public const string Workbook = "application/vnd.openxmlformats-officedocument.spreadsheetml.sheet";

    private IResult List(HttpRequest request)
    {
        var query = request.Query["q"].ToString();
        // The page token is simply the offset of the next item, and a missing or unreadable one
        // means the start. With a page size of 460 and 1000 matches, the replies carry the tokens
        // "460" and "920", and the third carries none.
        var start = int.TryParse(request.Query["pageToken"], out var token) ? token : 0;
        // Two tokens would be joined by a comma, fail to parse and quietly bring back the first
        // page.
        if (request.Query["pageToken"].Count > 1) return Results.BadRequest("two page tokens");

        List<DriveItem> matching;
        lock (_gate) matching = [.. _items.Values.Where(item => Matches(item, query))];
        var page = matching.Skip(start).Take(PageSize).Select(item => (JsonNode)item.ToJson()).ToArray();
        var reply = new JsonObject { ["files"] = new JsonArray(page) };
        if (start + PageSize < matching.Count) reply["nextPageToken"] = (start + PageSize).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Results.Text(reply.ToJsonString(), "application/json");
    }

    /// <summary>The conditions that the client's queries are made of; anything else in a query is refused by failing to match.</summary>
    private static bool Matches(DriveItem item, string query)
    {
        // Each recognised condition can only rule an item out, so an empty query matches every
        // item, trashed ones included.
        if (query.Contains("trashed = false", StringComparison.Ordinal) && item.Trashed) return false;

        // Several name conditions count as alternatives: the item needs to have one of the names.
        // Escapes are undone first, so the query text it\'s compares as it's.
        var names = NameCondition().Matches(query).Select(match => match.Groups[1].Value.Replace("\\'", "'").Replace("\\\\", "\\")).ToList();
        if (names.Count > 0 && !names.Contains(item.Name)) return false;

        if (KindCondition().Match(query) is { Success: true } kind && item.MimeType != kind.Groups[1].Value) return false;
        // The alias "root" stands for RootId, since items store the real id of their parent. The
        // pattern skips a condition that has "not" before it.
        if (InParent().Match(query) is { Success: true } inside && item.Parent != (inside.Groups[1].Value is "root" ? RootId : inside.Groups[1].Value))
            return false;

        // The negated condition drops only files lying directly in the named folder; folders pass
        // wherever they are.
        var outside = NotInParent().Match(query);
        var root = outside.Success && outside.Groups[1].Value is "root" ? RootId : outside.Groups[1].Value;
        return !outside.Success || item.IsFolder || item.Parent != root;
    }

    /// <summary>
    /// Only a document of the drive's own exports, and only to a format that its kind converts to; the stand-in keeps each
    /// spreadsheet as the workbook it exports to.
    /// </summary>
    private IResult Export(string id, HttpRequest request)
    {
        lock (_gate)
        {
            if (!_items.TryGetValue(id, out var item)) return NotFound(id);
            if (item.MimeType != DriveItem.Spreadsheet) return Error(403, "Export only supports documents of the drive's own.");
            if (request.Query["mimeType"].ToString() is not (Workbook or "text/csv" or "application/pdf"))
                return Error(400, "The requested conversion is not supported.");
            // The stored bytes are the same for each accepted format; only the content type
            // follows the request.
            return Results.Bytes(item.Content, request.Query["mimeType"].ToString());
        }
    }

    private static IResult Error(int code, string message) =>
        Results.Json(new JsonObject { ["error"] = new JsonObject { ["code"] = code, ["message"] = message } }, statusCode: code);

    private async Task<IResult> CreateWithoutContent(HttpRequest request)
    {
        var metadata = JsonNode.Parse(await new StreamReader(request.Body).ReadToEndAsync())!.AsObject();
        lock (_gate) return Results.Text(Create(metadata, []).ToJson().ToJsonString(), "application/json");
    }

    private async Task<IResult> Upload(HttpRequest request)
    {
        if (request.Query["uploadType"] != "multipart" || !request.HasFormContentType) return Results.BadRequest("not multipart");

        var form = await request.ReadFormAsync();
        var file = form.Files["file"];
        // The metadata must come exactly once, as a form field, and the content as a file part
        // named "file".
        if (form["metadata"].Count != 1 || file == null) return Results.BadRequest("metadata and file expected");

        var metadata = JsonNode.Parse(form["metadata"].ToString())!.AsObject();
        using var content = new MemoryStream();
        await file.CopyToAsync(content);
        // The item is made and given its content under one lock, so no other request can find it
        // still empty.
        lock (_gate)
        {
            var created = Create(metadata, content.ToArray());
            // An upload answers with the default fields only, as the real service does.
            return Results.Json(new JsonObject { ["kind"] = "drive#file", ["id"] = created.Id, ["name"] = created.Name, ["mimeType"] = created.MimeType });
        }
    }

    /// <summary>
    /// The caller must hold _gate. Only the first parent counts, and without one the item goes
    /// under the root. The name is required. An existing item of the same name is not replaced: the
    /// new one gets its own id beside it.
    /// </summary>
    private DriveItem Create(JsonObject metadata, byte[] content)
    {
        var parent = metadata["parents"]?.AsArray().FirstOrDefault()?.GetValue<string>();
        var item = Add(metadata["name"]!.GetValue<string>(), metadata["mimeType"]?.GetValue<string>() ?? "application/octet-stream", parent);
        item.Content = content;
        return item;
    }

    private async Task<IResult> ReplaceContent(string id, HttpRequest request)
    {
        using var content = new MemoryStream();
        await request.Body.CopyToAsync(content);
        lock (_gate)
        {
            if (!_items.TryGetValue(id, out var item)) return NotFound(id);

            (item.Content, item.ModifiedTime) = (content.ToArray(), Tick());
            return Results.Text(item.ToJson().ToJsonString(), "application/json");
        }
    }

    private async Task<IResult> Patch(string id, HttpRequest request)
    {
        var fields = JsonNode.Parse(await new StreamReader(request.Body).ReadToEndAsync())!.AsObject();
        lock (_gate)
        {
            if (!_items.TryGetValue(id, out var item)) return NotFound(id);

            // A field that is absent or null leaves its value alone, and fields other than these
            // two are ignored. Trashing a folder marks the folder only, not its children. The
            // modified time moves on even if nothing else changed.
            if (fields["name"] is { } name) item.Name = name.GetValue<string>();
            if (fields["trashed"] is { } trashed) item.Trashed = trashed.GetValue<bool>();
            item.ModifiedTime = Tick();
            return Results.Text(item.ToJson().ToJsonString(), "application/json");
        }
    }

    private IResult Delete(string id)
    {
        lock (_gate)
        {
            if (!_items.ContainsKey(id)) return NotFound(id);

            // Deletion takes everything below the item as well. If id1 holds id2 and id2 holds
            // id3, each is removed in turn and its children are pushed for the next round, until
            // the stack is empty.
            var doomed = new Stack<string>([id]);
            while (doomed.TryPop(out var next))
            {
                _items.Remove(next);
                foreach (var child in _items.Values.Where(item => item.Parent == next)) doomed.Push(child.Id);
            }
            return Results.NoContent();
        }
    }
}
