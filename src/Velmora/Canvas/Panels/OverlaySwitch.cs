namespace Velmora.Canvas.Panels;

/// <summary>Shows and hides a panel over the canvas: at once, or by growing and fading.</summary>
public sealed class OverlaySwitch(Node panel)
{
    private const float Seconds = 0.25f;

    public bool Shown => panel.Interactive;

    public void Initialize(bool enable)
    {
        Tween.Stop(this, nameof(Switch));
        panel.Interactive = enable;
        Reveal(enable ? 1 : 0);
    }

    /// <summary>A panel that is going takes no more input.</summary>
    public void Switch()
    {
        panel.Interactive = !Shown;
        Tween.Common(this, nameof(Switch), panel.Alpha, Shown ? 1 : 0, Seconds, Reveal);
    }

    /// <summary>Switches, unless the panel is as wanted already.</summary>
    public void Follow(bool shown)
    {
        if (shown != Shown) Switch();
    }

    private void Reveal(float share) => (panel.Visible, panel.Alpha, panel.Scale) = (share > 0, share, new Vector2(share));
}
