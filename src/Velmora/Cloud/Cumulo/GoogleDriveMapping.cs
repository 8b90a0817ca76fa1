namespace Velmora.Cloud.Cumulo;

/// <summary>A drive folder and the local folder that mirrors it.</summary>
public sealed class GoogleDriveMapping
{
    public GoogleDriveMapping(DrivePath? drivePath, LocalPath? localPath)
    {
        DrivePath = drivePath ?? throw new ArgumentException("There is no drive folder.", nameof(drivePath));
        LocalPath = localPath is { Value.Length: > 0 } ? localPath : throw new ArgumentException("There is no local folder.", nameof(localPath));
    }

    /// <summary>Empty for the drive's root.</summary>
    public DrivePath DrivePath { get; }

    public LocalPath LocalPath { get; }

    public string GetLocalPath(string path)
    {
        if (!path.StartsWith(DrivePath.Value, StringComparison.Ordinal))
            throw new ArgumentException($"{path} should start from {DrivePath.Value}.");
        if (DrivePath == path) return LocalPath.Value;

        var rest = DrivePath.Value.Length == 0 ? path : path[(DrivePath.Value.Length + 1)..];
        return LocalPath.Value + Path.DirectorySeparatorChar + rest.Replace('/', Path.DirectorySeparatorChar);
    }

    public string GetDrivePath(string path)
    {
        if (!path.StartsWith(LocalPath.Value, StringComparison.Ordinal))
            throw new ArgumentException($"{path} should start from {LocalPath.Value}.");
        if (LocalPath == path) return DrivePath.Value;

        var rest = path[(LocalPath.Value.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/');
        return DrivePath.Value.Length == 0 ? rest : DrivePath.Value + "/" + rest;
    }
}
