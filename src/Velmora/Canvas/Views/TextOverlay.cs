namespace Velmora.Canvas.Views;

/// <summary>A small label over the picture, such as a size or the cursor's pixel. Its offset is its bottom-left corner.</summary>
public sealed class TextOverlay : Box
{
    private readonly Label _label = new() { Ink = Role.OnTitle, FontSize = Metrics.SmallText };

    public TextOverlay(string name) : base(Role.Tooltip)
    {
        (_label.Name, Anchor, Interactive) = (name, Anchor.BottomLeft, false);
        (Radius, Padding) = (Metrics.Radius / 2, Insets.Symmetric(Metrics.Gap, 1));
        Add(_label);
    }

    /// <summary>The size that it will have with its present text, before any layout.</summary>
    public Vector2 WantedSize => Measure(float.PositiveInfinity);

    public void UpdateText(string text) => _label.Text = text;
}
