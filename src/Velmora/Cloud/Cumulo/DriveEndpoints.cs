using Velmora.Platform.Storage;

namespace Velmora.Cloud.Cumulo;

/// <summary>Where the drive's two services are, from the deployment settings; empty in an installation without Drive.</summary>
public static class DriveEndpoints
{
    public const string ApiKey = "GoogleDriveApiUrl", UploadKey = "GoogleDriveUploadUrl", AppDataScopeKey = "GoogleDriveAppDataScope";

    private const string AppDataScopeEnding = "/auth/drive.appdata";

    /// <summary>The metadata service, whose path ends in "/drive/v3".</summary>
    public static string Api => DeploymentSettings.Current[ApiKey].TrimEnd('/');

    /// <summary>The content service, whose path ends in "/upload/drive/v3".</summary>
    public static string Upload => DeploymentSettings.Current[UploadKey].TrimEnd('/');

    public static bool IsAppDataScope(string scope) => DeploymentSettings.Current[AppDataScopeKey] is { Length: > 0 } known
        ? scope == known
        : scope.EndsWith(AppDataScopeEnding, StringComparison.Ordinal);
}
