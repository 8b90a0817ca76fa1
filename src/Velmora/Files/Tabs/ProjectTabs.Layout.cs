/*
 * Builds the screen's sheet around one tile grid, whose selected tile decides which tab the move,
 * save, rename, close and open buttons act on.
 */
using Velmora.Gallery;

namespace Velmora.Files.Tabs;

public sealed partial class ProjectTabs
{
    private const float SheetHeight = 700;

    private readonly TileGrid _grid = new();

    /// <summary>
    /// The arrows pass opposite steps taken from _grid.Forward; MoveTab adds the step to the tab's
    /// index and ignores one that leads past either end.
    /// </summary>
    protected override Node Layout() => new Sheet("ProjectTabs.Title", Sheet.Wide, SheetHeight)
    {
        new Row(
            Row.LeftToRight(
                new Button(Icon.ArrowLeft, "ProjectTabs.MoveLeft", () => MoveTab(-_grid.Forward)),
                new Button(Icon.ArrowRight, "ProjectTabs.MoveRight", () => MoveTab(_grid.Forward))),
            new Spacer(),
            new Button(Icon.ContentSaveOutline, "Common.Save", Save),
            new Button(Icon.PencilOutline, "Common.Rename", RenameTab),
            new Button("ProjectTabs.Close", TryCloseTab, Icon.TabRemove)),
        _grid,
        new ButtonRow(Button.Secondary("ProjectTabs.CloseAll", CloseAllTabs), Button.Primary("Common.Open", LoadTab)),
    };
}
