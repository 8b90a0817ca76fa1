namespace Velmora.App.Profiles;

/// <summary>Counts the seconds of use and the taps for the statistics.</summary>
internal sealed class UsageCounter : Node
{
    private double _uncounted = 1, _seen = Clock.Now;

    public UsageCounter() => Stage.Current.Input.PointerPressed += e =>
    {
        if (e.Button == PointerButton.Left) Profile.Instance.Statistics.Taps++;
    };

    protected override void Update()
    {
        // By the clock rather than by frames, which stop while the window is still.
        var elapsed = Clock.Now - _seen;
        _seen = Clock.Now;
        if (!Profile.IsLoaded) return;

        for (_uncounted += elapsed; _uncounted >= 1; _uncounted--) Profile.Instance.Statistics.DrawTime++;
    }
}
