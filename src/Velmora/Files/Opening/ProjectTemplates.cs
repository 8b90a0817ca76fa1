/*
 * Makes the empty project for a chosen kind and holds the size limits for fonts. Create starts
 * from a one-picture project, then adapts its clip: an animation gets a linked layer row, a font
 * gets a frame for each symbol.
 */
using System.Globalization;
using Velmora.Ui;

namespace Velmora.Files.Opening;

/// <summary>The empty projects that a user can start from.</summary>
public static class ProjectTemplates
{
    public const int MinFontSide = 4, MaxFontSide = 64;

    private const char FirstSymbol = '!', LastSymbol = '~';

    public static string NewProjectName =>
        BaseInterface.Localize("DefaultName.Untitled") + DateTime.Now.ToString(" MM-dd-yyyy hh-mm-ss", CultureInfo.InvariantCulture);

    public static bool IsFontSize(int width, int height) =>
        width is >= MinFontSide and <= MaxFontSide && height is >= MinFontSide and <= MaxFontSide;

    public static Project Create(ProjectType type, string name, int width, int height, Color background)
    {
        var project = Project.CreateEmpty(name, new Texture(width, height), background);
        project.Type = type;
        if (type == ProjectType.FramesInLayer) project.ActiveClip.LayerTypes.Add(Clip.LinkedRow);
        if (type == ProjectType.Font) AddSymbols(project);
        // Taken last, once the kind, rows and frames are in place.
        project.SetFastHash();
        return project;
    }

    private static void AddSymbols(Project project)
    {
        // Codes 33 to 126 give 94 symbols; with SPACE in front and DELETE behind, the font has 96
        // frames in code order.
        var printable = Enumerable.Range(FirstSymbol, LastSymbol - FirstSymbol + 1).Select(code => ((char)code).ToString());
        List<string> names = ["SPACE", .. printable, "DELETE"];
        var clip = project.ActiveClip;
        clip.Frames = names.ConvertAll(name =>
            new Frame(clip, [new Layer(null, new History(project.Width, project.Height)) { Name = name }], Frame.DefaultDelay));
        project.Background = false;
        // Runs after the frames are replaced, so that the links are worked out from the new ones.
        project.UpdateLinks();
    }
}
