using System.Runtime.InteropServices;

namespace Velmora.App.Profiles;

/// <summary>The system that last saved a profile.</summary>
public sealed class PlatformInfo
{
    public int RuntimePlatform = (int)Environment.OSVersion.Platform;
    public string OperatingSystem = RuntimeInformation.OSDescription;

    /// <summary>The API level of a mobile system; desktops have none.</summary>
    public string Meta = "0";
}
