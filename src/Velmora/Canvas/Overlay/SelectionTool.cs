using Velmora.Canvas.Overlay.Edits;
using Velmora.Canvas.Strip;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Overlay;

/// <summary>The panel of commands on a selection. After a copy it turns into a smaller one that offers to paste.</summary>
public sealed partial class SelectionTool : ToolPopup
{
    private readonly Spring _attention;

    public SelectionTool()
    {
        Add(Layout());
        _attention = Spring.Scale(_paste.Glyph, 1, AttentionScale);
        _attention.Dumping = 1;
    }

    public static SelectionTool Instance => Screens.Get<SelectionTool>(ToolPopupDock.Instance);

    /// <summary>In this layout the panel outlasts the overlay, so that the user can paste again.</summary>
    public bool PasteMode { get; private set; }

    private static GenericTool Overlay => GenericTool.Instance;

    /// <summary>Closes the panel and completes the overlay.</summary>
    public override void Hide()
    {
        Overlay.CompleteAction();
        base.Hide();
    }

    public void SwitchToPaste()
    {
        ShowLayout(paste: true);
        _attention.Play();
    }

    /// <summary>Offers the commands that suit what the overlay now holds.</summary>
    public void Follow(OverlayEdit? edit)
    {
        if (edit is SelectionEdit or RotationEdit or PasteEdit) ShowLayout(paste: edit is PasteEdit);
        else if (PasteMode) ShowCommands();
        else base.Hide();
    }

    public static void Flip(bool horizontally)
    {
        if (Overlay.Edit is PasteEdit { CanFlip: true } paste)
        {
            paste.Flip(horizontally);
        }
        else if (Overlay.Edit is SelectionEdit && ImageCanvas.CanDraw())
        {
            Overlay.TakeArea()?.Transform(horizontally ? Tool.FlipByX : Tool.FlipByY);
            Overlay.CompleteAction();
        }
    }

    /// <summary>Lifts the selection, to be moved and stretched like a paste.</summary>
    public static void Transform()
    {
        if (ImageCanvas.CanDraw() && Overlay.TakeArea() is { } area) Overlay.ShowTransform(area);
    }

    /// <param name="degree">Anticlockwise; added to the rotation that is under way.</param>
    public static void Rotate(int degree)
    {
        if (Overlay.Edit is SelectionEdit selection) StartRotate(selection);
        (Overlay.Edit as RotationEdit)?.Rotate(degree);
    }

    private static void StartRotate(SelectionEdit selection)
    {
        if (!ImageCanvas.CanDraw()) return;

        Events.ButtonPressed("SelectionTool.Rotate");
        if (selection.SafeRect is { Width: > RotationEdit.MaxSide } or { Height: > RotationEdit.MaxSide })
            Popup.ShowLocalizedMessage("SelectionTool.RotationLimit", RotationEdit.MaxSide, RotationEdit.MaxSide);
        else if (Overlay.TakeArea() is { } area)
            Overlay.ShowRotation(area);
    }

    private void ShowLayout(bool paste)
    {
        PasteMode = paste;
        ShowCommands();
        Show();
    }

    /// <summary>Once a selection moves or turns, it can only be turned further or completed.</summary>
    private void ShowCommands()
    {
        var edit = Overlay.Edit;
        var resting = edit is SelectionEdit { IsMoving: false };
        var canFlip = resting || edit is PasteEdit { CanFlip: true };
        _paste.Visible = PasteMode;
        foreach (var button in _commands) (button.Visible, button.Enabled) = (!PasteMode, resting);
        foreach (var button in _rotations) button.Visible = !PasteMode;
        foreach (var button in _flips) (button.Visible, button.Enabled) = (!PasteMode || edit is PasteEdit, canFlip);
    }
}
