/*
 * Loads the settings into the screen, stores each change and applies the result to the program.
 * Controls write to the profile in memory as they change; closing the screen calls Apply, which
 * saves the profile, raises Applied for the editor and then sets the window, scale and theme.
 * ForEditor and ForSystem add the matching half of that work to a single control, for changes that
 * should show at once.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Shortcuts;
using Velmora.Colors;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Indicators;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Ui.Menus;

/// <summary>The screen that edits the user's settings. Closing it saves them and applies them to the editor.</summary>
public sealed partial class Settings : BaseInterface
{
    public const int InterfaceTab = 0, SystemTab = 1, ToolbarTab = 2;

    /// <summary>Raised by <see cref="ApplyUserSettings"/>: the parts of the editor read their settings again.</summary>
    public static event Action? Applied;

    public static Settings Instance => Screens.Get<Settings>();

    public static IReadOnlyList<int> AutosaveIntervals { get; } = [0, 30, 60, 120, 300, 600];

    public static IReadOnlyList<int> BackupIntervals { get; } = [0, 300, 600, 900, 1800];

    public static Node FpsMonitorNode => Screens.Get<SystemMonitor>(LayoutManager.Instance.CanvasOverlays);

    private static UserSettings Stored => Profile.Instance.Settings;

    /// <summary>
    /// Saves after settling the conflict below, so the corrected value is the one that is kept.
    /// </summary>
    public static void Apply()
    {
        // Undo may not sit on both the double tap and the finger touch; the double tap keeps it
        // and the touch is set to None.
        if (Stored is { Gestures.ActionOnDoubleTap: CommonAction.Undo, PenSettings.ActionOnFingerTouch: CommonAction.Undo })
            Stored.PenSettings.ActionOnFingerTouch = CommonAction.None;

        Profile.Instance.Save();
        ApplyUserSettings();
        ApplySystemSettings();
    }

    public static void ApplyUserSettings() => Applied?.Invoke();

    public static void ApplySystemSettings()
    {
        FpsMonitorNode.Visible = Stored.FpsMonitor;
        PowerSaver.Set(Stored.PowerSaving);
        // Equal values mean a contradiction, such as full screen true with windowed mode true. The
        // mode is assigned only then, so an unchanged setting doesn't touch the window.
        if (Host.Current.FullScreen == Stored.WindowedMode) Host.Current.FullScreen = !Stored.WindowedMode;
        ScreenManager.UpdateScale();
        Themes.Current = Stored.Theme;
    }

    public static void ChangeLanguage(string language)
    {
        // An unknown language is dropped before anything changes, so the stored one has a
        // dictionary.
        if (!LocalizationManager.Dictionary.ContainsKey(language)) return;

        LocalizationManager.Language = Stored.Language = language;

        // Labels with keys follow by themselves, and other screens fill in their texts on opening. This is for the strips.
        ApplyUserSettings();
        Project.FireViewChanged();
        if (language != LocalizationManager.English)
            Popup.ShowLocalizedMessage("Popup.TranslationThanks", LocalizationManager.OwnName(language));
    }

    public void Open(int tab)
    {
        // Opens first, so OnOpen has filled the controls before the tab is chosen.
        Open();
        _tabToggles.Value = tab;
    }

    protected override void OnOpen()
    {
        // The values are read again at each opening, since the project and profile may have
        // changed meanwhile.
        _form.Load();
        _backgroundColor.Color = (Color32)Project.BackgroundColor;
        _password.SetWithoutNotify("");
        _parentalControl.SetWithoutNotify(Stored.ParentalControl);
        _translate.Visible = Addresses.HasSupportMail;
        TipDialog.ShowTip("Settings.Tip", Icon.CogOutline);
    }

    protected override void OnClose(bool auto) => Apply();

    /// <summary>
    /// Combined delegates run in order, so the value is stored before it is applied; the other way
    /// round the old value would be applied.
    /// </summary>
    private static Action<T> ForSystem<T>(Action<T> store) => store + (_ => ApplySystemSettings());

    private static Action<T> ForEditor<T>(Action<T> store) => store + (_ => ApplyUserSettings());

    private static void OnSelectDarkTheme(bool on) => Themes.Current = Stored.Theme = on ? Theme.Dark : Theme.Light;

    private static void OnSelectGesturesTwoFingers(bool on)
    {
        Stored.Gestures.TwoFingers = on;
        if (!on && Stored.PenSettings.UsePen) ShowLocalizedTip("Popup.TwoFingersWithPen");
    }

    /// <summary>
    /// Stores the layout before the screen is initialized again. The tip appears only when the
    /// vertical layout is picked in a window that isn't landscape.
    /// </summary>
    private static void OnToolbarLayoutChanged(int layout)
    {
        Stored.ToolbarLayout = layout;
        ScreenManager.Instance.Initialize();
        if (layout == UserSettings.VerticalLayout && !ScreenManager.Landscape) ShowLocalizedTip("Popup.VerticalLayout");
    }

    private static void Translate() => Dialog.Show(DialogType.Message, "Dialog.Translate", yes =>
    {
        if (yes) LetsTranslate();
    });

    private static void LetsTranslate() => Navigate(Addresses.SupportMail(
        "Help with VM translation",
        "Hello! I want to help you with translating Velmora to my language! My name is [], I'm [] years old and my language is []."));

    private void OpenHotKeys() => Hotkeys.Instance.Open(this);

    /// <summary>
    /// The chosen colour goes to the sample and the project in one assignment, and Applied is
    /// raised afterwards.
    /// </summary>
    private void SetBackgroundColor() => ColorPicker.Instance.Ask(
        Project.BackgroundColor, ForEditor<Color32>(color => Project.BackgroundColor = _backgroundColor.Color = color), this);

    /// <summary>
    /// TrySet returns null on success. Switching on with an empty password is refused and leaves
    /// the stored value false, so the last line turns the switch off again. SetWithoutNotify keeps
    /// that from calling this handler once more.
    /// </summary>
    private void OnParentalControlChanged(bool locked)
    {
        if (ParentalLock.TrySet(Stored, locked, _password.Text) is { } refusal) ShowLocalizedTip(refusal);
        else _password.SetWithoutNotify("");
        _parentalControl.SetWithoutNotify(Stored.ParentalControl);
    }
}
