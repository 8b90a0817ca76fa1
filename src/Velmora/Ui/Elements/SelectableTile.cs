namespace Velmora.Ui.Elements;

/// <summary>An entry of a list or a grid, which is outlined while it is the chosen one.</summary>
public abstract class SelectableTile : Control
{
    private const float SelectionWidth = 3;

    protected SelectableTile() => OutlineWidth = SelectionWidth;

    public bool Selected
    {
        get;
        set => (field, Outline) = (value, value ? Role.Accent : (Ink?)null);
    }
}
