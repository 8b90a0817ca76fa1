namespace Velmora.Ui.Indicators;

/// <summary>A readout that refreshes when it appears, and at an interval while it is shown.</summary>
public abstract class Indicator : Node
{
    private double _nextRefresh;

    protected virtual float Interval => 1;

    protected abstract void Refresh();

    protected override void OnShown() => _nextRefresh = 0;

    protected override void Update()
    {
        if (Clock.Now >= _nextRefresh)
        {
            _nextRefresh = Clock.Now + Interval;
            Refresh();
        }

        Clock.WakeBy(_nextRefresh);
    }
}
