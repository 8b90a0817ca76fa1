using System.Text.RegularExpressions;
using Velmora.Ui;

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

    /// <summary>The least size of large text, and of large bold text, in the units of the design.</summary>
    private const float LargeText = 24, LargeBoldText = 18.5f;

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
            if (node is Label { Text.Length: > 0, IsEnabled: true } text && Contrast(text) is { } ratio && ratio < LeastContrast(text))
                yield return $"\"{text.Text}\" stands out {ratio:0.0}:1 from its ground in {PathOf(node)}";
        }
    }

    /// <summary>Controls and texts of one screen that lie over one another where the user sees them.</summary>
    public static IEnumerable<string> Overlaps(TestApp app)
    {
        app.Host.Stage.UpdateLayout();
        var shown = app.Shown.Where(node => node is Control or TextField || node is Label { Text.Length: > 0 })
            .Select(node => (Node: node, Screen: node.SelfAndAncestors().OfType<BaseInterface>().FirstOrDefault(), Seen: SeenPart(node)))
            .Where(item => item.Seen.Width > Slack && item.Seen.Height > Slack).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (a.Screen is null || a.Screen != b.Screen || a.Node.SelfAndAncestors().Contains(b.Node) || b.Node.SelfAndAncestors().Contains(a.Node)) continue;
                var both = a.Seen.Intersect(b.Seen);
                if (both.Width > Slack && both.Height > Slack) yield return $"{PathOf(a.Node)} lies over {PathOf(b.Node)}";
            }
        }
    }

    /// <summary>The part of a node inside every ancestor that clips it.</summary>
    public static Rect SeenPart(Node node) => node.SelfAndAncestors().Skip(1).Where(outer => outer.ClipsChildren)
        .Aggregate(node.ScreenBounds, (seen, outer) => seen.Intersect(outer.ScreenBounds));

    /// <summary>The ratio of the relative luminances, as accessibility guidelines measure legibility.</summary>
    public static double Contrast(Color a, Color b)
    {
        static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        var (light, dark) = (Math.Max(Luminance(a), Luminance(b)), Math.Min(Luminance(a), Luminance(b)));
        return (light + 0.05) / (dark + 0.05);
    }

    /// <summary>A colour laid over an opaque one.</summary>
    public static Color Over(Color top, Color ground) => new(
        float.Lerp(ground.R, top.R, top.A), float.Lerp(ground.G, top.G, top.A), float.Lerp(ground.B, top.B, top.A), 1);

    // Large text, a title or bold text a little smaller, may stand out less.
    private static double LeastContrast(Label label) =>
        label.ShownFontSize >= LargeText || label.Bold && label.ShownFontSize >= LargeBoldText ? 3 : 4.5;

    /// <summary>The contrast of a label's ink with the fills beneath it; null over a picture, whose colours are not known.</summary>
    private static double? Contrast(Label label)
    {
        // A sheet paints its title bar itself, beneath its title.
        var fills = label.SelfAndAncestors().OfType<Box>()
            .Select(box => box is Sheet sheet && sheet.Title == label ? Themes.ColorOf(Role.Title) : box.Fill.Color)
            .Where(color => color.A > 0).ToList();
        var ground = fills.FindIndex(color => color.A >= 1);
        if (ground < 0) return null;

        var under = fills.Take(ground).Reverse().Aggregate(fills[ground], (below, fill) => Over(fill, below));
        return Contrast(Over(label.Ink.Color, under), under);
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
