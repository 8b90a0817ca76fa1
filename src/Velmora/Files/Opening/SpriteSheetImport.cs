/*
 * Ask shows the sheet in the preview, opens the dialog and waits until it closes; only Import
 * confirms the grid, so closing any other way gives null.
 */
using Velmora.Files.Formats;
using Velmora.Ui;

namespace Velmora.Files.Opening;

/// <summary>Asks for the grid of a sprite sheet that is being imported.</summary>
public sealed partial class SpriteSheetImport() : BaseInterface(modal: true)
{
    private bool _confirmed;

    public static SpriteSheetImport Instance => Screens.Get<SpriteSheetImport>();

    private SheetGrid ChosenGrid => new(_width.Value, _height.Value, _spacing.Value);

    /// <summary>Null when the user leaves without a grid.</summary>
    public async Task<SheetGrid?> Ask(Texture sheet)
    {
        (_preview.Picture.Texture, _confirmed) = (sheet, false);
        // Opened after the texture is set, since OnOpen calls ShowCount, which needs its size.
        Open();
        await Clock.Until(() => !Opened);
        _preview.Picture.Texture = null;
        return _confirmed ? ChosenGrid : null;
    }

    public void Import()
    {
        Keyboard.Focus(null);
        // Set before closing, because Ask reads it once the dialog has closed.
        _confirmed = true;
        Close();
    }

    protected override void OnOpen()
    {
        ShowCount();
        ExecuteInNextUpdate(_width.Focus);
    }

    private void ShowCount()
    {
        // Ask clears the texture when done; edits without one count nothing.
        if (_preview.Picture.Texture is not { Width: var width, Height: var height }) return;

        _preview.Caption.SetKey("SpriteSheetImport.Cells", width, height, ChosenGrid.CountCells(width, height));
    }
}
