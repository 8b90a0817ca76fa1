namespace Velmora.Model.Tests;

/// <summary>
/// Small projects and edits. Pictures are written as text: rows from the top, split by '/', with '.' for transparent.
/// </summary>
internal static class Samples
{
    public static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255);

    private const string Letters = ".rgb";
    private static readonly Color32[] Inks = [Color32.Clear, Red, Green, Blue];

    public static Texture Picture(string text)
    {
        var rows = text.Split('/');
        return new Texture(
            rows[0].Length, rows.Length, [.. rows.Reverse().SelectMany(row => row).Select(c => Inks[Letters.IndexOf(c)])]);
    }

    public static string Text(Texture texture) => string.Join('/', texture.Pixels.ToArray()
        .Select(pixel => Letters[Array.IndexOf(Inks, pixel)]).Chunk(texture.Width).Select(row => new string(row)).Reverse());

    public static Project ProjectOf(string picture) => Project.Load(Picture(picture));

    public static Layer ActiveLayer(this Project project) => project.ActiveClip.ActiveFrame.ActiveLayer;

    public static Project Reloaded(this Project project) => Project.FromJson(project.ToJson());

    /// <summary>
    /// A 4x1 project of three frames with rows named A, B, C and so on, each red at its own index and linked after frame 0.
    /// </summary>
    public static Clip ClipOfRows(int count)
    {
        var project = ProjectOf("....");
        project.Type = ProjectType.FramesInLayer;
        var clip = project.ActiveClip;
        clip.LayerTypes = [Clip.LinkedRow];
        for (var i = 1; i < 3; i++) clip.AddFrame(new Frame(clip, [new Layer(null)], 0.1f), i);
        for (var i = 1; i < count; i++) clip.CreateLayer();
        foreach (var (row, layer) in clip.Frames.SelectMany(frame => frame.Layers.Index())) layer.Name = $"{(char)('A' + row)}";
        foreach (var (row, layer) in clip.Frames[0].Layers.Index()) Draw(layer, Red, (row, 0));
        return clip;
    }

    /// <summary>Paints the way the canvas does: straight into the texture, then recorded.</summary>
    public static UserAction Draw(Layer layer, Color32 color, params Position[] positions)
    {
        var stroke = new UserAction(layer, Tool.Pen);
        FastRevert.Reset();
        foreach (var position in positions)
        {
            if (stroke.AddPixel(position, color)) FastRevert.AddHistoryPixel(layer.Texture[position]);
            layer.Texture[position] = color;
        }

        FastRevert.Optimize(stroke);
        stroke.Apply();
        return stroke;
    }
}
