using Velmora.Animation.Editing;
using Velmora.Canvas.Overlay;
using Velmora.Files;

namespace Velmora.Animation;

/// <summary>
/// The options of the active layer or frame. It covers only the canvas, and that lightly: the strips stay in use, the panel
/// follows what is chosen in them, and the picture shows each change.
/// </summary>
public abstract class OptionsPanel : DocumentManager
{
    protected const float PanelWidth = 680;
    private const float Dimming = 0.3f;

    protected OptionsPanel()
    {
        Fade!.Fill = Color.Black with { A = Dimming };
        Project.OnViewChanged += OnViewChanged;
    }

    public void OpenOrClose()
    {
        if (Opened) Close();
        else Open();
    }

    /// <summary>Fills the controls from the document.</summary>
    public abstract void Refresh();

    protected static Button Command(Icon icon, string key, Action onClick) =>
        new(key, onClick, icon) { Justify = Align.Start, Padding = new Insets(12, 0, Metrics.Gap), Glyph = { Side = 24 } };

    protected static Grid Commands(params Node[] buttons) => new(buttons) { Columns = 3, CellHeight = Metrics.ControlHeight };

    /// <summary>Shows the reason, if there is one.</summary>
    protected static bool IsRefused(Refusal? refusal)
    {
        refusal?.Show();
        return refusal != null;
    }

    /// <summary>Shows the message if the condition holds.</summary>
    protected static bool IsRefused(bool condition, string message) => IsRefused(condition ? new Refusal(message) : null);

    protected override void OnOpen()
    {
        GenericTool.Instance.RecordPending();
        Refresh();
    }

    private void OnViewChanged()
    {
        if (Opened) Refresh();
    }
}
