/*
 * Lays out the sheet of picture commands as titled sections of buttons. Some buttons run their
 * command and then close the sheet through Closing; the others leave it to their handler whether
 * the sheet closes, and those that open a further dialog hand it this sheet. The selection and
 * transform sections are separate methods, so a derived sheet can build its own layout from them.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Reference;
using Velmora.Canvas.Shortcuts;
using Velmora.Colors.Recoloring;

namespace Velmora.Canvas.ImageFunctions;

public partial class Functions
{
    protected const float SheetWidth = 900;
    private const float WidestCommand = 380;

    protected override Node Layout() => new Sheet("Tools.Functions", SheetWidth)
    {
        SelectionSection(),
        TransformSection(),
        Section(
            "Functions.Section.Size",
            Button.Item(Icon.CropFree, "Functions.ResizeCanvas", () => ResizeCanvas.Instance.Open(this)),
            Button.Item(Icon.Resize, "Functions.ResizeProject", () => ResizeProject.Instance.Open(this)),
            Button.Item(Icon.ArrowExpandAll, "Functions.Upscale", ScaleAndInterpolation)),
        Section(
            "Functions.Section.Colors",
            Button.Item(Icon.Tune, "Functions.AdjustColor", () => AdjustColor.Instance.Open(this)),
            Button.Item(Icon.PaletteOutline, "Functions.ApplyPalette", ChoosePalette),
            Button.Item(Icon.PaletteSwatchOutline, "Functions.PreviewPalettes", () => ApplyPalette.Instance.Open(this)),
            Button.Item(Icon.EyedropperVariant, "Functions.ReadPalette", ReadPalette),
            Button.Item(Icon.BlurLinear, "Functions.Quantize", Quantize)),
        Section("Reference.Title", new ReferenceImageButton()),
    };

    /// <summary>
    /// Paste and Crop are plain items, so the sheet does not close by itself after them as it does
    /// after the other four.
    /// </summary>
    protected Node SelectionSection() => Section(
        "Functions.Section.Selection",
        WithShortcut("Cut", Closing(Icon.ContentCut, "Common.Cut", () => CopyPaste.Cut())),
        WithShortcut("Copy", Closing(Icon.ContentCopy, "Common.Copy", () => CopyPaste.Copy())),
        Closing(Icon.LayersOutline, "Functions.DeepCopy", () => CopyPaste.DeepCopy()),
        WithShortcut("Paste", Button.Item(Icon.ContentPaste, "Common.Paste", Paste)),
        WithShortcut("Clear", Closing(Icon.DeleteOutline, "Common.Clear", CopyPaste.Clear)),
        Button.Item(Icon.Crop, "Functions.Crop", Crop));

    /// <summary>
    /// The six buttons share one handler and differ only in the Tool value they pass to it.
    /// </summary>
    protected Node TransformSection() => Section(
        "Functions.Section.Transform",
        Button.Item(Icon.FlipHorizontal, "Functions.FlipX", () => Transform(Tool.FlipByX)),
        Button.Item(Icon.ReflectHorizontal, "Functions.MirrorX", () => Transform(Tool.MirrorByX)),
        Button.Item(Icon.RotateLeft, "Functions.RotateLeft", () => Transform(Tool.RotateLeft)),
        Button.Item(Icon.FlipVertical, "Functions.FlipY", () => Transform(Tool.FlipByY)),
        Button.Item(Icon.ReflectVertical, "Functions.MirrorY", () => Transform(Tool.MirrorByY)),
        Button.Item(Icon.RotateRight, "Functions.RotateRight", () => Transform(Tool.RotateRight)));

    protected static Node Section(string key, params Node[] commands) =>
        new Column(Label.Heading(key), new Grid(commands) { CellWidth = WidestCommand, Fit = true });

    /// <summary>
    /// Changes the button it is given and returns that same one, so calls can be nested inside a
    /// section's list. The command must be a name that Hotkeys knows, not a localization key. The
    /// shortcut is a function, so its text is looked up when it is asked for, not when the sheet is
    /// built.
    /// </summary>
    private static Button WithShortcut(string command, Button button)
    {
        (button.Tooltip, button.Shortcut) = (button.Name, () => Hotkeys.Text(command));
        return button;
    }

    private Button Closing(Icon icon, string key, Action command) => Button.Item(icon, key, () =>
    {
        // The command runs while the sheet is still open; if it throws, Close is not reached and
        // the sheet stays.
        command();
        Close();
    });
}
