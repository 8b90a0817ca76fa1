namespace Velmora.Platform.Widgets;

/// <summary>
/// A dialog's panel: a title bar over a column of rows, which scrolls when the window is too low. A <see cref="ButtonRow"/>
/// stays in sight at the bottom. Enter clicks the primary button and Tab moves between the fields.
/// </summary>
public sealed class Sheet : Box, IKeyHandler
{
    public const float Narrow = 440, Compact = 520, Normal = 600, Wide = 860;
    private const float BarHeight = 56, RimWidth = 1;

    private readonly Column _layout;
    private readonly Row _bar;
    private readonly Scroll _scroll;

    /// <param name="height">For a sheet that keeps its height while a list in it, set to grow, changes; null fits the rows.</param>
    public Sheet(string titleKey, float width = Normal, float? height = null) : base(Role.Panel)
    {
        (Name, Radius, Raised, Margin) = (titleKey, Metrics.SheetRadius, true, Metrics.SheetGap);
        (PreferredWidth, PreferredHeight, Anchor) = (width, height, Anchor.Center);
        LayoutDirection = LayoutDirection.Reading;
        Title = new Label(titleKey) { Ink = Role.OnTitle, FontSize = Metrics.TitleText, Bold = true, Grow = 1 };
        CloseButton = BarButton(Icon.Close, "Common.Close", () => CloseRequested?.Invoke());
        _bar = new Row(Title, CloseButton) { Height = BarHeight, Gap = 0, Padding = new Insets(Metrics.SheetPadding, 0, 6) };
        _scroll = new Scroll(Body) { Grow = 1, Vertical = height == null };
        _layout = new Column(_bar, _scroll) { Gap = 0 };
        base.Add(_layout);
    }

    /// <summary>The close button was clicked.</summary>
    public event Action? CloseRequested;

    public Label Title { get; }

    public Button CloseButton { get; }

    public Column Body { get; } = new() { Gap = Metrics.SheetGap, Padding = Metrics.SheetPadding };

    /// <summary>The width it takes when the window allows.</summary>
    public float PreferredWidth { get; set => SetAndLayout(ref field, value); }

    private float? PreferredHeight { get; }

    /// <summary>Adds a row to the body, or a button row below it.</summary>
    public new void Add(Node row)
    {
        if (row is not ButtonRow)
        {
            Body.Add(row);
            return;
        }

        row.Margin = new Insets(Metrics.SheetPadding, 0, Metrics.SheetPadding, Metrics.SheetPadding);
        _layout.Add(row);
    }

    /// <summary>Adds an icon button to the title bar, before the close button.</summary>
    public Button AddAction(Icon icon, string tooltip, Action onClick)
    {
        var button = BarButton(icon, tooltip, onClick);
        _bar.Insert(_bar.Children.Length - 1, button);
        return button;
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e.Key == Key.Tab) TabOrder.Step(this, e);
        if (e is { Key: Key.Return, IsRepeat: false })
            Descendants().OfType<Button>().FirstOrDefault(button => button.IsPrimary && button.IsShown)?.Click();
        return e.Key is Key.Tab or Key.Return;
    }

    protected internal override void Paint(Painter painter)
    {
        base.Paint(painter);

        // The light theme's title bar has the grey of a dimmed white canvas.
        painter.Fill(Bounds.Inset(-RimWidth), Role.Panel, Radius + RimWidth);
        var bar = Bounds with { Y = Size.Y - BarHeight, Height = BarHeight };
        using var clip = painter.Clip(bar);
        painter.Fill(bar.Inset(new Insets(Bottom: -Radius)), Role.Title, Radius);
    }

    protected override Vector2 MeasureContent(float availableWidth)
    {
        var width = Math.Min(PreferredWidth, availableWidth);
        return new Vector2(width, PreferredHeight ?? _layout.Measure(width).Y);
    }

    private static Button BarButton(Icon icon, string tooltip, Action onClick) =>
        new(icon, tooltip, onClick) { Fill = Ink.None, Glyph = { Ink = Role.OnTitle } };
}
