using Velmora.App.Profiles;

namespace Velmora.Canvas.Strip;

/// <summary>Shows one control for each <see cref="StripItem"/> as the user has arranged them, a page at a time.</summary>
public sealed class StripPanel : Box
{
    private const float CellGap = 4, Rim = 6, StarSide = 16;

    private static readonly Color32 StarColor = Color32.FromRgb(0xFFC53D);

    private readonly Dictionary<StripItem, (Button Control, IconView Star)> _cells = [];
    private readonly Grid _grid =
        new() { Gap = CellGap, Padding = Rim, CellWidth = Metrics.ToolCell, CellHeight = Metrics.ToolCell };
    private readonly Scroll _scroll;
    private Vector2 _otherPageScroll;

    public StripPanel(Func<StripItem, Button> controlOf) : base(Role.Panel)
    {
        foreach (var item in StripItem.All)
        {
            var star = CreateStar();
            _cells[item] = (controlOf(item), star);
            _cells[item].Control.Add(star);
        }

        // A bar shows where the window is too short for every cell, so that a mouse without a wheel reaches them too.
        Add(_scroll = new Scroll(_grid));
        SetShape(vertical: true, lanes: 2);
    }

    public bool Vertical => _scroll.Vertical;

    /// <summary>The number of columns of a vertical strip, or of rows of a horizontal one.</summary>
    public int Lanes { get; private set; }

    public float Thickness => Lanes * (Metrics.ToolCell + CellGap) - CellGap + 2 * Rim;

    public bool ShowsHiddenPage { get; private set; }

    public void SetShape(bool vertical, int lanes)
    {
        Lanes = lanes;
        (_scroll.Vertical, _scroll.Horizontal) = (vertical, !vertical);
        (_grid.Columns, _grid.Rows) = vertical ? (lanes, 0) : (0, lanes);
        (Width, Height) = (vertical ? Thickness : null, vertical ? null : Thickness);
    }

    /// <summary>Turns to a page, which is scrolled as it was left.</summary>
    public void ShowPage(bool hidden)
    {
        if (hidden == ShowsHiddenPage) return;
        ShowsHiddenPage = hidden;
        var left = _scroll.Position;
        Refresh();
        (_scroll.Position, _otherPageScroll) = (_otherPageScroll, left);
    }

    /// <summary>Takes over the order, hidden items and stars of the user's settings.</summary>
    public void Refresh()
    {
        var arrangement = new StripArrangement(Profile.Instance.Settings);
        _grid.Clear();
        foreach (var item in arrangement.Page(ShowsHiddenPage))
        {
            _cells[item].Star.Visible = arrangement.IsStarred(item);
            _grid.Add(_cells[item].Control);
        }
    }

    public void ScrollTo(StripItem item) => _scroll.ScrollIntoView(_cells[item].Control);

    private static IconView CreateStar() =>
        new(Icon.Star, StarSide) { Name = "Starred", Ink = StarColor, Anchor = Anchor.TopRight, Margin = 2 };
}
