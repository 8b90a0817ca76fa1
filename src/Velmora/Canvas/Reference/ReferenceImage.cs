/*
 * Edits a draft of the active frame's reference. Initialize opens the panel on an existing
 * reference or asks for a picture; a loaded picture is encoded in OnLoad and becomes a new draft.
 * The joysticks, Stretch, the slider and the placement choice change the draft or its preview, and
 * Apply hands the draft to the frame. Closing drops the draft and its source, so the next opening
 * starts from the frame again.
 */
using Velmora.Animation.Layers;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Strip;
using Velmora.Files;
using Velmora.Platform.Net;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Reference;

/// <summary>Adds, places and removes the active frame's reference image. It works on a draft; the frame changes on Apply.</summary>
public sealed partial class ReferenceImage : DocumentManager
{
    private const int Opaque = 100, SeeThrough = 70;
    private const float MoveSpeed = 2, ZoomSpeed = 0.05f, MinScale = 0.5f, MaxScale = 10, KeptInView = 50;

    private FrameReference? _draft;

    /// <summary>Where a newly picked picture came from; null while the frame's own reference is being edited.</summary>
    private string? _source;

    public static ReferenceImage Instance => Screens.Get<ReferenceImage>();

    /// <summary>Opens the frame's reference, or asks for a picture when it has none.</summary>
    public void Initialize()
    {
        if (Frame.HasReference) Open(returnTo: null);
        else Add();
    }

    public void Add() => LoadOptions(returnTo: null, OnLoad);

    public override void OnLoad(Project project) => Screens.Services.Run(async () =>
    {
        var binary = await Progress.Run("Progress.Encoding", () => ReferenceEncoder.Encode(project.ToTexture()));
        // Closing comes first because OnClose clears both fields; after the assignment it would
        // throw the new draft away. OnOpen then keeps this draft, as it clones the frame's
        // reference only when there is none.
        Close();
        (_draft, _source) = (new FrameReference(binary), project.Source ?? "");
        Open();
    });

    public void Apply()
    {
        if (_draft == null) return;
        if (_source != null)
            Log.Info("Functions.AddReference: path = " + (Links.TryParseWeb(_source, out _) ? Links.ForLog(_source) : _source));
        // An empty source, unlike null, means a new picture without a known origin. It is refused,
        // and the panel stays open with its draft.
        if (_source == "")
        {
            Popup.ShowMessage("Unable to get reference path.");
            return;
        }

        // Read before Close, which sets the source to null.
        var added = _source != null;
        _preview.Reference.Store();
        Frame.Reference = _draft;
        // Otherwise a reference meant only for the minimap could stay unseen.
        if (_draft.Placement == FrameReference.OnlyInMinimap) MiniMap.Instance.Show(true);
        Project.FireStructureChanged();
        Close();
        if (added) Toolbar.Instance.Tools.Layers.IsOn = true;
    }

    public void RemoveReference() => Dialog.Confirm("Dialog.Confirm", () =>
    {
        Frame.Reference = null;
        Project.FireStructureChanged();
        Close();
    });

    public void Stretch() => Place(Vector2.Zero, 1);

    protected override void OnOpen()
    {
        LayerToolbar.Instance.OnSelectReference(false);
        // A clone, so closing without Apply leaves the frame's own reference as it was.
        _draft ??= Frame.Reference?.Clone();
        _opacity.Value = (int)MathF.Round((_draft?.Opacity ?? 1) * Opaque);
        _placements.SetWithoutNotify(_draft?.Placement ?? FrameReference.BehindLayers);
        _remove.Visible = Frame.HasReference;
        _controls.Enabled = _apply.Enabled = _draft != null;
        _preview.Show(_draft);
    }

    protected override void OnClose(bool auto) => (_draft, _source) = (null, null);

    protected override void Update()
    {
        if (!_moveJoy.IsHeld && !_zoomJoy.IsHeld) return;

        // A preview 450 wide gives a reach of 400 each way from the centre.
        var (image, reach) = (_preview.Reference, new Vector2((int)_preview.Size.X - KeptInView));
        // Each joystick changes only its own value and the other is passed on as it is. A full
        // push zooms by 0.05 a frame, between 0.5 and 10.
        Place(
            _moveJoy.IsHeld ? Vector2.Clamp(image.Offset + _moveJoy.Value * MoveSpeed, -reach, reach) : image.Offset,
            _zoomJoy.IsHeld ? Math.Clamp(image.Scale.X + _zoomJoy.Value.X * ZoomSpeed, MinScale, MaxScale) : image.Scale.X);
    }

    private void Place(Vector2 offset, float scale)
    {
        (_preview.Reference.Offset, _preview.Reference.Scale) = (offset, new Vector2(scale));
        _preview.Reference.Store();
    }

    private void OnOpacityChanged(int percent)
    {
        _draft?.Opacity = percent / (float)Opaque;
        Repaint();
    }

    // Nobody means an unseen reference, nor one that hides the drawing.
    private void OnPlacementChanged(int placement)
    {
        _draft?.Placement = placement;
        // In front, both 0 and 100 become 70, while 40 stays; in other placements only 0 changes,
        // to 100. The slider notifies, so OnOpacityChanged carries the new value into the draft.
        if (placement == FrameReference.InFrontOfLayers && _opacity.Value is 0 or Opaque) _opacity.SetWithNotify(SeeThrough);
        else if (_opacity.Value == 0) _opacity.SetWithNotify(Opaque);
        _preview.Show(_draft);
    }
}
