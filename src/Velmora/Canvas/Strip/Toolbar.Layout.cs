namespace Velmora.Canvas.Strip;

public sealed partial class Toolbar
{
    private const float SlideSeconds = 0.25f, ArrowThickness = 28;

    private readonly ColorSample _colorSample = new();
    private readonly Button _expandButton =
        new(Icon.ChevronDown, "Tools.Expand") { Fill = Role.Panel, MinWidth = 0, MinHeight = 0, Margin = 4 };
    private float _slidIn = 1;

    public StripPanel Strip { get; }

    /// <summary>Whether the strip is in the window, rather than slid out of it.</summary>
    public bool Expanded { get; private set; } = true;

    private int ExpandButtonRotation => (Strip.Vertical ? 90 : 0) - (Expanded ? 0 : 180);

    /// <summary>Stands the strip at the right edge, or lays it along the bottom.</summary>
    public void SwitchMode(bool vertical)
    {
        var wide = Stage.Current.Size.X > Stage.Current.Size.Y;
        Strip.SetShape(vertical, lanes: wide && !vertical ? 1 : 2);

        // Pinned to the inner edge, the strip leaves the window as its slot narrows.
        Strip.Anchor = vertical ? Anchor.LeftEdge : Anchor.TopEdge;
        Slide(_slidIn);
        PlaceExpandButton();
    }

    public void Expand()
    {
        Expanded = !Expanded;
        Tween.Common(this, nameof(Expand), _slidIn, Expanded ? 1 : 0, SlideSeconds, Slide);
        Tween.Rotation(_expandButton.Glyph, ExpandButtonRotation, SlideSeconds);
    }

    public void SwitchTools(bool hidden)
    {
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

    protected override void OnShown() => PlaceExpandButton();

    protected override void OnHidden() => PlaceExpandButton();

    private void Slide(float slidIn)
    {
        _slidIn = slidIn;
        (Width, Height) = Strip.Vertical ? (Strip.Thickness * slidIn, null) : ((float?)null, (float?)(Strip.Thickness * slidIn));
    }

    private void PlaceExpandButton()
    {
        var (arrow, vertical) = (_expandButton, Strip.Vertical);
        (arrow.Anchor, arrow.Width, arrow.Height) = vertical
            ? (Anchor.Right, ArrowThickness, Metrics.ToolCell)
            : (Anchor.Bottom, Metrics.ToolCell, ArrowThickness);
        arrow.Visible = Visible && Profile.Instance.Settings.AllowHidingToolbars;
        Tween.Stop(arrow.Glyph, nameof(Tween.Rotation));
        arrow.Glyph.Rotation = ExpandButtonRotation;
        ToolPopupDock.Instance.Follow(vertical, clearance: arrow.Visible ? ArrowThickness : 0);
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

        if (item.Kind == StripItemKind.Tool)
            control.Add(new ToolSettingsButton((Toggle)control, ToolSettings.HasSettings(item), ToolSettings.Switch));
        return control;
    }
}
