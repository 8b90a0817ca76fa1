using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Imaging.Colors;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Colors;

/// <summary>
/// The colour dialog. Any screen asks for a colour with <see cref="Ask"/>.
/// The palette strip stays usable beside it, and in edit mode receives every change.
/// </summary>
public sealed partial class ColorPicker : BaseInterface
{
    // Kept as HSV, since a grey or black colour alone has lost its hue.
    private HSVColor _hsv = new(0, 0, 0);
    private Action<Color32>? _onSelect;
    private bool _typingHex;

    public ColorPicker()
    {
        _joystick.Picked += Change;
        _channels.Changed += Change;
        _hue.Changed += hue => Change(_hsv with { H = hue });
        _value.Changed += value => Change(_hsv with { V = value });
        _hex.Changed += OnHexValueChanged;
        _hex.EndEdit += _ => _hex.SetWithoutNotify(Color.ToHexRgba());
        _editToggle.Changed += OnSelectEditColor;
        _pipette.Clicked += PickColor;
        _modeButton.Clicked += SwitchColorMode;
        _wheelToggle.Changed += _ => ShowColor();
        _schemeButton.Clicked += SwitchColorWheelScheme;
        _lockToggle.Changed += locked => _joystick.Scheme.Locked = locked;

        // A pick that the user gave up must not take the next one, and write that over a colour of the palette.
        Toolbar.Instance.ToolChanged += _ => PickCallback = null;
    }

    public static ColorPicker Instance => Screens.Get<ColorPicker>();

    public Color32 Color => (Color32)_hsv.ToColor();

    /// <summary>Set while the user is picking from the canvas, which calls it with every colour the pipette takes.</summary>
    public Action<Color>? PickCallback { get; private set; }

    private static ColorToolbar Strip => ColorToolbar.Instance;

    private bool BesideStrip => Strip.Opened && !Modal;

    /// <summary>Sets the colour, and the one it is compared with.</summary>
    public void Initialize(Color color)
    {
        _comparison.Before = (Color32)color;
        SetColor(new HSVColor(_comparison.Before));
    }

    /// <param name="onSelect">Receives the colour when the user confirms.</param>
    /// <param name="returnTo">Opens when the user leaves without choosing.</param>
    public void Open(Action<Color32> onSelect, BaseInterface? returnTo = null)
    {
        _onSelect = onSelect;
        Open(returnTo);
    }

    /// <summary>Asks for a colour in place of <paramref name="current"/>. Chosen or not, <paramref name="returnTo"/> opens after.</summary>
    public void Ask(Color current, Action<Color32> onSelect, BaseInterface? returnTo = null)
    {
        Initialize(current);
        Open(onSelect + (_ => returnTo?.Open()), returnTo);
    }

    /// <summary>Asks over a screen that hides the editor, and so without the pipette and the palette strip.</summary>
    public void AskOnTop(Color current, Action<Color32> onSelect)
    {
        Modal = true;
        Ask(current, onSelect);
    }

    /// <summary>Sets what a click on the strip does, and asks for that click where one is needed.</summary>
    public void SetMode(ColorToolbarMode mode)
    {
        Strip.Mode = mode;
        _editToggle.SetWithoutNotify(mode == ColorToolbarMode.Edit);
        ShowColorTip(mode switch
        {
            ColorToolbarMode.Save => "ColorPicker.Tip.Save",
            ColorToolbarMode.Delete => "ColorPicker.Tip.Delete",
            ColorToolbarMode.Edit when Strip.Index < 0 => "ColorPicker.Tip.Edit",
            _ => null,
        });
    }

    public void SwitchToSelectionMode() => SetMode(ColorToolbarMode.Select);

    protected override void OnOpen()
    {
        ShowColorMode();
        ShowColor();
        Strip.Accompany(picking: true);
        (_paletteTools.Visible, _pipette.Visible) = (BesideStrip, !Modal);

        // A frame later, so that the tip counts as opened after this dialog and Escape closes it first.
        if (BesideStrip) ExecuteInNextUpdate(() => TipDialog.ShowTip("PaletteGestures.Tip", Icon.PaletteOutline));
    }

    protected override void OnClose(bool auto)
    {
        SwitchToSelectionMode();
        (PickCallback, Modal) = (null, false);
        Strip.Accompany(picking: false);
    }

    /// <summary>The user changed the colour: unless it is being edited, it is no longer the strip's selected one.</summary>
    private void Change(HSVColor color)
    {
        SetColor(color);
        if (Strip.Mode == ColorToolbarMode.Select) Strip.Unset();
    }

    private void SetColor(HSVColor color)
    {
        _hsv = color;
        ShowColor();
        if (Strip is not { Mode: ColorToolbarMode.Edit, Index: >= 0 }) return;
        Toolbar.Instance.Color = Color;
        Strip.SetColor(Color, Strip.Index);
    }

    private void OnHexValueChanged(string text)
    {
        var digits = string.Concat(text.ToUpperInvariant().Where(char.IsAsciiHexDigit).Take(HexDigits));
        _hex.SetWithoutNotify(digits);
        if (!Color32.TryParse(digits, out var color)) return;

        _typingHex = true;
        Change(new HSVColor(color));
        _typingHex = false;
    }

    private void OnSelectEditColor(bool selected) => SetMode(selected ? ColorToolbarMode.Edit : ColorToolbarMode.Select);

    private void Select()
    {
        var (color, mode) = (Color, Profile.Instance.Settings.ColorMode);
        Event("ColorSelected", ("Color", $"RGBA({color.R}, {color.G}, {color.B}, {color.A})"), ("Mode", mode));
        Close();
        _onSelect?.Invoke(color);
    }

    private void SwitchColorMode()
    {
        var settings = Profile.Instance.Settings;
        settings.ColorMode = settings.ColorMode == ColorMode.RGB ? ColorMode.HSV : ColorMode.RGB;
        ShowColorMode();
        Events.ButtonPressed("ColorPicker.SwitchMode");
    }

    private void SwitchColorWheelScheme()
    {
        _joystick.Scheme.Next();
        ShowColor();
    }

    private void ClearColor() => Change(default);

    private void PickColor()
    {
        var edited = Strip.Mode == ColorToolbarMode.Edit ? Strip.Index : -1;
        Close();
        Toolbar.Instance.Tools.Of(ToolCatalogue.Pipette).IsOn = true;
        PickCallback = picked =>
        {
            Initialize(picked);
            Open();
            if (edited < 0) return;
            Strip.SetColor(Color, edited);
            Strip.SelectColor(edited);
        };
    }

    private void CountPixels()
    {
        if (!HasProject) return;
        var (color, count) = (Color, 0);
        foreach (var pixel in Layer.Texture.Pixels)
        {
            if (pixel.FastEquals(color)) count++;
        }

        Popup.ShowLocalizedMessage("Popup.CountPixels", Markup.Highlight(count));
    }

    private void DeleteColor()
    {
        if (Profile.Instance.Palette.Count(slot => slot != null) == 1) Popup.ShowLocalizedMessage("Popup.LastPaletteColor");
        else SetMode(ColorToolbarMode.Delete);
    }
}
