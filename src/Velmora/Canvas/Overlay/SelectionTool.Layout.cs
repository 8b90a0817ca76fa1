/*
 * Defines the selection tool's buttons and lays them out in one grid. The buttons are fields, made
 * once with the tool, and Layout puts these same instances into the grid it returns, adding only
 * the done button. Most actions are passed on to other classes.
 */
using Velmora.Canvas.ImageFunctions;
using Velmora.Canvas.Shortcuts;
using Velmora.Services;

namespace Velmora.Canvas.Overlay;

public sealed partial class SelectionTool
{
    /// <summary>
    /// In degrees, positive to the left: the right-hand buttons pass the negated value, and six
    /// fine turns make a quarter.
    /// </summary>
    private const int FineTurn = 15, QuarterTurn = 90;
    private const float AttentionScale = 1.25f;

    private readonly Button _paste = Command(Icon.ContentPaste, "Paste", () => CopyPaste.Paste());

    /// <summary>
    /// Transform and the functions menu are made without Command, so these two are not counted and
    /// show no shortcut here.
    /// </summary>
    private readonly Button[] _commands =
    [
        Command(Icon.ContentCut, "Cut", () => CopyPaste.Cut()),
        Command(Icon.ContentCopy, "Copy", () => CopyPaste.Copy()),
        Command(Icon.DeleteOutline, "Clear", CopyPaste.Clear),
        new(Icon.Resize, "SelectionTool.Transform", Transform),
        Command(Icon.ContentSaveOutline, "SaveSelection", SelectionSaver.Ask),
        new(Icon.Tools, "SelectionFunctions.Title", () => SelectionFunctions.Instance.Open()),
    ];

    private readonly Button[] _flips =
    [
        new(Icon.FlipHorizontal, "SelectionTool.FlipByX", () => Flip(horizontally: true)),
        new(Icon.FlipVertical, "SelectionTool.FlipByY", () => Flip(horizontally: false)),
    ];

    private readonly Button[] _rotations =
    [
        new(Icon.RotateLeft, "SelectionTool.RotateLeft", () => Rotate(FineTurn)) { Repeat = (0.4f, 0.15f) },
        new(Icon.RotateRight, "SelectionTool.RotateRight", () => Rotate(-FineTurn)) { Repeat = (0.4f, 0.15f) },
        new(Icon.RotateRightVariant, "SelectionTool.RotateQuarter", () => Rotate(-QuarterTurn)),
    ];

    /// <summary>A button that is counted in the analytics and shows the shortcut of the same name.</summary>
    private static Button Command(Icon icon, string name, Action action) => new(icon, $"SelectionTool.{name}", () =>
    {
        // One name serves three lookups: "Cut" gives the label and event "SelectionTool.Cut" and
        // the hotkey "Cut", so renaming it affects all three.
        Events.ButtonPressed($"SelectionTool.{name}");
        action();
    })
    { Shortcut = () => Hotkeys.Text(name) };

    private CommandGrid Layout()
    {
        Padding = Metrics.Gap;
        var done = new Button(Icon.Check, "SelectionTool.Done", Hide) { Fill = Role.Toggle, Glyph = { Ink = Role.OnToggle } };
        return new CommandGrid([.. _commands, .. _flips, .. _rotations, _paste, done]);
    }
}
