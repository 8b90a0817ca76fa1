namespace Velmora.Canvas.Tools;

/// <summary>What a tool does from the press of a pointer to its release; its <see cref="ToolDescriptor"/> makes it.</summary>
public abstract class PointerTool(IEditingContext context)
{
    /// <summary>Whether it needs a layer that may be drawn on.</summary>
    public virtual bool Edits => true;

    protected IEditingContext Context { get; } = context;

    protected Color32 DrawingColor => Context.DrawingColor;

    /// <summary>The action has become the canvas's own, by a press or otherwise.</summary>
    public virtual void Begin(UserAction action) { }

    public abstract void Press(UserAction action, PointerSample at);

    /// <summary>Called for every motion of the pointer, also within one pixel.</summary>
    public abstract void Drag(UserAction action, PointerSample at);

    /// <returns>Whether the action is to be recorded; the layer must then show it.</returns>
    public abstract bool Finish(UserAction action);

    /// <summary>Takes back whatever the layer shows of the action.</summary>
    public virtual void Cancel(UserAction action) { }
}
