using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Velmora.Imaging.Codecs;

namespace Velmora.Canvas.Lettering;

/// <summary>A pixel font: a texture of equal cells, and the characters that the cells stand for.</summary>
public sealed partial class CustomFont
{
    public const int AsciiColumns = 16, AsciiRows = 6;

    /// <summary>"Name [Author]".</summary>
    public string Id = "";
    public string Name = "";
    public string Author = "";

    /// <summary>The number of columns and of rows.</summary>
    public int Width, Height;

    /// <summary>The colour of the glyphs in the texture; any other is background.</summary>
    public Color CharColor = Color.Black;

    /// <summary>In reading order from the top-left cell.</summary>
    public List<char> Chars = [];

    /// <summary>Set for the built-in fonts, which cannot be deleted.</summary>
    public bool ReadOnly;

    /// <param name="chars">Null stands for the characters 32 to 127.</param>
    /// <exception cref="FormatException">The texture's name does not give an author.</exception>
    public CustomFont(Texture texture, int width, int height, IEnumerable<char>? chars = null)
    {
        var match = NameAndAuthor().Match(texture.Name);
        if (!match.Success) throw new FormatException("Font texture name should be 'Name [Author]'.");

        (Id, Name, Author) = (texture.Name, match.Groups[1].Value, match.Groups[2].Value);
        (Texture, Width, Height) = (texture, width, height);
        Chars = [.. chars ?? Enumerable.Range(' ', AsciiColumns * AsciiRows).Select(code => (char)code)];
    }

    [JsonConstructor]
    private CustomFont() => Texture = null!;

    public Texture Texture { get; private set; }

    public int CellWidth => Width == 0 ? 0 : Texture.Width / Width;

    public int CellHeight => Height == 0 ? 0 : Texture.Height / Height;

    [JsonProperty("_texture", Required = Required.Always)]
    internal byte[] Png
    {
        get => ImageCodec.EncodePng(Texture);
        set => Texture = TextureHelper.CreateTexture(value, $"{Name} [{Author}]");
    }

    [GeneratedRegex(@"(.+?) \[(.+?)\]")]
    private static partial Regex NameAndAuthor();
}
