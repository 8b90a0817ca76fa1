using Velmora.Canvas.Brushes;
using Velmora.Canvas.ImageFunctions;
using Velmora.Canvas.Lettering;

namespace Velmora.Canvas.Strip;

// The items that open a dialog: image functions, brushes, sprites and text.
public sealed partial class Toolbar
{
    private bool _openBrushes = true;

    private void BindDialogs()
    {
        BindDialog(Tools.Functions, () => Functions.Instance.Open());
        BindDialog(Tools.SpriteLibrary, () => SpriteLibrary.Instance.Open(CollectionType.Sprites));
        BindDialog(Tools[nameof(TextTool)], () => TextTool.Instance.Open());
        BindTool(Tools.Brush, Tool.Brush, OnSelectBrush);
    }

    private static void BindDialog(Button button, Action open) => Bind(button, () =>
    {
        if (ImageCanvas.CanDraw()) open();
    });

    /// <summary>The first time in a run, shows that there are brushes to choose from.</summary>
    private void OnSelectBrush(bool selected)
    {
        if (!selected || !_openBrushes) return;

        _openBrushes = false;
        SpriteLibrary.Instance.Open(CollectionType.Brushes);
    }
}
