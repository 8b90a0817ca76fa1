using Velmora.App;
using Velmora.App.Profiles;

namespace Velmora.Ui.Indicators;

/// <summary>The frame rate over the last half second.</summary>
public sealed class FpsMonitor() : Gauge(Icon.Speedometer)
{
    private const float WarningRate = 30, CriticalRate = 10;

    private static readonly Color32 ColorEnergySaving = Color32.FromRgb(0x4DA6FF);

    private (double Time, long Frame) _since;

    protected override float Interval => 0.5f;

    protected override void OnShown()
    {
        base.OnShown();
        _since = (Clock.Now - Clock.Delta, Clock.FrameCount - 1);
    }

    protected override void Refresh()
    {
        if (Clock.Now <= _since.Time) return;

        var fps = (float)((Clock.FrameCount - _since.Frame) / (Clock.Now - _since.Time));
        _since = (Clock.Now, Clock.FrameCount);
        var color = fps switch { >= WarningRate => ColorNormal, >= CriticalRate => ColorWarning, _ => ColorCritical };
        Show($"{fps:F0}\nFPS", fps / PowerSaver.MaxFps, Profile.Instance.Settings.PowerSaving ? ColorEnergySaving : color);
    }
}
