using System.Text.RegularExpressions;

namespace Velmora.Tests;

/// <summary>
/// Finds what a user would see as broken: captions cut short, raw keys, text too small to read, and controls that stick out of
/// their panel.
/// </summary>
internal static partial class LayoutCheck
{
    private const float Slack = 1.5f;

    /// <summary>The least height of text in window pixels.</summary>
    private const float LeastText = 11;

    public static IEnumerable<string> Faults(TestApp app)
    {
        app.Host.Stage.UpdateLayout();
        foreach (var node in app.Shown)
        {
            if (node is Label { Key: not null } label && (label.IsTruncated || RawKey().IsMatch(label.Text)))
                yield return $"\"{label.Text}\" is cut short or untranslated in {PathOf(node)}";
            if (node is Label { Text.Length: > 0 } small && PixelsHigh(small) < LeastText)
                yield return $"\"{small.Text}\" is {PixelsHigh(small):0.#} pixels high in {PathOf(node)}";
            if (node is Control or TextField or Sheet && SticksOut(node)) yield return $"{PathOf(node)} sticks out";
        }
    }

    private static float PixelsHigh(Label label) =>
        label.ShownFontSize * MathF.Sqrt(Math.Abs(label.LocalToScreen.GetDeterminant()));

    private static bool SticksOut(Node node)
    {
        var holder = node.SelfAndAncestors().Skip(1)
            .First(outer => outer is Scroll or Sheet || outer.ClipsChildren || outer.Parent == null);
        var (area, room) = (node.ScreenBounds, holder.ScreenBounds.Inset(-Slack));
        var (sideways, upright) = (area.X < room.X || area.Right > room.Right, area.Y < room.Y || area.Top > room.Top);
        return holder is Scroll scroll
            ? sideways && !scroll.Horizontal || upright && !scroll.Vertical
            : !holder.ClipsChildren && (sideways || upright);
    }

    private static string PathOf(Node node) =>
        string.Join('/', node.SelfAndAncestors().Select(part => part.Name).OfType<string>().Reverse());

    [GeneratedRegex(@"^[A-Z][a-z]\w*(\.[A-Z]\w*)+$")]
    private static partial Regex RawKey();
}
