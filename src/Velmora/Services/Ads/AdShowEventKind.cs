namespace Velmora.Services.Ads;

/// <summary>What a network reports while one of its ads is on screen.</summary>
public enum AdShowEventKind
{
    Opened,
    Clicked,
    Rewarded,

    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>Left before the end.</summary>
    Skipped,
    Failed,
    Closed,
}
