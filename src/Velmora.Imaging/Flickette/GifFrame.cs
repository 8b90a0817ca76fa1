namespace Velmora.Imaging.Flickette;

/// <summary>One picture of an animation, covering the whole logical screen.</summary>
public sealed class GifFrame(Texture texture, float delay = 0)
{
    /// <summary>The codec never writes into this texture: a step that changes pixels puts a new one here.</summary>
    public Texture Texture { get; set; } = texture;

    /// <summary>In seconds.</summary>
    public float Delay { get; set; } = delay;

    public DisposalMethod DisposalMethod { get; set; } = DisposalMethod.RestoreToBackgroundColor;
}
