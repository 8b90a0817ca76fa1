using Velmora.Platform.Sealwick;

namespace Velmora.Cloud.Cumulo;

/// <summary>What the drive's path layer and its sync share.</summary>
public static class Helpers
{
    /// <summary>
    /// Gives each record below the root its path by walking parents down from the root. The records are indexed by
    /// parent first, so a listing of any size is walked once.
    /// </summary>
    public static List<GoogleDriveFile> ResolvePaths(List<GoogleDriveFile> files, string? rootId = null)
    {
        var children = new Dictionary<string, List<GoogleDriveFile>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (file.ParentId is not { } parent) continue;
            if (!children.TryGetValue(parent, out var list)) children[parent] = list = [];
            list.Add(file);
        }
        rootId ??= InferRoot(files);

        var pending = new Stack<(string Id, string? Path, HashSet<string> Seen)>();
        pending.Push((rootId, null, [rootId]));
        while (pending.TryPop(out var folder))
        {
            if (!children.TryGetValue(folder.Id, out var list)) continue;

            // Pushed in reverse, so that folders are walked in listing order.
            for (var index = list.Count - 1; index >= 0; index--)
            {
                var file = list[index];
                string name;
                try
                {
                    name = file.Name;
                }
                catch (ArgumentException exception)
                {
                    Log.Warning($"A drive record is left without a path: {exception.Message}");
                    continue;
                }
                file.Path = folder.Path == null ? name : folder.Path + "/" + name;
                if (file.HasField("mimeType") && file.IsFolder && !folder.Seen.Contains(file.Id))
                    pending.Push((file.Id, file.Path, [.. folder.Seen, file.Id]));
            }
        }
        return files;
    }

    /// <summary>Starts the tasks in order, at most so many at a time (0: one per processor), and reports the share that ended.</summary>
    public static async Task ExecuteTasksSimultaneously(IReadOnlyList<Func<Task>> tasks, Action<float>? progress, int maxRunning)
    {
        if (tasks.Count == 0) return;

        if (maxRunning < 1) maxRunning = Environment.ProcessorCount;
        progress?.Invoke(0);
        var (running, next, ended) = (new List<Task>(), 0, 0);
        while (next < tasks.Count || running.Count > 0)
        {
            while (running.Count < maxRunning && next < tasks.Count) running.Add(StartGuarded(tasks[next++]));

            await Task.WhenAny(running);
            var removed = running.RemoveAll(task => task.IsCompleted);
            if (removed <= 0) continue;

            ended += removed;
            progress?.Invoke((float)ended / tasks.Count);
        }
        progress?.Invoke(1);
    }

    /// <summary>Whether a record's name and every folder above it can be a local name: never "." or "..", nor a separator.</summary>
    public static bool ValidateDrivePath(GoogleDriveFile file) =>
        IsUsableName(file.Name) && (file.Path ?? "").Split('/').All(IsUsableName);

    public static string GetMd5Checksum(string path) => Md5.ComputeHash(File.ReadAllBytes(path));

    private static bool IsUsableName(string name) =>
        name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0;

    private static string InferRoot(List<GoogleDriveFile> files)
    {
        var ids = files.Select(file => file.Id).ToHashSet(StringComparer.Ordinal);
        return files.FirstOrDefault(file => !file.HasField("resourceKey") && file.ParentId is { } parent && !ids.Contains(parent))?.ParentId
            ?? throw new InvalidOperationException("The listing has no file whose parent lies outside it.");
    }

    private static Task StartGuarded(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }
}
