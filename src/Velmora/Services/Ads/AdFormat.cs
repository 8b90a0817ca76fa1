namespace Velmora.Services.Ads;

/// <summary>The kinds of ad that a network can load and show.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
}
