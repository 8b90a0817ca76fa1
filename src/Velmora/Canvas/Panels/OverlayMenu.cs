/*
 * Floats a main menu button, a folding group of three commands and an arrow over the canvas.
 * Expand flips the state and tweens a share between 0 (folded) and 1 (unfolded); Unfold turns that
 * share into width, opacity and arrow angle. Each move calls FaceInwards, which mirrors the row
 * when the menu has changed sides, and reapplies the current share.
 */
using Velmora.Canvas.Shortcuts;
using Velmora.Ui;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Panels;

/// <summary>The small menu that floats over the canvas. It folds up to two buttons, and unfolds away from the nearer edge.</summary>
public sealed class OverlayMenu : Draggable
{
    private readonly Row _row;
    private readonly Row _folding;
    private readonly Button _arrow;
    private float _unfolded = 1;
    private bool _mirrored;

    public OverlayMenu()
    {
        // Over the canvas, which is painted again at every step of a drag.
        KeepsPicture = true;
        var menu = PillBar.Button(Icon.Menu, "OverlayMenu.MainMenu", () => MainMenu.Instance.Open(returnTo: null));
        menu.Shortcut = () => Hotkeys.Text("Menu");
        _arrow = PillBar.Button(Icon.ChevronLeft, "OverlayMenu.Expand", Expand);
        _arrow.Glyph.Ink = Role.TextLight;
        _folding = new Row(
            PillBar.Button(Icon.Tune, "OverlayMenu.Settings", () => OverlaySettings.Instance.Open()),
            PillBar.Button(Icon.EyeOutline, "OverlayMenu.PureView", () => ImageCanvas.Instance.PureView.Switch()),
            PillBar.Button(Icon.FitToScreenOutline, "OverlayMenu.Fit", FitToWindow))
        {
            Gap = 0,
            ClipsChildren = true,
        };
        _row = new Row(menu, _folding, _arrow) { Gap = 0 };
        Add(new PillBar(_row));
        (Anchor, Margin) = (Anchor.TopLeft, Metrics.SheetGap);
        OnMoved += FaceInwards;
    }

    public static OverlayMenu Instance => Screens.Get<OverlayMenu>(LayoutManager.Instance.CanvasOverlays);

    public bool Expanded { get; private set; } = true;

    public void Expand()
    {
        Expanded = !Expanded;
        // Starts from the present share, not from an end, so a second click halfway turns the
        // motion round without a jump.
        Tween.Common(this, nameof(Expand), _unfolded, Expanded ? 1 : 0, Metrics.Motion, Unfold);
    }

    private static void FitToWindow() => ImageCanvas.Instance.ResetCanvas();

    private void Unfold(float share)
    {
        _unfolded = share;
        // With three buttons, a share of 0.5 gives a width of 1.5 control heights. The squared
        // share makes the opacity 0.25 there, so the buttons fade faster than they fold.
        _folding.Width = share * _folding.Children.Length * Metrics.ControlHeight;
        _folding.Alpha = share * share;
        // On the left the arrow stands at 0° unfolded and 180° folded; mirrored, it is the other
        // way round.
        _arrow.Glyph.Rotation = 180 * (_mirrored ? share : 1 - share);
    }

    private void FaceInwards()
    {
        if (_mirrored == IsOnRight) return;

        _mirrored = IsOnRight;
        // Reverses only the row's three parts; the commands inside the folding group keep their
        // order.
        _row.AddRange(_row.Children.Reverse());
        Unfold(_unfolded);
    }
}
