using System.Globalization;
using Velmora.Imaging.Codecs;
using Velmora.Model.Document;

namespace Velmora.Net;

/// <summary>The pictures of a layered file to be made by the server: the flattened picture, then one per part.</summary>
public static class PsdLayers
{
    /// <summary>The names have no entry for the flattened picture, so they are one fewer than the pictures.</summary>
    /// <param name="mode">0 for the layers of the active frame, anything else for the frames of the active clip.</param>
    public static (List<string> Pictures, List<string> Names) Of(Project project, int mode)
    {
        var clip = project.ActiveClip;
        var pictures = new List<string> { Png(project.ToTexture()) };
        var names = new List<string>();
        if (mode == 0)
        {
            foreach (var (layer, index) in clip.ActiveFrame.Layers.Select((layer, index) => (layer, index)))
            {
                pictures.Add(Png(layer.Texture));
                names.Add(layer.Name is { Length: > 0 } name ? name : Numbered("Layer {0}", index));
            }
        }
        else
        {
            foreach (var (frame, index) in clip.Frames.Select((frame, index) => (frame, index)))
            {
                pictures.Add(Png(frame.FinalizeTexture(project)));
                names.Add(Numbered("Frame {0}", index));
            }
        }
        return (pictures, names);
    }

    private static string Png(Texture texture) => Convert.ToBase64String(ImageCodec.EncodePng(texture));

    private static string Numbered(string pattern, int index) => string.Format(CultureInfo.InvariantCulture, pattern, index + 1);
}
