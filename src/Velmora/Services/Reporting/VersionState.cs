namespace Velmora.Services.Reporting;

/// <summary>How the running version stands beside the last one published.</summary>
public enum VersionState
{
    /// <summary>Nothing has been published yet, or the published version cannot be read.</summary>
    Unknown,
    Outdated,
    Updated,
}
