namespace Velmora.Services.Ads;

/// <summary>The placement ids of one adapter on one platform, and which formats it loads.</summary>
public sealed class Placements
{
    public bool LoadInterstitial = true;
    public string Interstitial = "";
    public bool LoadRewarded = true;
    public string Rewarded = "";
    public bool LoadBanner = true;
    public string Banner = "";

    public bool Loads(AdFormat format) => format switch
    {
        AdFormat.Interstitial => LoadInterstitial && Interstitial.Length > 0,
        AdFormat.Rewarded => LoadRewarded && Rewarded.Length > 0,
        AdFormat.Banner => LoadBanner && Banner.Length > 0,
        _ => false,
    };

    public string IdOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        _ => "",
    };

    /// <summary>Loads rewarded ads only: the program shows no other kind.</summary>
    public void RewardedOnly() => (LoadInterstitial, LoadRewarded, LoadBanner) = (false, true, false);
}
