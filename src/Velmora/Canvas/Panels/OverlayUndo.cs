/*
 * Puts undo and redo buttons in a draggable pill over the canvas. Both buttons are registered with
 * the toolbar as well as placed in the row. Visibility follows the user's setting through Switch,
 * on creation and whenever settings are applied.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Panels;

/// <summary>Undo and redo buttons that can be dragged to where the hand is. Their grip faces the middle of the canvas.</summary>
public sealed class OverlayUndo : Draggable
{
    public OverlayUndo()
    {
        var undo = Toolbar.Instance.AddUndoButton(PillBar.Button(Icon.Undo, "Tools.Undo", Toolbar.Undo));
        var redo = Toolbar.Instance.AddRedoButton(PillBar.Button(Icon.Redo, "Tools.Redo", Toolbar.Redo));

        var grip = new IconView(Icon.DragVertical) { Ink = Role.TextLight };
        var row = new Row(undo, redo, grip) { Gap = 0 };
        Add(new PillBar(row));
        // The grip is already one of the row's three children, so the last place is index 2; on
        // the right side it goes to 0.
        OnMoved += () => row.Insert(IsOnRight ? 0 : row.Children.Length - 1, grip);

        // Below the menu.
        (Anchor, Margin) = (Anchor.TopLeft, new Insets(Left: Metrics.SheetGap, Top: 2 * Metrics.SheetGap + Metrics.ControlHeight));
        // Must exist before FollowSetting runs, which uses it at once.
        Switch = new OverlaySwitch(this);
        FollowSetting();
        Settings.Applied += FollowSetting;
    }

    public static OverlayUndo Instance => Screens.Get<OverlayUndo>(LayoutManager.Instance.CanvasOverlays);

    public OverlaySwitch Switch { get; }

    private void FollowSetting() => Switch.Initialize(Profile.Instance.Settings.UndoRedoControls);
}
