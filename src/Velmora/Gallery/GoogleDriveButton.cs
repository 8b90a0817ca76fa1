using Velmora.Audio;
using Velmora.Ui;

namespace Velmora.Gallery;

/// <summary>
/// The main menu's drive entry: starts a sync, shows its progress when the gallery is not open to show it, and opens the
/// drive's options from its side button.
/// </summary>
public sealed class GoogleDriveButton : Node
{
    private const float SwapSeconds = 0.25f, CompletedSeconds = 1;

    private readonly Button _tile;
    private readonly ProgressBar _progress = new() { Height = 4, Anchor = Anchor.BottomEdge, Alpha = 0 };
    private Routine? _backToIdle;

    public GoogleDriveButton()
    {
        _tile = Button.Tile(Icon.GoogleDrive, "Drive.Sync", () => Storage.Instance.Sync(),
            Button.Flat(Icon.DotsVertical, "Drive.Options", ShowOptions));
        Add(_tile);
        Add(_progress);
    }

    public static string GetText() => BaseInterface.Localize("Drive.Sync");

    public static void ShowOptions() => DriveMenu.ShowOptions();

    /// <summary>Swaps the icon for the progress bar and shows the first values.</summary>
    public void Run(float progress, string message)
    {
        _backToIdle?.Stop();
        TweenIcons(1);
        SetProgress(progress, message);
    }

    public void SetProgress(float progress, string message) => (_progress.Value, _tile.Label.Text) = (progress, message);

    /// <summary>Says "Completed" for a second after a sync that went through; after a failure it goes straight back.</summary>
    public void Complete(bool succeeded)
    {
        if (!succeeded)
        {
            ShowIdle();
            return;
        }
        _tile.Label.Text = BaseInterface.Localize("Drive.Completed");
        _backToIdle = ExecuteIn(() =>
        {
            ShowIdle();
            AudioPlayer.Instance.PlayEvent();
        }, CompletedSeconds);
    }

    protected override void OnShown()
    {
        if (!DriveSync.IsRunning) ShowIdle();
    }

    private void ShowIdle()
    {
        TweenIcons(0);
        _tile.Label.SetKey("Drive.Sync");
    }

    private void TweenIcons(float target)
    {
        Tween.Alpha(_tile.Glyph, 1 - target, SwapSeconds);
        Tween.Alpha(_progress, target, SwapSeconds);
    }
}
