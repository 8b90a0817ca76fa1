using Velmora.Canvas.Overlay.Edits;

namespace Velmora.Canvas.Overlay;

/// <summary>The width under the overlay and the height, or a rotation's angle, beside it; inside it where there is no room.</summary>
internal sealed class SizeLabels : Node
{
    private readonly Tag _width = new("OverlayWidth"), _height = new("OverlayHeight");

    public SizeLabels() => AddRange([_width, _height]);

    public void Show(OverlayEdit edit, Rect frame, Rect viewport)
    {
        var rotation = edit as RotationEdit;
        _width.Visible = rotation == null;
        var width = _width.Show(edit.Rect.Width, "");
        var height = rotation == null ? _height.Show(edit.Rect.Height, "") : _height.Show(Math.Abs(rotation.Degree), "°");

        var (under, beside) = (frame.Y - Metrics.Gap - width.Y, frame.Right + Metrics.Gap);
        _width.Offset = new Vector2(frame.Center.X - width.X / 2, under >= viewport.Y ? under : frame.Y + Metrics.Gap);
        _height.Offset = new Vector2(
            beside + height.X <= viewport.Right ? beside : frame.Right - Metrics.Gap - height.X, frame.Center.Y - height.Y / 2);
    }

    private sealed class Tag : Box
    {
        private readonly Label _label = new() { Ink = Role.OnTitle, FontSize = Metrics.SmallText };
        private (int, string)? _shown;

        public Tag(string name) : base(Role.Tooltip)
        {
            (_label.Name, Anchor, Interactive) = (name, Anchor.BottomLeft, false);
            (Radius, Padding) = (Metrics.Radius / 2, Insets.Symmetric(Metrics.Gap, 1));
            Add(_label);
        }

        /// <returns>The size it will have.</returns>
        public Vector2 Show(int number, string unit)
        {
            if (_shown != (number, unit)) (_shown, _label.Text) = ((number, unit), $"{number}{unit}");
            return Measure(float.PositiveInfinity);
        }
    }
}
