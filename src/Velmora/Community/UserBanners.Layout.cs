namespace Velmora.Community;

public sealed partial class UserBanners
{
    private const float PreviewHeight = 96, EntryWidth = 256;

    private readonly Sheet _sheet = new("UserBanners.Title", Sheet.Wide);

    /// <summary>The strip being tried out, at full size.</summary>
    public Image Preview { get; } = new() { KeepAspect = true, Height = PreviewHeight };

    /// <summary>One toggle per strip; at most one is on.</summary>
    public Grid Entries { get; } = new()
    {
        CellWidth = EntryWidth,
        Fit = true,
        CellHeight = EntryHeight(EntryWidth),
        Gap = Metrics.Gap,
        Padding = new Insets(Right: Metrics.ScrollBarRoom),
    };

    protected override Node Layout()
    {
        // The strips share out the whole width, each keeping its shape.
        Entries.Resized += () => Entries.CellHeight = EntryHeight(Entries.CellBounds(0).Width);
        _sheet.Add(new Box(Role.Inner, Preview) { Radius = Metrics.Radius, Padding = Metrics.Gap });
        _sheet.Add(new Scroll(Entries) { Grow = 1, MaxHeight = 360 });
        _sheet.Add(new ButtonRow(Button.Primary("Common.Apply", Apply)));
        return _sheet;
    }

    private static float EntryHeight(float width) => (width * 3 / 16) + Metrics.Gap;
}
