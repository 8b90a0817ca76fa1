namespace Velmora.Extras.Coloring;

/// <summary>
/// The numbered colours below the picture, one of which is the active one. Up to ten fill one line; more take two, and
/// beyond twenty the lines scroll sideways.
/// </summary>
public sealed class Palette : Node
{
    public const int OneLine = 10, FittingTwoLines = 20;
    public const float OneLineHeight = 80, TwoLinesCellHeight = 60;

    private readonly Node _cells = new PaletteCells();
    private readonly Scroll _scroll;
    private float _cellWidth;

    public Palette()
    {
        Name = nameof(Palette);
        _scroll = Scroll.Sideways(_cells);
        _scroll.ShowBars = false;
        Add(_scroll);
    }

    /// <summary>Raised when the user picks a colour.</summary>
    public event Action<Color32>? Picked;

    public Color32 ActiveColor { get; private set; }

    public IReadOnlyList<PaletteCell> Cells => [.. _cells.Children.OfType<PaletteCell>()];

    public int Lines => Cells.Count > OneLine ? 2 : 1;

    public float PanelHeight => Lines == 2 ? 2 * TwoLinesCellHeight : OneLineHeight;

    /// <summary>How wide a cell is in a panel of this width.</summary>
    public static float CellWidth(int count, float panelWidth) => count switch
    {
        <= 0 => panelWidth,
        <= OneLine => panelWidth / count,
        _ => Math.Max(panelWidth / MathF.Ceiling(count / 2f), panelWidth / (count <= FittingTwoLines ? 10 : 9.5f)),
    };

    /// <summary>One cell a colour, numbered from 0; the first is on.</summary>
    public void Initialize(IReadOnlyList<Color32> colors)
    {
        _cells.Clear();
        foreach (var (number, color) in colors.Index())
        {
            var cell = new PaletteCell(number, color);
            cell.Clicked += () => Pick(cell);
            _cells.Add(cell);
        }

        Height = PanelHeight;
        _scroll.Position = Vector2.Zero;
        if (Cells.Count > 0) Select(Cells[0]);
    }

    protected override void ArrangeChildren(Rect area)
    {
        var width = CellWidth(Cells.Count, area.Width);
        if (width != _cellWidth)
        {
            _cellWidth = width;
            _cells.InvalidateLayout();
        }

        base.ArrangeChildren(area);
    }

    private void Pick(PaletteCell cell)
    {
        Select(cell);
        Picked?.Invoke(cell.Color);
    }

    private void Select(PaletteCell chosen)
    {
        foreach (var cell in Cells) cell.SetOn(cell == chosen);
        ActiveColor = chosen.Color;
    }

    // The cells in reading order, in as many lines as the palette has.
    private sealed class PaletteCells : Node
    {
        private Palette Palette => (Palette)Parent!.Parent!;

        private int Columns => (int)Math.Ceiling(Children.Length / (float)Palette.Lines);

        private float CellHeight => Palette.PanelHeight / Palette.Lines;

        protected override Vector2 MeasureContent(float availableWidth) => new(Columns * Palette._cellWidth, Palette.PanelHeight);

        protected override void ArrangeChildren(Rect area)
        {
            foreach (var (index, cell) in Children.Index())
            {
                var (line, column) = Math.DivRem(index, Math.Max(1, Columns));
                cell.Place(new Rect(area.X + column * Palette._cellWidth, area.Top - (line + 1) * CellHeight, Palette._cellWidth, CellHeight));
            }
        }
    }
}
