/*
 * Shows the active frame in a small draggable panel and marks which part of it the canvas has in
 * view. The size and visibility follow the user's settings, read once on creation and again
 * whenever settings are applied. While shown, the panel listens for view changes and passes the
 * preview the reference to draw. PaintOver then works out the visible window afresh from the
 * canvas's scroll position at each painting.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Reference;
using Velmora.Canvas.Views;
using Velmora.Ui;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Panels;

/// <summary>A small overview of the active frame that can be dragged about. It dims the part that is out of view.</summary>
public sealed class MiniMap : Draggable
{
    private const float Rim = 4, FrameWidth = 2;

    private static readonly Color Dimming = Color.Black with { A = 0.5f };

    private readonly ReferencePreview _preview = new() { Fill = Role.Panel, Padding = Rim };
    private readonly OverlaySwitch _switch;

    public MiniMap()
    {
        (Name, Anchor, Margin, _switch) = (nameof(MiniMap), Anchor.TopRight, Metrics.SheetGap, new OverlaySwitch(this));
        Add(_preview);
        FollowSettings();
        Settings.Applied += FollowSettings;
    }

    public static MiniMap Instance => Screens.Get<MiniMap>(LayoutManager.Instance.CanvasOverlays);

    private static UserSettings Stored => Profile.Instance.Settings;

    /// <summary>Switches the minimap on or off, in the user's settings too.</summary>
    public void Show(bool shown) => _switch.Follow(Stored.MiniMap = shown);

    /// <summary>
    /// The padding takes 4 from each side, so a size of 200 needs a node of 208 to leave the
    /// picture its full 200.
    /// </summary>
    public void SetSize(int size) => _preview.Width = _preview.Height = size + 2 * Rim;

    protected override void OnShown()
    {
        Initialize();
        // Paired with the removal in OnHidden, so a hidden minimap does no work on view changes.
        Project.OnViewChanged += Initialize;
    }

    protected override void OnHidden() => Project.OnViewChanged -= Initialize;

    protected override void PaintOver(Painter painter)
    {
        var canvas = ImageCanvas.Instance;
        var (view, content) = (canvas.ScrollRect.Bounds, canvas.Content.BoundsInParent);
        var (across, up) = (CustomScrollbar.Span(view, content, 0), CustomScrollbar.Span(view, content, 1));
        // Only when both axes lack a span is there nothing to mark. If just one is null, that axis
        // counts as 0 to 1: with no span across and 0.25 to 0.75 up, the window is full width and
        // half the height.
        if (!Stored.MiniMapViewFrame || (across ?? up) == null) return;

        var picture = painter.Snap(_preview.Picture);
        var window = painter.Snap(Rect.Between(
            picture.Min + picture.Size * new Vector2(across?.From ?? 0, up?.From ?? 0),
            picture.Min + picture.Size * new Vector2(across?.To ?? 1, up?.To ?? 1)).Intersect(picture));
        // The first two strips run the picture's full width and the next two only the window's
        // height, so they don't overlap and no area is dimmed twice.
        painter.Fill(picture with { Height = window.Y - picture.Y }, Dimming);
        painter.Fill(picture with { Y = window.Top, Height = picture.Top - window.Top }, Dimming);
        painter.Fill(window with { X = picture.X, Width = window.X - picture.X }, Dimming);
        painter.Fill(window with { X = window.Right, Width = picture.Right - window.Right }, Dimming);
        painter.Stroke(window.Inset(-FrameWidth), Role.Accent, FrameWidth);
    }

    private void FollowSettings()
    {
        SetSize(Stored.MiniMapSize);
        _switch.Initialize(Stored.MiniMap);
    }

    private void Initialize()
    {
        var reference = BaseInterface.HasProject ? BaseInterface.Frame.Reference : null;
        _preview.Show(reference?.Placement == FrameReference.OnlyInMinimap ? reference : null);
    }
}
