/*
 * Lets the user pick a new canvas size and one of nine anchors, and passes both to ProjectRebuild.
 * The base class runs the dialog and calls Apply once the warning is accepted. Toggles and anchors
 * are tied together by index alone.
 */
using Velmora.Ui;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>The dialog that puts every image of the project, unscaled, on a larger or smaller canvas.</summary>
public sealed class ResizeCanvas : ResizeDialog
{
    private const int Center = 4;

    /// <summary>
    /// Row by row from the top left, as the three-column grid shows them. In a pivot, -1 is left or
    /// bottom and 1 is right or top.
    /// </summary>
    private static readonly (string Key, Icon Icon, Vector2 Pivot)[] Anchors =
    [
        ("Resize.TopLeft", Icon.ArrowTopLeft, new(-1, 1)),
        ("Resize.Top", Icon.ArrowUp, new(0, 1)),
        ("Resize.TopRight", Icon.ArrowTopRight, new(1, 1)),
        ("Resize.Left", Icon.ArrowLeft, new(-1, 0)),
        ("Resize.Center", Icon.ImageFilterCenterFocus, new(0, 0)),
        ("Resize.Right", Icon.ArrowRight, new(1, 0)),
        ("Resize.BottomLeft", Icon.ArrowBottomLeft, new(-1, -1)),
        ("Resize.Bottom", Icon.ArrowDown, new(0, -1)),
        ("Resize.BottomRight", Icon.ArrowBottomRight, new(1, -1)),
    ];

    private readonly Toggle[] _toggles;

    public ResizeCanvas() : base("Functions.ResizeCanvas", "Dialog.ResizeCanvas", keepAspect: false)
    {
        var group = new ToggleGroup();
        _toggles = [.. Anchors.Select(anchor => new Toggle(anchor.Icon, anchor.Key) { Group = group })];
    }

    public static ResizeCanvas Instance => Screens.Get<ResizeCanvas>();

    protected override IEnumerable<Node> MoreRows =>
    [
        new FormRow("Resize.Anchor", new Grid(_toggles)
        {
            Columns = 3,
            Square = true,
            Width = 3 * Metrics.ToolCell,
            LayoutDirection = LayoutDirection.LeftToRight,
        }),
    ];

    /// <summary>
    /// One toggle has to be on, since FindIndex would otherwise give -1, which is no valid index.
    /// OnOpen sees to that by choosing the centre.
    /// </summary>
    protected override void Apply(int width, int height) =>
        ProjectRebuild.ResizeCanvas(width, height, Anchors[Array.FindIndex(_toggles, toggle => toggle.IsOn)].Pivot);

    protected override void OnOpen()
    {
        base.OnOpen();
        _toggles[Center].IsOn = true;
    }
}
