using Velmora.Ui.Notices;

namespace Velmora.Animation.Editing;

/// <summary>Why an operation changed nothing: the key of a message for the user, and its arguments.</summary>
public sealed record Refusal(string Key, params object[] Args)
{
    public static Refusal EmptyClipboard { get; } = new("Popup.BufferIsEmpty");

    /// <summary>Null unless the project is a font, which takes no further layers or clips.</summary>
    public static Refusal? ForFont(Project project) =>
        project.Type == ProjectType.Font ? new Refusal("Popup.TemplateUnsupported", project.Type) : null;

    /// <summary>Null when the layer has the project's size.</summary>
    public static Refusal? ForSize(Project project, Layer layer) =>
        (layer.History.Width, layer.History.Height) is var (width, height) && (width, height) != (project.Width, project.Height)
            ? new Refusal("Popup.SizeMismatch", $"{project.Width}x{project.Height}", $"{width}x{height}")
            : null;

    public void Show() => Popup.ShowLocalizedMessage(Key, Args);
}
