using Velmora.Files.Formats;

namespace Velmora.Files.Saving;

/// <summary>Turns the user's choice in the export dialog into a request to save. Meant for a worker.</summary>
public static class ExportRequest
{
    /// <param name="snapshot">A copy of the project, which the request takes over.</param>
    public static SaveOptions Build(Project snapshot, ExportChoice choice, CodecJob job = default)
    {
        var isProjectFile = ProjectFile.Handles(choice.Extension);
        if (isProjectFile && choice.Name != snapshot.Name) (snapshot.Id, snapshot.Name) = (Ids.New(), choice.Name);

        object container = choice.Type switch
        {
            ExportType.SpriteSheet => choice.Sheet.Build(snapshot),
            ExportType.Sequence => FormatWriter.EncodeSequence(snapshot, choice.Scale, job),
            _ when isProjectFile || choice.Extension is ".gif" or ".psd" or ".mp4" => snapshot,
            _ => snapshot.ActiveClip.ActiveFrame.FinalizeTexture(snapshot),
        };
        return new SaveOptions
        {
            Name = choice.Name,
            Extension = choice.Extension,
            Directory = choice.Directory,
            Container = container,
            Preview = container as Texture ?? (container as Project)?.ToTexture(),
            ExportType = choice.Type,
            Scale = choice.Type == ExportType.SpriteSheet ? 1 : choice.Scale,
        };
    }

    /// <summary>Whether the export holds all of the project, so that closing it afterwards needs no warning.</summary>
    public static bool HoldsEverything(Project project, ExportChoice choice) =>
        ProjectFile.Handles(choice.Extension) || project.Clips is [{ Frames: [{ Layers.Count: 1 }] }];
}
