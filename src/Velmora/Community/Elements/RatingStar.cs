namespace Velmora.Community.Elements;

/// <summary>One star of a rating row, filled from the start to a fraction; a button while the row takes votes.</summary>
public sealed class RatingStar : Control
{
    public const float Side = 32;

    private readonly IconView _outline = new(Icon.StarOutline, Side) { Anchor = Anchor.Left };
    private readonly IconView _filled = new(Icon.Star, Side) { Anchor = Anchor.Left };
    private readonly Node _fill;

    public RatingStar(int number, Action<int> onClick)
    {
        _fill = new Node(_filled) { Anchor = Anchor.Left, Height = Side, Width = 0, ClipsChildren = true, LayoutDirection = LayoutDirection.LeftToRight };
        (Name, Tooltip, Fill, Width, Height, MinHeight, Padding) = ($"UserImageCriteria.Star{number}", $"UserImageCriteria.Star{number}", Ink.None, Side + 8, Side + 8, 0, 4);
        (LayoutDirection, Cursor) = (LayoutDirection.LeftToRight, CursorShape.Hand);
        Add(_outline);
        Add(_fill);
        Clicked += () => onClick(number);
    }

    /// <summary>How much of the star is filled, 0 to 1.</summary>
    public float Amount { get; private set; }

    public Ink Color => _filled.Ink;

    public void Show(float amount, Ink color)
    {
        Amount = Math.Clamp(amount, 0, 1);
        _fill.Width = Side * Amount;
        (_filled.Ink, _outline.Ink) = (color, color);
    }
}
