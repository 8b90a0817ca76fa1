namespace Velmora.Cloud.Cumulo;

/// <summary>The drive records of one sync by path and by parent, so that every lookup costs the same at any size.</summary>
internal sealed class DriveTable
{
    private readonly Lock _gate = new();
    private readonly List<GoogleDriveFile> _files = [];
    private readonly Dictionary<string, List<GoogleDriveFile>> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GoogleDriveFile>> _byPathIgnoringCase = new(StringComparer.CurrentCultureIgnoreCase);
    private readonly Dictionary<string, List<GoogleDriveFile>> _byParent = new(StringComparer.Ordinal);

    public List<GoogleDriveFile> Snapshot()
    {
        lock (_gate) return [.. _files];
    }

    public void Add(GoogleDriveFile file)
    {
        lock (_gate)
        {
            _files.Add(file);
            if (file.Path is { } path)
            {
                AddTo(_byPath, path, file);
                AddTo(_byPathIgnoringCase, path, file);
            }
            if (file.ParentId is { } parent) AddTo(_byParent, parent, file);
        }
    }

    /// <summary>Records at exactly this path, trashed ones too.</summary>
    public List<GoogleDriveFile> AtPath(string path)
    {
        lock (_gate) return _byPath.TryGetValue(path, out var list) ? [.. list] : [];
    }

    /// <summary>The first live record at this path, read as the user reads it: without regard to case.</summary>
    public GoogleDriveFile? LiveAt(DrivePath path)
    {
        lock (_gate) return _byPathIgnoringCase.TryGetValue(path.Value, out var list) ? list.FirstOrDefault(file => !file.Trashed) : null;
    }

    public GoogleDriveFile? LiveChild(string parentId, string name)
    {
        lock (_gate)
            return _byParent.TryGetValue(parentId, out var list) ? list.FirstOrDefault(file => !file.Trashed && file.Name == name) : null;
    }

    /// <summary>The live files below a folder: its own first, then each sub-folder's in turn.</summary>
    public List<GoogleDriveFile> FilesIn(GoogleDriveFile folder)
    {
        var found = new List<GoogleDriveFile>();
        var visited = new HashSet<string>(StringComparer.Ordinal);
        lock (_gate) Collect(folder, found, visited);
        return found;
    }

    private void Collect(GoogleDriveFile folder, List<GoogleDriveFile> found, HashSet<string> visited)
    {
        if (!visited.Add(folder.Id) || !_byParent.TryGetValue(folder.Id, out var children)) return;

        var live = children.Where(file => !file.Trashed).ToList();
        found.AddRange(live.Where(file => !file.IsFolder));
        foreach (var child in live.Where(file => file.IsFolder)) Collect(child, found, visited);
    }

    private static void AddTo(Dictionary<string, List<GoogleDriveFile>> index, string key, GoogleDriveFile file)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = [];
        list.Add(file);
    }
}
