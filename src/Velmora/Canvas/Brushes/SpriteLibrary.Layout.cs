/*
 * Builds the controls of the library and wires them to the methods that act on the selection. The
 * constructor creates what needs instance methods as callbacks, and Layout then stacks the parts
 * on the sheet. The grid holds no pictures itself: it asks for each by index, so it must be
 * refreshed when the collection or the selection changes.
 */
namespace Velmora.Canvas.Brushes;

public sealed partial class SpriteLibrary
{
    private const float SheetWidth = 720, GridHeight = 424;

    private readonly Dropdown<int> _collectionDropdown = new("Collection") { Grow = 1 };
    private readonly Label _emptyHint = new() { Wrap = true, Align = Align.Center, Ink = Role.TextLight, Margin = 48 };
    private readonly Label _details = new() { Rich = false, MinHeight = Metrics.Icon };
    private readonly FormRow _tileModeRow = new("SpriteLibrary.TileMode", new Switch("BrushTileMode", on => BrushTool.TileMode = on));
    private readonly Sheet _sheet = new("", SheetWidth);
    private readonly VirtualGrid<PictureCell> _grid;
    private readonly Button _addButton, _deleteButton, _fromDeviceButton, _selectButton;

    public SpriteLibrary()
    {
        // The callback reads the current collection and selection each time a cell is shown.
        _grid = new VirtualGrid<PictureCell>(CreateCell, (cell, index) => cell.Show(Pictures[index], _type, index == _selected))
        {
            CellWidth = PictureCell.Side,
            Fit = true,
            Square = true,
        };
        _addButton = new Button("Common.Add", AddFromFile, Icon.Plus);
        _deleteButton = new Button(Icon.TrashCanOutline, "Common.Delete", TryDelete);
        _fromDeviceButton = Button.Secondary("SpriteLibrary.InsertFromDevice", InsertFromDevice);
        _selectButton = Button.Primary("Common.Select", Select);
        // Choosing another collection highlights the current brush if it is there; sprites start
        // at the first picture.
        _collectionDropdown.Changed += _ => ShowCollection(ShowsBrushes ? BrushTool.Tip : null);

        // Both are created up front, so that either type can be opened later.
        UserCollection.Brushes.CreateIfMissing();
        UserCollection.Sprites.CreateIfMissing();
    }

    protected override Node Layout()
    {
        _sheet.Add(new Row(_collectionDropdown, _addButton, _deleteButton));
        // The hint shares the grid's box and is visible while the collection has no pictures.
        _sheet.Add(new Node(new Scroll(_grid), _emptyHint) { Height = GridHeight });
        _sheet.Add(_details);
        _sheet.Add(_tileModeRow);
        _sheet.Add(new ButtonRow(_fromDeviceButton, _selectButton));
        return _sheet;
    }

    private PictureCell CreateCell()
    {
        var cell = new PictureCell();
        // Looks up the picture at the time of the click, because the cell may by then show another
        // index than at first.
        cell.Clicked += () => Highlight(Pictures.IndexOf(cell.Picture!));
        cell.DoubleClicked += Select;
        return cell;
    }
}
