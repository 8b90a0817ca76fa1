namespace Velmora.Platform.Text;

/// <summary>The look of a stretch of text. Without a colour it takes that of its label.</summary>
public readonly record struct TextStyle(float Size, bool Bold = false, bool Italic = false, Color32? Color = null, string? Link = null);
