namespace Velmora.App.Profiles;

/// <summary>Counts the seconds of use and the taps for the statistics.</summary>
internal sealed class UsageCounter : Node
{
    private float _uncounted = 1;

    public UsageCounter() => Stage.Current.Input.PointerPressed += e =>
    {
        if (e.Button == PointerButton.Left) Profile.Instance.Statistics.Taps++;
    };

    protected override void Update()
    {
        if (!Profile.IsLoaded) return;

        for (_uncounted += Clock.Delta; _uncounted >= 1; _uncounted--) Profile.Instance.Statistics.DrawTime++;
    }
}
