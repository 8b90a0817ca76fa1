using Velmora.App.Profiles;
using Velmora.Ui;

namespace Velmora.App;

/// <summary>Follows the window's size: scales the layers and chooses between the landscape and the portrait layout.</summary>
public sealed class ScreenManager : Node
{
    private const float WindowsHeight = 1000, WindowsAspect = 0.5f, ToolbarsHeight = 1011, ToolbarsAspect = 0.5625f;

    /// <summary>Window pixels that the smallest text, shrunk as far as a label goes to fit, is high at the least.</summary>
    private const float LeastTextPixels = 11;

    private const float LeastFactor = LeastTextPixels / (Metrics.SmallText * Label.LeastScale);

    private Vector2 _size;

    public ScreenManager()
    {
        UpdateScale();
        FadeOut();
    }

    public static event Action? OnScreenSizeChanged;

    public static event Action? OnOrientationChanged;

    public static ScreenManager Instance => Screens.Get<ScreenManager>(Screens.Services);

    public static bool Landscape { get; private set; } = true;

    private static bool IsWide => Stage.Current.Size.Y < Stage.Current.Size.X;

    /// <summary>The height in units at which a design fits the window's shorter side; a narrower window gets more.</summary>
    public static float GetReferenceHeight(float designAspect, float designHeight)
    {
        var size = Vector2.Max(Stage.Current.Size, Vector2.One);
        var ratio = Math.Min(size.X, size.Y) / Math.Max(size.X, size.Y);
        return designHeight * Math.Max(designAspect / ratio, 1) * (IsWide ? ratio : 1);
    }

    /// <summary>
    /// Scales the strips with the window and the user's setting, and the dialogs so that they fit the window's shorter side: a
    /// tall window gets them no larger than a wide one. Neither gets so small that text falls under the least readable size.
    /// </summary>
    public static void UpdateScale()
    {
        var percent =
            Math.Clamp(Profile.Instance.Settings.ToolbarScaleFactor, UserSettings.MinToolbarScale, UserSettings.MaxToolbarScale);
        Screens.Toolbars.ReferenceHeight = Readable(GetReferenceHeight(ToolbarsAspect, ToolbarsHeight) * 100 / percent);

        var size = Vector2.Max(Stage.Current.Size, Vector2.One);
        var windows = IsWide ? WindowsHeight : Math.Max(GetReferenceHeight(WindowsAspect, WindowsHeight), WindowsHeight * size.Y / size.X);
        Screens.Windows.ReferenceHeight = Screens.Notices.ReferenceHeight = Stage.Current.Overlay.ReferenceHeight = Readable(windows);
    }

    /// <summary>The height in units, lowered where needed so that a unit is at least <see cref="LeastFactor"/> pixels.</summary>
    private static float Readable(float referenceHeight) =>
        Math.Min(referenceHeight, Math.Max(Stage.Current.Size.Y, 1) / LeastFactor);

    /// <summary>Takes up the profile's layout settings, and raises both events.</summary>
    public void Initialize() => Adapt(force: true);

    protected override void Update()
    {
        if (_size != Stage.Current.Size) Adapt(force: false);
    }

    // The first frames come in the workspace's colour and give way quickly: a longer fade would hold back the very picture
    // that the program was started to show. A window that shows nothing before that picture has no start to fade from.
    private static void FadeOut()
    {
        if (Stage.Current.AwaitsFirstPicture) return;

        var cover = new Box(Role.Workspace) { Interactive = false };
        Stage.Current.Content.Add(cover);
        Tween.Alpha(cover, 0, Metrics.Motion).OnComplete = cover.Remove;
    }

    private void Adapt(bool force)
    {
        _size = Stage.Current.Size;
        UpdateScale();
        if (!Profile.IsLoaded) return;

        var before = Landscape;
        LayoutManager.Instance.Landscape = Landscape = IsWide && Profile.Instance.Settings.ToolbarLayout != UserSettings.HorizontalLayout;
        OnScreenSizeChanged?.Invoke();
        if (force || Landscape != before) OnOrientationChanged?.Invoke();
    }
}
