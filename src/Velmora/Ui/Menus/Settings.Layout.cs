/*
 * Builds the settings screen: a row of tabs over three sliding pages, with the memory display
 * beneath. The constructor creates the pages and connects the tabs; Layout puts them on a sheet
 * and keeps its margin in step with the window. Each row made by SettingsForm pairs a getter,
 * which reads the profile, with a setter that writes it at once. Setters wrapped in ForEditor or
 * ForSystem also apply the change immediately, while the plain ones leave that to the closing of
 * the screen. The password, the parental switch and the colour sample have no getter, so OnOpen
 * fills them itself.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Stylus;
using Velmora.Extras;
using Velmora.Ui.Elements;
using Velmora.Ui.Indicators;
using Velmora.Ui.Localization;

namespace Velmora.Ui.Menus;

public sealed partial class Settings
{
    private const float SheetWidth = 680, SheetHeight = 880, StripRoom = 116;
    private const int MaxSignatureLength = 64;

    /// <summary>
    /// Pairs each stored layout value with the key of its text; the dropdown offers them in this
    /// order.
    /// </summary>
    private static readonly (int, string)[] ToolbarLayouts =
    [
        (UserSettings.AutomaticLayout, "Settings.Layout.Auto"),
        (UserSettings.HorizontalLayout, "Settings.Layout.Horizontal"),
        (UserSettings.VerticalLayout, "Settings.Layout.Vertical"),
    ];

    private readonly SettingsForm _form = new();
    /// <summary>
    /// The values are the tab constants, which the Changed handler passes straight to the pages.
    /// </summary>
    private readonly Choice<int> _tabToggles =
        new((InterfaceTab, "Settings.Interface"), (SystemTab, "Settings.System"), (ToolbarTab, "Settings.Toolbar"));
    private readonly SlidingPages _pages = new() { Grow = 1 };
    /// <summary>
    /// Not bound to the profile: the text serves only as the password for the next turn of the
    /// parental switch, and is cleared after a success.
    /// </summary>
    private readonly TextField _password = new("Settings.Password") { ContentType = ContentType.Password, Width = 260 };
    /// <summary>
    /// Kept outside the form because a change can be refused, and the switch must then go back to
    /// the stored state.
    /// </summary>
    private readonly Switch _parentalControl = new("Settings.ParentalControl");
    /// <summary>
    /// Held in a field so that OnOpen can hide it when there is no support address to write to.
    /// </summary>
    private readonly Button _translate = new("Settings.Translate", Translate, Icon.Translate);
    private readonly ColorSample _backgroundColor = new();
    /// <summary>
    /// Sits on the sheet beside the pages, not inside one, so it stays in view when the tab
    /// changes.
    /// </summary>
    private readonly MemoryUsage _memoryUsageNode = new();

    public Settings()
    {
        // The order must match InterfaceTab = 0, SystemTab = 1 and ToolbarTab = 2, since the pages
        // are shown by these numbers.
        _pages.AddRange([InterfacePage(), SystemPage(), ToolbarPage()]);
        // Page creates its scrolls hidden, so one has to be shown here; there is nothing yet to
        // slide from.
        _pages.Show(InterfaceTab, slide: false);
        _tabToggles.Changed += tab => _pages.Show(tab);
        _parentalControl.Changed += OnParentalControlChanged;
    }

    protected override Node Layout()
    {
        var sheet = new Sheet("Common.Settings", SheetWidth, SheetHeight) { _tabToggles, _pages, _memoryUsageNode };
        ScreenManager.OnOrientationChanged += ClearToolStrip;
        // The event reports only later turns of the window, so the margin for the current
        // orientation is set by hand.
        ClearToolStrip();
        return sheet;

        // The strip is edited from here, and lies along the bottom of a tall window.
        void ClearToolStrip() => sheet.Margin = sheet.Margin with { Bottom = ScreenManager.Landscape ? Metrics.SheetGap : StripRoom };
    }

    /// <summary>
    /// Starts hidden, which leaves it to SlidingPages to reveal the chosen page. The padding on the
    /// right keeps the rows clear of the edge.
    /// </summary>
    private static Scroll Page(params Node[] rows) =>
        new(new Column(rows) { Padding = new Insets(Right: Metrics.SheetGap) }) { Visible = false };

    /// <summary>
    /// Returns the row itself, so a condition can be written inline in a page's list. A hidden row
    /// is still part of the page.
    /// </summary>
    private static Node Shown(bool shown, Node row)
    {
        row.Visible = shown;
        return row;
    }

    private static Label Section(string key)
    {
        var heading = Label.Heading(key);
        heading.Margin = new Insets(Top: Metrics.SheetGap);
        return heading;
    }

    /// <summary>
    /// The number becomes part of the key: 30 gives "Settings.Every30" and 0 gives
    /// "Settings.Every0". A new interval therefore needs a text of its own.
    /// </summary>
    private static IEnumerable<(int, string)> Intervals(IEnumerable<int> seconds) =>
        seconds.Select(value => (value, $"Settings.Every{value}"));

    /// <summary>
    /// The action's enum name ends the key, so Undo gives "Settings.Action.Undo"; renaming a member
    /// means renaming its text too.
    /// </summary>
    private static IEnumerable<(CommonAction, string)> Gestures(bool pipette) =>
        CommonActionConvert.Gesture(pipette).Select(action => (action, $"Settings.Action.{action}"));

    /// <summary>
    /// The canvas rows use ForEditor, so the canvas behind the sheet follows each change.
    /// Background belongs to the project, not to the user's profile. Scrollbars are stored as a
    /// number: the switch writes 1 or 0 and reads anything above 0 as on. The gesture lists differ
    /// in the flag they pass: false for the double tap, true for the long press.
    /// </summary>
    private Scroll InterfacePage() => Page(
        _form.Switch("Settings.DarkTheme", () => Stored.Theme == Theme.Dark, OnSelectDarkTheme),
        _form.Dropdown("Settings.Language", LocalizationManager.Offered, () => LocalizationManager.Language, ChangeLanguage),
        _translate,
        new Button("ReportLocalization.Title", () => ReportLocalization.Instance.Open(this), Icon.CommentAlertOutline),
        new Button("Hotkeys.Title", OpenHotKeys, Icon.KeyboardOutline),
        new Button("Stylus.Title", () => StylusSettings.Instance.TryOpen(this), Icon.DrawPen),
        Section("Settings.Canvas"),
        _form.Switch("Settings.Background", () => Project.Background, ForEditor<bool>(on => Project.Background = on)),
        SettingsForm.Swatch("Settings.BackgroundColor", _backgroundColor, SetBackgroundColor),
        _form.Switch("Settings.Scrollbars", () => Stored.Scrollbars > 0, ForEditor<bool>(on => Stored.Scrollbars = on ? 1 : 0)),
        _form.Slider("Settings.MiniMapSize", UserSettings.MinMiniMapSize, UserSettings.MaxMiniMapSize,
            () => Stored.MiniMapSize, ForEditor<int>(size => Stored.MiniMapSize = size)),
        _form.Switch("Settings.AnimationSlider", () => Stored.AnimationSlider, on => Stored.AnimationSlider = on),
        _form.Switch("Settings.FrameLayerArrows", () => Stored.FrameLayerArrows, on => Stored.FrameLayerArrows = on),
        _form.Switch("Settings.ProjectPalette", () => Stored.ManageProjectPalette, on => Stored.ManageProjectPalette = on),
        Section("Settings.Gestures"),
        _form.Switch("Settings.TwoFingers", () => Stored.Gestures.TwoFingers, OnSelectGesturesTwoFingers),
        _form.Dropdown("Settings.DoubleTap", Gestures(pipette: false),
            () => Stored.Gestures.ActionOnDoubleTap, action => Stored.Gestures.ActionOnDoubleTap = action),
        _form.Dropdown("Settings.LongPress", Gestures(pipette: true),
            () => Stored.Gestures.ActionOnLongPress, action => Stored.Gestures.ActionOnLongPress = action));

    /// <summary>
    /// Windowed mode and the FPS monitor go through ForSystem and take effect at once, while power
    /// saving waits until the screen closes. The memory switch reads and sets the node's visibility
    /// directly, so that choice isn't stored in the profile. The weather row is decided when the
    /// page is built.
    /// </summary>
    private Scroll SystemPage() => Page(
        _form.Dropdown("Settings.Autosave", Intervals(AutosaveIntervals), () => Stored.AutosaveInterval,
            value => Stored.AutosaveInterval = value),
        _form.Dropdown("Settings.Backup", Intervals(BackupIntervals), () => Stored.BackupInterval,
            value => Stored.BackupInterval = value),
        _form.Text("Settings.Signature", MaxSignatureLength, () => Stored.Signature, text => Stored.Signature = text),
        _form.Switch("Settings.BlurWarning", () => Stored.ImageBlurWarning, on => Stored.ImageBlurWarning = on),
        Shown(Weather.Available,
            _form.Switch("Settings.Weather", () => Stored.WeatherNotifications, on => Stored.WeatherNotifications = on)),
        Section("Settings.Device"),
        ReleaseDependency.DesktopOnly.Initialize(
            _form.Switch("Settings.Windowed", () => Stored.WindowedMode, ForSystem<bool>(on => Stored.WindowedMode = on))),
        _form.Switch("Settings.PowerSaving", () => Stored.PowerSaving, on => Stored.PowerSaving = on),
        _form.Switch("Settings.FpsMonitor", () => Stored.FpsMonitor, ForSystem<bool>(on => Stored.FpsMonitor = on)),
        _form.Switch("Settings.MemoryUsage", () => _memoryUsageNode.Visible, on => _memoryUsageNode.Visible = on),
        Section("Settings.ParentalControl"),
        new FormRow("Settings.Password", _password),
        new FormRow("Settings.LockCommunity", _parentalControl));

    /// <summary>
    /// The scale takes effect through ForSystem, which ends in ScreenManager.UpdateScale. The
    /// layout needs more than that, so it has a handler of its own.
    /// </summary>
    private Scroll ToolbarPage() => Page(
        new ToolbarSettings(),
        Box.Divider(),
        _form.Slider("Settings.ToolbarScale", UserSettings.MinToolbarScale, UserSettings.MaxToolbarScale,
            () => Stored.ToolbarScaleFactor, ForSystem<int>(percent => Stored.ToolbarScaleFactor = percent)),
        _form.Dropdown("Settings.ToolbarLayout", ToolbarLayouts, () => Stored.ToolbarLayout, OnToolbarLayoutChanged),
        _form.Switch("Settings.AllowHiding", () => Stored.AllowHidingToolbars, on => Stored.AllowHidingToolbars = on));
}
