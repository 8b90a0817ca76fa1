namespace Velmora.Ui.Elements;

/// <summary>Shows one of its children at a time. Those before it have slid out to one side, those after it to the other.</summary>
public sealed class SlidingPages : Node
{
    private const float Distance = 500, Seconds = 0.25f;

    public SlidingPages() => ClipsChildren = true;

    /// <summary>Lays out the other pages too, so that the size is that of the largest whichever is shown.</summary>
    public bool KeepsSize { get; init; }

    public void Show(int index, bool slide = true)
    {
        var seconds = slide ? Seconds : 0;
        foreach (var (number, page) in Children.Index())
        {
            var shown = number == index;
            (page.Enabled, page.Interactive) = (shown, shown);
            page.Visible = shown || KeepsSize || (slide && page.Visible);
            Tween.Alpha(page, shown ? 1 : 0, seconds);
            Tween.Position(page, new Vector2(Math.Sign(number - index) * Distance * Forward, 0), seconds).OnComplete =
                () => page.Visible = shown || KeepsSize;
        }
    }
}
