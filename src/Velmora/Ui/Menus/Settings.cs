using Velmora.Colors;
using Velmora.Ui.Indicators;
using Velmora.Ui.Localization;

namespace Velmora.Ui.Menus;

/// <summary>The screen that edits the user's settings. Closing it saves them and applies them to the editor.</summary>
public sealed partial class Settings : BaseInterface
{
    public const int InterfaceTab = 0, SystemTab = 1, ToolbarTab = 2;

    private const int VerticalLayout = 2;
    private const float SlideDistance = 500, SlideSeconds = 0.25f;

    private int _tab;

    public static event Action<Theme>? ThemeChanged;

    /// <summary>Raised by <see cref="ApplyUserSettings"/>: the parts of the editor read their settings again.</summary>
    public static event Action? Applied;

    public static Settings Instance => Screens.Get<Settings>();

    public static IReadOnlyList<int> AutosaveIntervals { get; } = [0, 30, 60, 120, 300, 600];

    public static IReadOnlyList<int> BackupIntervals { get; } = [0, 300, 600, 900, 1800];

    public static Node FpsMonitorNode => Screens.Get<SystemMonitor>(LayoutManager.Instance.CanvasOverlays);

    private static UserSettings Stored => Profile.Instance.Settings;

    public static void ApplyUserSettings() => Applied?.Invoke();

    public static void ApplySystemSettings()
    {
        FpsMonitorNode.Visible = Stored.FpsMonitor;
        PowerSaver.Set(Stored.PowerSaving);
        if (Host.Current.FullScreen == Stored.WindowedMode) Host.Current.FullScreen = !Stored.WindowedMode;
        ScreenManager.UpdateScale();
        if (Themes.Current == Stored.Theme) return;

        Themes.Current = Stored.Theme;
        ThemeChanged?.Invoke(Stored.Theme);
    }

    public static void ChangeLanguage(string language)
    {
        if (!LocalizationManager.Dictionary.ContainsKey(language)) return;

        LocalizationManager.Language = Stored.Language = language;
        if (language != LocalizationManager.English)
            Popup.ShowLocalizedMessage("Popup.TranslationThanks", LocalizationManager.OwnName(language));
    }

    public void Open(int tab)
    {
        Open();
        _tabs.Value = tab;
    }

    protected override void OnOpen()
    {
        _form.Load();
        _backgroundColor.Color = (Color32)Project.BackgroundColor;
        _password.SetWithoutNotify("");
        _parentalControl.SetWithoutNotify(Stored.ParentalControl);
        TipDialog.ShowTip("Settings.Tip", Icon.CogOutline);
    }

    protected override void OnClose(bool auto)
    {
        if (Stored is { Gestures.ActionOnDoubleTap: CommonAction.Undo, PenSettings.ActionOnFingerTouch: CommonAction.Undo })
            Stored.PenSettings.ActionOnFingerTouch = CommonAction.None;

        Profile.Instance.Save();
        ApplyUserSettings();
        ApplySystemSettings();
    }

    private static Action<T> ForSystem<T>(Action<T> store) => store + (_ => ApplySystemSettings());

    private static Action<T> ForEditor<T>(Action<T> store) => store + (_ => ApplyUserSettings());

    private static void SetTwoFingers(bool on)
    {
        Stored.Gestures.TwoFingers = on;
        if (!on && Stored.PenSettings.UsePen) ShowLocalizedTip("Popup.TwoFingersWithPen");
    }

    private static void SetToolbarLayout(int layout)
    {
        Stored.ToolbarLayout = layout;
        ScreenManager.Instance.Initialize();
        if (layout == VerticalLayout && Stage.Current.Size.X < Stage.Current.Size.Y) ShowLocalizedTip("Popup.VerticalLayout");
    }

    private static void Translate() => Dialog.Show(DialogType.Message, "Dialog.Translate", yes =>
    {
        const string Body = "Hello! I want to help you with translating Velmora to my language! "
            + "My name is [], I'm [] years old and my language is [].";
        if (yes) Navigate(Addresses.SupportMail("Help with VM translation", Body));
    });

    private void SetBackgroundColor()
    {
        ColorPicker.Instance.Initialize(Project.BackgroundColor);
        ColorPicker.Instance.Open(color =>
        {
            Project.BackgroundColor = _backgroundColor.Color = color;
            ApplyUserSettings();
            Open();
        }, this);
    }

    private void OnParentalControlChanged(bool locked)
    {
        if (ParentalLock.TrySet(Stored, locked, _password.Text) is { } refusal) ShowLocalizedTip(refusal);
        else _password.SetWithoutNotify("");
        _parentalControl.SetWithoutNotify(Stored.ParentalControl);
    }

    private void ShowTab(int tab)
    {
        if (tab == _tab) return;

        var (leaving, coming) = (_pages.Children[_tab], _pages.Children[tab]);
        var side = new Vector2(Math.Sign(tab - _tab) * SlideDistance * _pages.Forward, 0);
        (_tab, coming.Visible, coming.Interactive, leaving.Interactive) = (tab, true, true, false);
        Tween.Position(coming, side, Vector2.Zero, SlideSeconds);
        Tween.Alpha(coming, 0, 1, SlideSeconds);
        Tween.Alpha(leaving, 0, SlideSeconds);
        Tween.Position(leaving, -side, SlideSeconds).OnComplete = () => leaving.Visible = false;
    }
}
