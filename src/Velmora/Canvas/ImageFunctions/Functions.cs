/*
 * Runs the commands that edit one area or rebuild the entire project. Area edits go through
 * EditArea, which hands the taken area to a callback, completes the overlay's action and closes
 * the panel. Crop and upscaling ask first, then close the panel and leave the work to
 * ProjectRebuild. Reading a palette and quantizing close it too, and then count colours on copies
 * behind a progress notice.
 */
using Velmora.Animation.Layers;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Views;
using Velmora.Colors;
using Velmora.Colors.Collection;
using Velmora.Colors.Palettes;
using Velmora.Colors.Recoloring;
using Velmora.Imaging.Colors;
using Velmora.Imaging.Flickette;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>The panel of commands on the whole picture, or on the selection when there is one.</summary>
public partial class Functions : BaseInterface
{
    /// <summary>
    /// Each factor must be 2, 3, 4 or 8, because ProjectRebuild.Upscale throws on others.
    /// </summary>
    private static readonly (string Name, int Factor)[] Upscalers =
        [("Scale2x/AdvMAME2x", 2), ("Scale3x/AdvMAME3x", 3), ("2*Scale2x/AdvMAME2x", 4), ("4*Scale2x/AdvMAME2x", 8)];

    public static Functions Instance => Screens.Get<Functions>();

    protected static GenericTool Overlay => GenericTool.Instance;

    protected override void OnOpen()
    {
        if (Overlay.IsMoving || Overlay is { Active: true, Mode: GenericToolMode.PasteImage or GenericToolMode.Rotation })
        {
            SelectionTool.Instance.Hide();
            Popup.ShowLocalizedMessage("Popup.ActionCompleted");
        }
    }

    /// <summary>Records a change of the selection, or of the whole layer, and leaves.</summary>
    protected void EditArea(Action<LayerArea> edit)
    {
        if (!ImageCanvas.CanDraw()) return;

        // With no area to take, the edit is skipped, but the overlay's action is still completed
        // and the panel still closes.
        if (Overlay.TakeArea() is { } area) edit(area);
        Overlay.CompleteAction();
        Close();
    }

    private static bool RequireSelection()
    {
        if (!Overlay.Active) Popup.ShowLocalizedMessage("Popup.SelectArea");
        return Overlay.Active;
    }

    private void Transform(Tool tool)
    {
        // Only the two mirror tools need a selection; for other tools the left operand is true, so
        // no message appears.
        if (tool is not (Tool.MirrorByX or Tool.MirrorByY) || RequireSelection()) EditArea(area => area.Transform(tool));
    }

    private void Paste()
    {
        if (CopyPaste.Paste()) Close();
    }

    private void Crop()
    {
        if (!RequireSelection()) return;

        Dialog.Confirm("Dialog.Crop", () =>
        {
            Close();
            // Taken only after the user agrees, so a refusal leaves the selection alone.
            if (Overlay.TakeArea() is { } area) ProjectRebuild.Crop(area.Rect);
        });
    }

    private void ScaleAndInterpolation() => OptionsDialog.Show(
        "Common.Options",
        Upscalers.Select(scaler => new Option(scaler.Name, Icon.ArrowExpandAll, () => Upscale(scaler.Factor))),
        message: Localize("Functions.Upscale.Sizes"));

    private void Upscale(int factor)
    {
        // The longer side decides: 300 by 200 enlarged 4 times is checked as 1200.
        if (Math.Max(Project.Width, Project.Height) * factor > Constants.MaxImageSize)
        {
            Popup.ShowLocalizedMessage("Popup.UpscaleTooLarge", Constants.MaxImageSize);
            return;
        }

        Dialog.Confirm("Dialog.IrrevocableAction", () =>
        {
            Close();
            ProjectRebuild.Upscale(factor);
            Event(nameof(ScaleAndInterpolation), ("Scale", factor));
        });
    }

    private void ChoosePalette() => PaletteManager.Instance.Open(PaletteManagerMode.Apply, null, this);

    private void ReadPalette() => Dialog.Confirm("Dialog.ReadPalette", () =>
    {
        // The reference is read only if it is selected and the frame has one; a null result falls
        // back to the layer.
        var reference = LayerToolbar.Instance.ReferenceSelected && Frame.Reference is { } shown ? ReferenceView.Load(shown) : null;
        // Copied before the asynchronous work, so drawing meanwhile cannot change the pixels being
        // counted.
        var picture = TextureHelper.Copy(reference ?? Layer.Texture);
        Close();
        Screens.Services.Run(async () =>
            ColorToolbar.Instance.LoadPalette(await Progress.Run("Progress.AlmostDone", () => PaletteOf(picture))));
    });

    private static Palette PaletteOf(Texture picture)
    {
        var colors = new ColorDistinctor(picture.Pixels).UniqueColors.Where(color => color.A > 0);
        return new Palette(null, null, PaletteOrdering.ArrangeColorsByNearestNext(colors, Profile.PaletteSize));
    }

    private void Quantize()
    {
        Close();
        Screens.Services.Run(async () =>
        {
            // Selection and copy are both taken before the first await, so they show the same
            // moment.
            var selection = Recolor.TakeSelection();
            var copy = Project.Copy();
            var colors = await Progress.Run("Progress.AlmostDone", () => copy.AllLayers.GetUniqueColors());
            // 256 colours stop here with a message; 257 go on to train a quantizer.
            if (colors.Count <= Quantizer.MaxColors)
            {
                Popup.ShowLocalizedMessage("Popup.QuantizationNotRequired", new Count(colors.Count));
                return;
            }

            var quantizer = await Progress.Run("Progress.AlmostDone", () => new Quantizer(colors));
            await Recolor.Repaint(Project, selection, ActionTarget.Project, quantizer.Apply);
        });
    }
}
