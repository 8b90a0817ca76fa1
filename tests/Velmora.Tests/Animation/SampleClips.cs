using Velmora.Animation.Editing;

namespace Velmora.Tests.Animation;

/// <summary>Small clips whose layers are told apart by dots in their bottom row.</summary>
internal static class SampleClips
{
    public static readonly Color32 Red = new(255, 0, 0);

    /// <summary>The first frame is active, and in it the top layer. Unless layers are rows, later frames have one layer.</summary>
    public static Clip NewClip(ProjectType type, int frames = 1, int layers = 1, int side = 8)
    {
        var project = Project.Load(new Texture(side, side));
        var clip = project.ActiveClip;
        project.Type = type;
        if (clip.HasRows()) clip.LayerTypes.Add(Clip.LinkedRow);
        project.UpdateLinks();
        for (var i = 1; i < layers; i++) clip.AddEmptyLayer();
        for (var i = 1; i < frames; i++) clip.AddNewFrame();
        clip.SwitchFrame(0);
        return clip;
    }

    public static void Dot(Layer layer, int x)
    {
        var stroke = new UserAction(layer, Tool.Pen);
        stroke.AddPixel(new Position(x, 0), Red);
        stroke.Perform();
        stroke.Apply();
    }

    public static int[] Dots(Layer layer) => [.. Enumerable.Range(0, layer.Texture.Width).Where(x => layer.Texture[x, 0].A > 0)];
}
