/*
 * Offers fill, selection and transform commands in a narrower set than its base class. Filling
 * goes through the inherited EditArea, which supplies the area and closes the panel, while the
 * colour stays in _fillColor between openings.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>The smaller panel for a selection, which can also fill it with a colour.</summary>
public sealed class SelectionFunctions : Functions
{
    private readonly ColorSample _fillColor = new() { Color = Color32.Clear };

    public static new SelectionFunctions Instance => Screens.Get<SelectionFunctions>();

    protected override Node Layout() => new Sheet("SelectionFunctions.Title", SheetWidth)
    {
        Section(
            "Tools.Fill",
            Button.Item(Icon.FormatColorFill, "SelectionFunctions.Fill", () => EditArea(Fill)),
            FillColorButton()),
        SelectionSection(),
        TransformSection(),
    };

    protected override void OnOpen()
    {
        if (Overlay.IsMoving || Overlay is { Active: true, Mode: GenericToolMode.Rotation })
        {
            SelectionTool.Instance.Hide();
            Popup.ShowLocalizedMessage("Popup.SelectionCancelled");
        }

        // Clear stands for no choice yet, so the toolbar's colour is used; a colour picked earlier
        // is kept.
        if (_fillColor.Color == Color32.Clear) _fillColor.Color = Toolbar.Instance.Color;
    }

    private Button FillColorButton()
    {
        var button = Button.Item(Icon.PaletteOutline, "SelectionFunctions.FillColor", SetFillColor);
        _fillColor.Anchor = Anchor.Right;
        button.Add(_fillColor);
        return button;
    }

    private void SetFillColor() => ColorPicker.Instance.Ask(_fillColor.Color, color => _fillColor.Color = color, this);

    private void Fill(LayerArea area)
    {
        // Without a list of chosen pixels, the area's whole rectangle is filled.
        var (layer, selected) = (area.Layer, area.Pixels ?? area.Rect.Positions());
        // A transparency lock spares empty pixels: if 5 of 16 have alpha above 0, only those 5 are
        // painted.
        var positions = selected.Where(pixel => layer.Lock != Layer.TransparencyLocked || layer.Texture[pixel].A > 0).ToList();
        // With nothing to paint, no action is made, so the history gains no empty step.
        if (positions.Count > 0) new UserAction(layer, Tool.Pen) { Positions = positions, Colors = [_fillColor.Color] }.PerformAndApply();
    }
}
