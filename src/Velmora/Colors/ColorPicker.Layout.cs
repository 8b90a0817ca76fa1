/*
 * Builds the colour dialog's controls and keeps them in step with the colour held in _hsv. A
 * control's event reaches Change, which stores the colour and calls ShowColor to redraw the
 * controls from it, so none of them owns the value. Layout puts the parts together, while Update
 * refits them to the strip and the available width as long as the dialog is open.
 */
using Velmora.App.Profiles;
using Velmora.Colors.Picking;
using Velmora.Ui;

namespace Velmora.Colors;

public sealed partial class ColorPicker
{
    /// <summary>
    /// Two digits each for red, green, blue and alpha. Input is filtered before it is cut to this
    /// length, so "#12ab34ff99" becomes "12AB34FF".
    /// </summary>
    private const int HexDigits = 8;
    private const float AreaSide = 344, StackedAreaSide = 216, SideBySideWidth = 900;

    private readonly ColorJoystick _joystick = new();
    private readonly ChannelSliders _channels = new();
    private readonly ColorComparison _comparison = new() { Grow = 1, Tooltip = "ColorPicker.Compare" };
    private readonly Slider _hue = new() { Name = "Hue", Grow = 1, Gradient = ChannelSliders.Rainbow };
    private readonly Slider _value = new() { Name = "Value", Grow = 1, Gradient = [Color32.Black, Color32.White] };
    private readonly TextField _hex = new("Hex") { Width = 144, Centered = true, Tooltip = "ColorPicker.Hex" };
    private readonly Button _modeButton =
        new("ColorMode", icon: Icon.SwapHorizontal) { Tooltip = "ColorPicker.SwitchMode", Width = 116 };
    private readonly Toggle _wheelToggle = new(Icon.ChartDonutVariant, "ColorPicker.Wheel");
    private readonly Button _schemeButton =
        new("Scheme") { Grow = 1, Tooltip = "ColorPicker.Scheme", Padding = Insets.Symmetric(8, 0) };
    private readonly Toggle _lockToggle =
        new(Icon.LockOpenVariantOutline, "ColorPicker.LockScheme") { IconWhenOn = Icon.LockOutline };
    /// <summary>
    /// SetMode sets this without notifying, because its Changed handler calls SetMode in turn.
    /// </summary>
    private readonly Toggle _editToggle = new(Icon.PencilOutline, "ColorPicker.EditColor");
    /// <summary>
    /// A field rather than a local row because OnOpen hides it whenever the strip is not usable
    /// beside the dialog.
    /// </summary>
    private readonly Row _paletteTools = new();
    private readonly Button _pipette = new(Icon.Eyedropper, "ColorPicker.PickColor");
    private readonly Column _numbers = new() { Gap = Metrics.SheetGap };
    private readonly Flow _halves = new() { Gap = Metrics.SheetPadding };
    private readonly Label _tipText = new() { Ink = Role.TextStrong, Wrap = true, MaxLines = 2 };
    private readonly IconView _tipArrow = new(Icon.ArrowLeftBold) { Ink = Role.Accent };
    /// <summary>
    /// Hidden by alpha, so it keeps its place in the button row and nothing shifts when a tip
    /// appears. The fixed direction keeps the arrow on the left, the side where a vertical strip
    /// stands.
    /// </summary>
    private readonly Row _tip = new() { Grow = 1, Alpha = 0, LayoutDirection = LayoutDirection.LeftToRight };
    private readonly Sheet _sheet = new("Common.Color");

    protected override Node Layout()
    {
        _tip.AddRange([_tipArrow, _tipText]);
        var area = new Column(new Row(_joystick) { Justify = Align.Center }, new Row(_wheelToggle, _hue, _value));
        area.Gap = Metrics.SheetGap;
        var commands = new Row(
            _pipette,
            new Button(Icon.WaterOffOutline, "ColorPicker.ClearColor", ClearColor),
            new Button(Icon.Sigma, "ColorPicker.CountPixels", CountPixels),
            _schemeButton,
            _lockToggle);
        _paletteTools.AddRange(
        [
            new Label("Common.Palette") { Grow = 1 },
            _editToggle,
            new Button(Icon.PlusBoxOutline, "ColorPicker.SaveColor", () => SetMode(ColorToolbarMode.Save)),
            new Button(Icon.TrashCanOutline, "ColorPicker.DeleteColor", DeleteColor),
            new Button(Icon.PaletteSwatchOutline, "ColorPicker.LoadPalette", PaletteMenu.LoadPalette),
            new Button(Icon.DotsHorizontal, "ColorPicker.PaletteOptions", PaletteMenu.ShowPaletteOptions),
        ]);

        _numbers.AddRange([new Row(_comparison, _hex, _modeButton), _channels, commands, _paletteTools]);
        _halves.AddRange([area, _numbers]);
        _sheet.Add(_halves);
        _sheet.Add(new ButtonRow { _tip, Button.Primary("Common.Select", Select) });
        return _sheet;
    }

    /// <summary>Keeps the backdrop and the sheet off the strip, wherever that is.</summary>
    protected override void Update()
    {
        if (!Opened) return;

        // An empty rectangle stands for no strip beside the dialog, and leads to zero padding
        // below.
        var strip = BesideStrip ? Strip.ScreenBounds : default;
        // Y grows upwards here, so the strip's Min.Y is its lower edge. With a dialog 800 high and
        // that edge at 740, the top padding is 60.
        var (right, bottom) = (ToLocal(strip.Max).X, ToLocal(strip.Min).Y);
        var landscape = LayoutManager.Instance.Landscape;
        Padding = strip.IsEmpty ? 0 : landscape ? new Insets(Left: right) : new Insets(Top: Size.Y - bottom);
        _tipArrow.Icon = landscape ? Icon.ArrowLeftBold : Icon.ArrowUpBold;

        // Measures the content, not the window, so the space given up to the strip counts: 899
        // stacks the halves, 900 sets them side by side.
        var stacked = ContentBounds.Width < SideBySideWidth;
        (_halves.Vertical, _sheet.PreferredWidth) = (stacked, stacked ? Sheet.Normal : Sheet.Wide);
        _joystick.Width = _joystick.Height = stacked ? StackedAreaSide : AreaSide;
        // Side by side, the numbers take the width the colour area leaves; stacked, they keep
        // their own height.
        _numbers.Grow = stacked ? 0 : 1;
    }

    /// <summary>
    /// Sets the sliders without notifying. Otherwise a colour set by code would come back through
    /// Change, which in Select mode clears the strip's selected slot.
    /// </summary>
    private void ShowColor()
    {
        var wheel = _wheelToggle.IsOn;
        _joystick.Show(_hsv, wheel);
        _channels.Show(_hsv);
        _comparison.After = Color;
        _hue.SetWithoutNotify(_hsv.H);
        _value.SetWithoutNotify(_hsv.V);
        (_hue.Visible, _value.Visible, _schemeButton.Visible, _lockToggle.Visible) = (!wheel, wheel, wheel, wheel);
        _schemeButton.Label.SetKey(_joystick.Scheme.Key);
        // While the user types, a text that already parses must not be rewritten under the cursor.
        // EndEdit writes the full form afterwards.
        if (!_typingHex) _hex.SetWithoutNotify(Color.ToHexRgba());
    }

    private void ShowColorMode()
    {
        var mode = Profile.Instance.Settings.ColorMode;
        _channels.SetMode(mode);
        // Names the mode a click leads to, not the current one: in RGB mode the button reads
        // "HSV".
        _modeButton.Label.Text = mode == ColorMode.RGB ? "HSV" : "RGB";
    }

    private void ShowColorTip(string? key)
    {
        // A null key only fades the tip out. The old text stays, so the words do not vanish before
        // the fade ends.
        if (key != null) _tipText.SetKey(key);
        Tween.Alpha(_tip, key == null ? 0 : 1, Metrics.Motion);
    }
}
