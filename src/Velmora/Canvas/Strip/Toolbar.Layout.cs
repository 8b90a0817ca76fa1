/*
 * Gives the strip its shape and keeps the arrow and the tool popups in step with it. SwitchMode
 * turns the strip with the window, Slide narrows its slot, and changes of shape or visibility go
 * through ShowExpandButton, which also tells the popup dock how much room to leave. The strip
 * panel gets its controls from CreateCell.
 */
using Velmora.App.Profiles;
using Velmora.Ui.Elements;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Strip;

public sealed partial class Toolbar
{
    /// <summary>
    /// Also the store behind Color, whose getter and setter go straight to this sample.
    /// </summary>
    private readonly ColorSample _colorSample = new();

    public StripPanel Strip { get; }

    public ExpandArrow ExpandButton { get; }

    /// <summary>Stands the strip at the right edge, or lays it along the bottom.</summary>
    public void SwitchMode(bool vertical)
    {
        var wide = Stage.Current.Size.X > Stage.Current.Size.Y;
        // Only a strip along the bottom of a window that is wider than high gets one lane: at 1600
        // by 900 it has 1 lane lying and 2 standing.
        Strip.SetShape(vertical, lanes: wide && !vertical ? 1 : 2);

        // Pinned to the inner edge, the strip leaves the window as its slot narrows.
        Strip.Anchor = vertical ? Anchor.LeftEdge : Anchor.TopEdge;
        ExpandButton.MoveTo(vertical ? Anchor.Right : Anchor.Bottom, vertical);
        ShowExpandButton();
    }

    public void SwitchTools(bool hidden)
    {
        // The way back to the first page needs no check; only the hidden page is refused when it
        // is empty.
        if (!hidden || HasHiddenTools()) Strip.ShowPage(hidden);
    }

    /// <summary>Whether the second page has anything on it; tells the user when it has not.</summary>
    internal static bool HasHiddenTools()
    {
        if (Profile.Instance.Settings.HiddenTools.Count > 0) return true;
        Popup.ShowLocalizedMessage("Popup.NoHiddenTools");
        return false;
    }

    protected override Node Layout() => Strip;

    protected override void OnOpen() => Strip.Refresh();

    protected override void OnShown() => ShowExpandButton();

    protected override void OnHidden() => ShowExpandButton();

    private void Slide(float slidOut)
    {
        // Runs from 0, fully out, to 1, gone: a thickness of 100 at 0.25 leaves 75. The size along
        // the strip is set to null, so no value from the other orientation lingers.
        var thickness = Strip.Thickness * (1 - slidOut);
        (Width, Height) = (Strip.Vertical ? thickness : null, Strip.Vertical ? null : thickness);
    }

    private void ShowExpandButton()
    {
        ExpandButton.Accompany(Visible);
        ToolPopupDock.Instance.Follow(Strip.Vertical, clearance: ExpandButton.Visible ? ExpandArrow.Breadth : 0);
    }

    private Button CreateCell(StripItem item)
    {
        var control = Tools[item.Name];
        control.LongPressed += () => Popup.ShowMessage(item.Description);
        if (control == Tools.Color)
        {
            control.Glyph.Visible = false;
            control.Add(_colorSample);
        }

        // The cast holds because ToolbarTools makes a Toggle for each item of this kind.
        // ToolSettings must be set before a cell is made, so the constructor creates it ahead of
        // the strip.
        if (item.Kind == StripItemKind.Tool)
            control.Add(new ToolSettingsButton((Toggle)control, ToolSettings.HasSettings(item), ToolSettings.Switch));
        return control;
    }
}
