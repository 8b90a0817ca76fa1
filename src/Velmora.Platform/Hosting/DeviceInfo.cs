namespace Velmora.Platform.Hosting;

/// <summary>What is known of the machine.</summary>
public sealed record DeviceInfo
{
    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public string System { get; init; } = "Linux";

    /// <summary>0 when unknown.</summary>
    public int MemoryMegabytes { get; init; }

    /// <summary>From 0 to 1; negative when there is no battery.</summary>
    public float BatteryLevel { get; init; } = -1;

    public bool Charging { get; init; }

    /// <summary>The user's language as an ISO 639 code.</summary>
    public string Language { get; init; } = "en";

    public bool HasTouch { get; init; }

    public bool HasPen { get; init; }
}
