namespace Velmora.Canvas.Strip;

public sealed partial class Toolbar
{
    private readonly ColorSample _colorSample = new();

    public StripPanel Strip { get; }

    /// <summary>Stands the strip at the right edge, or lays it along the bottom.</summary>
    public void SwitchMode(bool vertical)
    {
        var wide = Stage.Current.Size.X > Stage.Current.Size.Y;
        Strip.SetShape(vertical, lanes: wide && !vertical ? 1 : 2);
        ToolPopupDock.Instance.Follow(vertical);
    }

    public void SwitchTools(bool hidden) => Strip.ShowPage(hidden);

    protected override Node Layout() => Strip;

    protected override void OnOpen() => Strip.Refresh();

    private Button CreateCell(StripItem item)
    {
        var control = Tools[item.Name];
        if (control == Tools.Undo) UndoButtons.Add(control);
        if (control == Tools.Redo) RedoButtons.Add(control);
        if (control == Tools.Color)
        {
            control.Glyph.Visible = false;
            control.Add(_colorSample);
        }

        if (item.Kind == StripItemKind.Tool)
            control.Add(new ToolSettingsButton((Toggle)control, ToolSettings.HasSettings(item), ToolSettings.Switch));
        return control;
    }
}
