using Velmora.Services.Ads;

namespace Velmora.Tests.Services.Ads;

/// <summary>An adapter whose readiness the test sets, and which notes what it was told to do.</summary>
internal sealed class FakeAdapter(string? provider) : AdAdapter
{
    public bool Ready { get; set; }

    public List<string> Calls { get; } = [];

    public override string? ProviderName => provider;

    public override bool IsReadyInterstitial() => Ready;

    public override bool IsReadyRewarded() => Ready;

    public override bool IsReadyBanner() => Ready;

    public override void ShowBanner() => Calls.Add("Show");

    public override void HideBanner() => Calls.Add("Hide");

    public override string ToString() => provider ?? "none";
}
