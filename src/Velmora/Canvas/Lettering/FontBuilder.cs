using System.Globalization;
using Velmora.Ui.Localization;

namespace Velmora.Canvas.Lettering;

/// <summary>Makes a font of a project in which each frame is a glyph, and its layer is named after the character.</summary>
public static class FontBuilder
{
    private const int MinSide = 4, MaxSide = 64;
    private const int CodePrefixLength = 2;

    /// <param name="signature">The author, unless the project's name gives one in square brackets.</param>
    /// <exception cref="FormatException">The project is no font; the message tells the user why.</exception>
    public static CustomFont Build(Project project, string signature)
    {
        var frames = project.ActiveClip.Frames;
        if (frames.Count < 2) throw Refusal("TextTool.Error.OneFrame");
        if (project.Width is < MinSide or > MaxSide || project.Height is < MinSide or > MaxSide)
            throw Refusal("TextTool.Error.Size", MinSide, MaxSide);
        if (frames.Exists(frame => frame.Layers.Count != 1)) throw Refusal("TextTool.Error.Layers");

        var chars = frames.Select((frame, index) => ReadCharacter(frame.Layers[0].Name, index + 1)).ToList();
        var repeated = chars.CountBy(symbol => symbol).Where(count => count.Value > 1).Select(count => $"'{count.Key}'").ToList();
        if (repeated.Count > 0) throw Refusal("TextTool.Error.Duplicates", string.Join(", ", repeated));

        var (columns, rows) = SpriteSheet.EvaluateSize(frames.Count, 0);
        var sheet = SpriteSheet.Create(frames.Count, index => DrawGlyph(frames[index]), project.Width, project.Height, columns, 0);
        var name = string.IsNullOrEmpty(project.Source) ? project.Name ?? "" : Path.GetFileNameWithoutExtension(project.Source);
        sheet.Name = name.Contains('[') ? name : $"{name} [{signature}]";
        return new CustomFont(sheet, columns, rows, chars);
    }

    private static char ReadCharacter(string layerName, int frameNumber) => layerName switch
    {
        "SPACE" => ' ',
        "DELETE" => '\x7F',
        [var symbol] => symbol,
        ['0', 'x', ..] or ['U', '+', ..] or ['\\', 'u', ..] when TryReadCode(layerName, out var symbol) => symbol,
        _ => throw Refusal("TextTool.Error.Character", layerName, frameNumber),
    };

    private static bool TryReadCode(string name, out char symbol)
    {
        var isCode = ushort.TryParse(name.AsSpan(CodePrefixLength), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code);
        symbol = (char)code;
        return isCode && !char.IsSurrogate(symbol);
    }

    // Without the project's background, which would make every glyph a solid block.
    private static Texture DrawGlyph(Frame frame)
    {
        var glyph = Frame.MergeLayers(frame.Layers, backgroundColor: null);
        foreach (ref var pixel in glyph.Edit()) pixel = pixel.A == 0 ? Color32.Clear : Color32.Black;
        return glyph;
    }

    private static FormatException Refusal(string key, params object?[] args) => new(LocalizationManager.Localize(key, args));
}
