using Velmora.Canvas.Input;
using Velmora.Canvas.Views;
using Velmora.Files.Opening;

namespace Velmora.Canvas;

public sealed partial class ImageCanvas
{
    /// <summary>The window onto the picture, which pans and zooms it.</summary>
    public CustomScrollRect ScrollRect { get; } = new();

    /// <summary>The picture's rectangle. What is added to it pans and zooms with the picture.</summary>
    public Node Content => ScrollRect.Content;

    public ProjectView ProjectView { get; } = new();

    public CanvasGrid Grid { get; } = new();

    public DrawRect DrawRect { get; } = new();

    protected override Node Layout() => new(DrawRect, new MoveSelectionWithArrows());

    // Not left to Layout: a project may be set up before the screen first opens.
    private void Compose()
    {
        Content.AddRange([new TileView(), new TransparentBackground(), ProjectView, Grid, new SymmetryAxis()]);
        DrawRect.Add(ScrollRect);
        ScrollRect.Moved += () =>
        {
            if (ReferenceSelected) ProjectView.Reference.Store();
            if (ScrollRect.RoomPixels is { } room) LoadFlow.RememberRoom(room);
        };
    }
}
