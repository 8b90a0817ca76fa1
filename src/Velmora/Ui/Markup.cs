namespace Velmora.Ui;

/// <summary>Rich text for the arguments of messages.</summary>
public static class Markup
{
    /// <summary>Picks a name or a number out of a message on a dark ground.</summary>
    public static string Highlight(object? value) => $"<color=yellow>{value}</color>";

    /// <summary>Someone else's words inside rich text: a tag in them prints as written, joined by an invisible space.</summary>
    public static string Escape(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);
}
