/*
 * Mirrors the repository folder in one pass. Sync asks for the whole tree in one request, filters
 * it, has Tidy prepare the disk, then awaits Fetch for one file after another. Deletion comes
 * before the downloads, so a run that fails midway has already removed the obsolete files. The
 * list stored under Key links one run to the next: Fetch compares its hashes to decide what to
 * skip.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Cloud.Tributar;

public sealed partial class GitHubContentManager
{
    /// <summary>
    /// Brings the local copy in line with the repository. The callback hears how it ended, with the reason on failure;
    /// the stored list changes only after a whole success, so a later sync takes up where a failed one stopped.
    /// </summary>
    public async Task Sync(Action<bool, string?> callback, Action<float>? progress = null)
    {
        // Base gives an empty text for an unset address and otherwise exactly one closing slash,
        // so paths can be appended directly.
        var (api, raw) = (Base(ApiKey), Base(RawKey));
        if (api.Length == 0 || raw.Length == 0 || User.Length == 0 || Repo.Length == 0)
        {
            callback(false, NotSetUp);
            return;
        }

        // Each value is escaped on its own, so a branch "feature/x" stays one segment,
        // "feature%2Fx".
        var address = $"{api}repos/{Uri.EscapeDataString(User)}/{Uri.EscapeDataString(Repo)}/git/trees/{Uri.EscapeDataString(Branch)}?recursive=1";
        Log("Fetching content: " + Links.ForLog(address));
        var reply = await Http.Send(new HttpCall(address));
        if (!reply.Success)
        {
            Velmora.Platform.Diagnostics.Log.Warning(reply.Error!);
            callback(false, reply.Error);
            return;
        }

        List<ContentItem>? items;
        string? error;
        try
        {
            // ReadTree returns null and sets the error for a reply of the wrong shape; the catch
            // covers text that is not JSON at all.
            items = ReadTree(JObject.Parse(reply.Text), out error);
        }
        catch (JsonException)
        {
            (items, error) = (null, "Error reading items.");
        }
        if (items == null)
        {
            callback(false, error);
            return;
        }

        // Must come before any GetPath call, which cuts Path.Length characters off the front and
        // relies on Covers having matched them: with Path "Packs", "Packs/a.json" becomes
        // "a.json".
        items = [.. items.Where(item => !item.Path.EndsWith(".DS_Store", StringComparison.Ordinal) && Covers(item))];
        var files = items.Where(item => item.Type == "blob").ToList();
        Log($"{items.Count(item => item.Type == "tree")} folders and {files.Count} files found on the server.");
        // With no readable list nothing counts as known, and each file is downloaded.
        var downloaded = ReadStored() ?? [];
        if (downloaded.Count > 0) Log($"{downloaded.Count} files were previously downloaded.");

        await Worker.Run(() => Tidy(items, files));
        for (var index = 0; index < files.Count; index++)
        {
            if (await Fetch(files[index], downloaded, raw) is { } failure)
            {
                callback(false, failure);
                return;
            }
            // The 1f keeps the division fractional: four files report 0.25, 0.5, 0.75 and 1.
            progress?.Invoke((index + 1f) / files.Count);
        }

        Preferences.Current.SetString(Key, JsonConvert.SerializeObject(files));
        Preferences.Current.Save();
        callback(true, null);
    }

    /// <summary>Makes the root and the listed folders, and deletes local files that the repository no longer has.</summary>
    private void Tidy(List<ContentItem> items, List<ContentItem> files)
    {
        var root = GetRoot();
        Directory.CreateDirectory(root);
        foreach (var folder in items.Where(item => item.Type == "tree").Select(GetPath).OfType<string>()) Directory.CreateDirectory(folder);

        // Both sides use forward slashes, as the comparison is by exact text. ToList ends the walk
        // through the folder before anything in it is deleted.
        var wanted = files.Select(GetPath).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(path => path.Replace('\\', '/')).ToList())
        {
            if (wanted.Contains(path)) continue;

            File.Delete(path);
            Log("File deleted (obsolete): " + path);
        }
    }

    /// <summary>Downloads one file unless the copy here has the same hash; the reason when that fails.</summary>
    private async Task<string?> Fetch(ContentItem item, List<ContentItem> downloaded, string raw)
    {
        if (GetPath(item) is not { } path)
        {
            Velmora.Platform.Diagnostics.Log.Warning("Content outside its folder is left out: " + item.Path);
            return null;
        }
        // The hash is the one recorded by the last stored sync, not computed from the file, so
        // File.Exists has to catch a copy that has gone since.
        if (downloaded.Any(known => known.Path == item.Path && known.Sha == item.Sha) && File.Exists(path))
        {
            Log("File download skipped (no changes): " + path);
            return null;
        }

        // Escaped piece by piece to keep the slashes: "Sounds/a b.wav" becomes "Sounds/a%20b.wav".
        var escaped = string.Join('/', item.Path.Split('/').Select(Uri.EscapeDataString));
        var reply = await Http.Send(new HttpCall($"{raw}{Uri.EscapeDataString(User)}/{Uri.EscapeDataString(Repo)}/{Uri.EscapeDataString(Branch)}/{escaped}"));
        if (!reply.Success) return reply.Error;

        await Worker.Run(() =>
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            SafeFile.WriteBytes(path, reply.Bytes);
        });
        Log("File downloaded: " + path);
        return null;
    }
}
