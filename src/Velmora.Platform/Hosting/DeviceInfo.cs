namespace Velmora.Platform.Hosting;

/// <summary>What is known of the machine.</summary>
public sealed record DeviceInfo
{
    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public string System { get; init; } = "Linux";

    /// <summary>0 when unknown.</summary>
    public int MemoryMegabytes { get; init; }

    /// <summary>What this program may take: a container's or the heap's limit can make it far less than the machine has. 0 when unknown.</summary>
    public long ProgramMemoryBytes { get; init; }

    /// <summary>From 0 to 1; negative when there is no battery.</summary>
    public float BatteryLevel { get; init; } = -1;

    public bool Charging { get; init; }

    /// <summary>The user's language as an ISO 639 code.</summary>
    public string Language { get; init; } = "en";

    /// <summary>The first word of the name of the machine's maker; empty when unknown.</summary>
    public string Maker { get; init; } = "";

    /// <summary>The name of the pointing device that was used last.</summary>
    public string PointerName { get; init; } = "";

    public bool HasTouch { get; init; }

    public bool HasPen { get; init; }
}
