namespace Velmora.Ui;

/// <summary>The backdrop that dims and blocks whatever is behind a screen.</summary>
public sealed class Fade : Box, IPressHandler
{
    private const float Opacity = 0.6f, Duration = 0.12f;

    private static int _count;

    private readonly Action _onTap;

    public Fade(Action onTap) : base(Color.Black) => (_onTap, Alpha, Interactive) = (onTap, 0, false);

    /// <summary>Raised when a backdrop appears; playback and strokes stop then.</summary>
    public static event Action? Appeared;

    /// <summary>Whether any backdrop is shown. Gestures and shortcuts rest meanwhile.</summary>
    public static bool Opened => _count > 0;

    public bool Shown => Interactive;

    public void Show()
    {
        if (Shown) return;
        _count++;
        Interactive = true;
        Keyboard.Focus(null);
        Tween.Alpha(this, Opacity, Duration);
        Appeared?.Invoke();
    }

    public void Hide()
    {
        if (!Shown) return;
        _count--;
        Interactive = false;
        Tween.Alpha(this, 0, Duration);
    }

    void IPressHandler.OnPointerClick(PointerEvent e)
    {
        // The second half of a double click on whatever opened the screen must not close it again.
        if (e is { Button: PointerButton.Left, ClickCount: 1 }) _onTap();
    }
}
