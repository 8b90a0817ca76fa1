using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Shortcuts;
using Velmora.Canvas.Strip;
using Velmora.Colors.Palettes;
using Velmora.Colors.Strip;
using Velmora.Platform.Packwell;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Colors;

/// <summary>The editor's palette strip: shows the profile's working palette and chooses the drawing colour from it.</summary>
public sealed partial class ColorToolbar : BaseInterface
{
    /// <summary>The number of slots in each of the two lines.</summary>
    public const int Half = Profile.PaletteSize / 2;

    private const int SlotsWithKeys = 10;

    private bool _initialized;

    public ColorToolbar() : base(modal: true, backdrop: false)
    {
        ColorToggles = [.. Enumerable.Range(0, Profile.PaletteSize).Select(CreateCell)];
        _lines = new ColorLines([.. ColorToggles]) { Padding = Border };
        // A bar shows where the window is too short for every slot, so that a mouse without a wheel reaches them too.
        _scroll = new Scroll(_lines) { Grow = 1 };
        _flow = new Flow(_scroll, _moveButtons = MoveButtons()) { Gap = 0 };
        ExpandButton = new ExpandArrow(Icon.ChevronUp, "ColorToolbar.Expand", Slide);
        SwitchMode(ScreenManager.Landscape);
        Settings.Applied += ShowExpandButton;
        ScreenManager.OnScreenSizeChanged += () => SwitchMode(ScreenManager.Landscape);
    }

    public static ColorToolbar Instance => Screens.Get<ColorToolbar>(LayoutManager.Instance.ColorSlot);

    public IReadOnlyList<ColorToggle> ColorToggles { get; }

    public ColorToolbarMode Mode { get; set; }

    /// <summary>The selected slot, or -1.</summary>
    public int Index
    {
        get;
        private set
        {
            if (field >= 0) ColorToggles[field].IsOn = false;
            field = value;
            if (field >= 0) ColorToggles[field].IsOn = true;
        }
    } = -1;

    private static Color32?[] Slots => Profile.Instance.Palette;

    private static ColorPicker Picker => ColorPicker.Instance;

    /// <summary>Each line up to its last visible colour; gaps before that become transparent colours.</summary>
    public static Palette GetCurrentPalette()
    {
        if (Slots.Length != Profile.PaletteSize)
            throw new InvalidOperationException($"Profile.Instance.Palette.Length != {Profile.PaletteSize}");

        var used = Slots.Chunk(Half).SelectMany(line => line.Take(Array.FindLastIndex(line, IsVisible) + 1));
        return new Palette(null, Profile.Instance.Settings.Signature, [.. used.Select(slot => slot ?? Color32.Clear)]);
    }

    /// <summary>The working palette as project files and tabs carry it.</summary>
    public static string GetCurrentPaletteZip() => Zip.CompressToString(JsonGeneric.ToJson(GetCurrentPalette()));

    /// <summary>Makes a palette the working one. An empty one leaves the drawing colour alone in the strip.</summary>
    public void LoadPalette(Palette palette)
    {
        if (palette.Colors.Count == 0) palette = new Palette(palette.Name, palette.Author, [Toolbar.Instance.Color]);
        Profile.Instance.SetPalette(palette);
        Profile.Instance.Save();
        ShowSlots(0);

        // In edit mode the picker would write the first colour over the selected one.
        Picker.SwitchToSelectionMode();
        Toolbar.Instance.Color = palette.Colors[0];
        Picker.Initialize(palette.Colors[0]);
    }

    public void SelectColor(int index)
    {
        Index = index;
        var color = Mode == ColorToolbarMode.Save ? Picker.Color : Slots[index] ?? Color32.Clear;
        if (Mode != ColorToolbarMode.Delete) Toolbar.Instance.SetColor(color);
        if (!Picker.Opened) return;

        if (Mode is ColorToolbarMode.Select or ColorToolbarMode.Edit)
        {
            Picker.Initialize(color);
            Picker.SetMode(Mode);
            return;
        }

        if (Mode == ColorToolbarMode.Save) SetColor(color, index);
        else Empty(index);
        Picker.SwitchToSelectionMode();
    }

    /// <summary>Fills an empty slot and opens it for editing, unless the pipette is in hand.</summary>
    public void AddColor(int index)
    {
        Events.ButtonPressed("ColorToolbar.AddColor");
        var color = Picker.Opened ? Picker.Color : Toolbar.Instance.Color;
        SetColor(color, Index = index);
        if (Picker.Opened || Toolbar.Instance.Tool != Tool.Pipette) Edit(index);
    }

    public void SetColor(Color32? color, int index)
    {
        Slots[index] = color;
        ShowSlot(index);
        if (index + 1 < Slots.Length) ShowSlot(index + 1);
    }

    public void Unset() => Index = -1;

    public void SelectIfExist(Color32 color)
    {
        var index = Array.IndexOf(Slots, color);
        if (index < 0) Unset();
        else if (index != Index) SelectColor(index);
    }

    /// <summary>Moves the selected colour to the right (1) or left (-1).</summary>
    public void MoveColorH(int direction) => MoveColor(_lines.Vertical ? -direction * Half : direction);

    /// <summary>Moves the selected colour up (1) or down (-1).</summary>
    public void MoveColorV(int direction) => MoveColor(_lines.Vertical ? -direction : -direction * Half);

    protected override void OnOpen()
    {
        ShowExpandButton();
        if (_initialized) return;
        _initialized = true;
        if (Slots.Length == 0) Profile.Instance.SetPalette(DefaultPalettes.List[0]);
        ShowSlots(0);
    }

    protected override void OnClose(bool auto) => ExpandButton.Visible = false;

    private static bool IsVisible(Color32? slot) => slot is { A: > 0 };

    private ColorToggle CreateCell(int index)
    {
        var cell = new ColorToggle(index);
        if (index < SlotsWithKeys) cell.Shortcut = () => Hotkeys.Text($"Color#{index + 1}");
        cell.Clicked += () =>
        {
            if (Slots[index] == null && Mode is ColorToolbarMode.Select or ColorToolbarMode.Edit) AddColor(index);
            else SelectColor(index);
        };
        cell.DoubleClicked += () => Edit(index);
        cell.LongPressed += () => Empty(index);
        return cell;
    }

    private void Edit(int index)
    {
        if (Slots[index] is not { } color) return;
        Index = index;
        Picker.SetMode(ColorToolbarMode.Edit);
        Picker.Ask(color, Toolbar.Instance.SetColor);
    }

    private void Empty(int index)
    {
        SetColor(null, index);
        if (index == Index) Unset();
    }

    private void MoveColor(int step)
    {
        if (Index < 0)
        {
            Popup.ShowLocalizedMessage("Popup.SelectPaletteColor");
            return;
        }

        var target = Index + step;
        if (target < 0 || target >= Slots.Length) return;
        var moved = Slots[Index];
        SetColor(Slots[target], Index);
        SetColor(moved, target);
        Select(target);
    }

    /// <summary>Shows every slot and selects the wanted one, or else the first with a visible colour.</summary>
    private void ShowSlots(int wanted)
    {
        for (var i = 0; i < Slots.Length; i++) ShowSlot(i);
        Select(IsVisible(Slots[wanted]) || !Slots.Any(IsVisible) ? wanted : Array.FindIndex(Slots, IsVisible));
    }

    private void Select(int index)
    {
        Index = index;
        Toolbar.Instance.Color = Slots[index] ?? Color32.Clear;
        ExecuteInNextUpdate(() => _scroll.ScrollIntoView(ColorToggles[index].BoundsInParent.Inset(-Border)));
    }

    private void ShowSlot(int index) =>
        (ColorToggles[index].Slot, ColorToggles[index].Invites) = (Slots[index], index % Half == 0 || Slots[index - 1] != null);
}
