using Velmora.Canvas.DotPen;
using Velmora.Ui;

namespace Velmora.Canvas.Panels;

/// <summary>The clean view: closes the tool, layer and frame strips, and later opens just those again.</summary>
public sealed class PureView
{
    private readonly List<BaseInterface> _closed = [];

    public bool IsOn { get; private set; }

    public void Switch()
    {
        IsOn = !IsOn;
        if (IsOn)
        {
            // The tool strip comes last, since closing the dot pen's bar opens it.
            var layout = LayoutManager.Instance;
            Node[] slots = [layout.BottomSlot, layout.FrameSlot, layout.ToolSlot];
            foreach (var strip in slots.SelectMany(slot => slot.Children).OfType<BaseInterface>().Where(strip => strip.Opened))
            {
                strip.Close();
                if (strip is not DotPenToolbar) _closed.Add(strip);
            }
        }
        else
        {
            _closed.ForEach(strip => strip.Open());
            _closed.Clear();
        }
    }

    public void Restore()
    {
        if (IsOn) Switch();
    }
}
