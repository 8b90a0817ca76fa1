using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>What something is drawn with: a <see cref="Role"/> that follows the theme, or a fixed colour.</summary>
public readonly record struct Ink
{
    private readonly Role? _role;
    private readonly Color _color;

    private Ink(Role? role, Color color) => (_role, _color) = (role, color);

    public static Ink None => default;

    /// <summary>The colour in the current theme.</summary>
    public Color Color => _role is { } role ? Themes.ColorOf(role) : _color;

    public static implicit operator Ink(Role role) => new(role, default);

    public static implicit operator Ink(Color color) => new(null, color);

    public static implicit operator Ink(Color32 color) => new(null, color);

    internal SKColor ToSkia(float alpha)
    {
        var color = Color;
        var bytes = (Color32)(color with { A = color.A * alpha });
        return new SKColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
