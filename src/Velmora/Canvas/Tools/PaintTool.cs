namespace Velmora.Canvas.Tools;

/// <summary>A tool that leaves a trail: it joins the pointer's samples into a line and stamps every pixel of it.</summary>
public abstract class PaintTool(IEditingContext context) : PointerTool(context)
{
    private Stroke? _stroke;
    private Position? _prevPixel;

    /// <summary>What the stroke is stored as. A pen action replays the very colours that were drawn.</summary>
    protected virtual Tool RecordedAs => Tool.Pen;

    protected virtual bool PixelPerfect => false;

    /// <summary>Whether a hard press of the stylus has turned the stroke to erasing.</summary>
    protected bool Erasing => Context.PressureErases;

    public override void Begin(UserAction action) => (_stroke, _prevPixel) = (new Stroke(action, PixelPerfect), null);

    public override void Press(UserAction action, PointerSample at) => Drag(action, at);

    public override void Drag(UserAction action, PointerSample at)
    {
        if (_prevPixel is not { } previous) DrawPixel(at.Pixel);
        else if (previous != at.Pixel) DrawLine(previous, at.Pixel);
        _prevPixel = at.Pixel;
    }

    public override bool Finish(UserAction action)
    {
        _stroke = null;
        action.Tool = RecordedAs;
        FastRevert.Optimize(action);
        return true;
    }

    public override void Cancel(UserAction action)
    {
        _stroke = null;
        FastRevert.Cancel(action);
    }

    public void DrawPixel(Position position)
    {
        if (_stroke != null) Stamp(_stroke, position);
    }

    public void TakeBackLastPixel() => _stroke?.TakeBackLastPixel();

    /// <summary>Paints the tool's footprint at one pixel.</summary>
    protected abstract void Stamp(Stroke stroke, Position position);

    /// <summary>Leaves out the first pixel, which the previous sample drew.</summary>
    private void DrawLine(Position from, Position to)
    {
        foreach (var position in GeometryHelper.DrawLine(from, to).Skip(1)) DrawPixel(position);
    }
}
