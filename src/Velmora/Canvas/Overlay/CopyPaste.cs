using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Overlay;

/// <summary>The clipboard: a block of pixels, kept while the program runs. Without a selection, commands take the whole layer.</summary>
public static class CopyPaste
{
    private static PasteAction? _paste;

    private static GenericTool Overlay => GenericTool.Instance;

    /// <summary>The area's pixels from its layer or, when <paramref name="deep"/>, from all that the frame shows.</summary>
    public static Color32[] GetPixels(LayerArea area, bool deep) =>
        area.Read(deep ? BaseInterface.Frame.GetCompositor(BaseInterface.Project).Flatten() : area.Layer.Texture);

    /// <returns>Whether there was something to copy.</returns>
    public static bool Copy() => Take(deep: false, clear: false);

    public static bool DeepCopy() => Take(deep: true, clear: false);

    public static bool Cut() => ImageCanvas.CanDraw() && Take(deep: false, clear: true);

    /// <summary>Clears the selection. What floats over the picture is taken away instead, sparing the pixels beneath it.</summary>
    public static void Clear()
    {
        if (!ImageCanvas.CanDraw()) return;

        var area = Overlay.Edit is { Draft: not null } floating ? floating.Source : Overlay.TakeArea();
        Overlay.Reset();
        area?.Clear();
    }

    /// <summary>Lets the user place the block, starting where it was copied. Returns whether it could.</summary>
    public static bool Paste()
    {
        if (_paste == null) Popup.ShowLocalizedMessage("Popup.BufferIsEmpty");
        if (_paste == null || !ImageCanvas.CanDraw()) return false;

        Overlay.Show(_paste);
        return true;
    }

    private static bool Take(bool deep, bool clear)
    {
        var area = Overlay.TakeArea();
        var pixels = area == null ? [] : GetPixels(area, deep);
        var background = BaseInterface.Project.BackgroundColor;
        if (area == null || pixels.All(pixel => pixel.A == 0 || pixel == (Color32)background))
        {
            _paste = null;
            Popup.ShowLocalizedMessage("Popup.NothingToCopy");
            return false;
        }

        _paste = new PasteAction(area.Rect, pixels);
        SmallPopup.ShowLocalizedMessage("Popup.Copied");
        if (clear) area.Clear();
        SelectionTool.Instance.SwitchToPaste();
        Overlay.CompleteAction();
        return true;
    }
}
