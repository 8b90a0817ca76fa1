/*
 * Builds the sheet of the new-project screen: its fields, its two sliding pages and its buttons.
 * The constructor makes the buttons and sets the starting size; Layout fills the choice of kind,
 * which is itself the second page, and sets both pages above one shared button row. SelectTab and
 * Create work on these same fields.
 */
using Velmora.Ui.Elements;

namespace Velmora.Files.Opening;

public sealed partial class CreateMenu
{
    private const int DefaultSide = 32;
    private const float KindIcon = 44;

    /// <summary>
    /// Sides of square pictures. Each becomes a button that sets width and height alike, so 48 is
    /// shown as 48×48; in three columns the six fill two rows.
    /// </summary>
    private static readonly int[] Presets = [16, 32, 48, 64, 128, 256];

    private readonly TextField _name = new("Name") { CharacterLimit = 100 };
    private readonly SizeNode _size = new();
    private readonly SlidingPages _pages = new() { KeepsSize = true };
    private readonly Choice<ProjectType> _kind = new() { Vertical = true, AlignItems = Align.Stretch };
    private readonly Button _back, _next, _create;

    private readonly Dropdown<Color> _background = new(
        "Background",
        (Color.Clear, "CreateMenu.Transparent"),
        (Color.White, "CreateMenu.White"),
        (Color.Black, "CreateMenu.Black"));

    public CreateMenu()
    {
        _size.Set(DefaultSide, DefaultSide);
        _back = Button.Secondary("Common.Back", () => SelectTab(0));
        _next = Button.Primary("CreateMenu.Next", Next);
        // The kind is read at the click, so the button follows the latest choice.
        _create = Button.Primary("Common.Create", () => Create(_kind.Value));
    }

    protected override Node Layout()
    {
        _kind.Add(ProjectType.LayersInFrame, Kind(Icon.ImageOutline, "CreateMenu.Picture"));
        _kind.Add(ProjectType.FramesInLayer, Kind(Icon.Filmstrip, "CreateMenu.Animation"));
        _kind.Add(ProjectType.Font, Kind(Icon.FormatFont, "CreateMenu.Font"));
        // The order is what SelectTab's index counts: 0 is the details, 1 the kind.
        _pages.AddRange([DetailsPage(), _kind]);

        var sheet = new Sheet("CreateMenu.Title") { _pages, new ButtonRow(_back, _next, _create) };
        sheet.AddAction(Icon.DotsVertical, "CreateMenu.Template", ShowOptions);
        return sheet;
    }

    private Column DetailsPage() => new(
        new FormRow("Common.Name", _name),
        new FormRow("CreateMenu.Background", _background),
        Box.Divider(),
        new Grid([.. Presets.Select(Preset)]) { Columns = 3 },
        _size)
    { Gap = Metrics.SheetGap };

    private Button Preset(int side) => new($"{side}×{side}", () => SetSize(side));

    private static Toggle Kind(Icon icon, string key) =>
        new(key, icon: icon) { Justify = Align.Start, Glyph = { Side = KindIcon }, Label = { Wrap = true, Grow = 1 } };
}
