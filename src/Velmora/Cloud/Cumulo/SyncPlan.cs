namespace Velmora.Cloud.Cumulo;

/// <summary>What one run has decided to transfer. Contents are read when their transfer starts, not before.</summary>
internal sealed class SyncPlan
{
    public List<GoogleDriveFile> Downloads { get; } = [];

    /// <summary>Local files without a drive copy, by local path.</summary>
    public List<string> Uploads { get; } = [];

    /// <summary>Drive copies that a newer local file replaces.</summary>
    public List<(GoogleDriveFile File, string LocalPath)> Updates { get; } = [];

    /// <summary>Local files whose drive copy went to the trash.</summary>
    public List<(string LocalPath, GoogleDriveFile File)> Deletions { get; } = [];
}
