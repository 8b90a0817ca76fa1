using Velmora.Imaging.Turnsmith;

namespace Velmora.Platform.Turnsmith;

/// <summary>Turns pixel art on its own grid, without blurring it, and hands the result to whatever shows it.</summary>
public abstract class RotationBase : Node
{
    private readonly ReusableTexture _texture = new();
    private float _rotation;

    /// <summary>The unturned picture. When it is not set, the first turn takes the one on show.</summary>
    public Texture? Source { get; set; }

    public ScaleMode ScaleMode { get; set; } = ScaleMode.X3;

    public RotateMode RotateMode { get; set; }

    public DownscaleMode DownscaleMode { get; set; }

    /// <summary>The upscaler's tolerance in channel units; by default only equal colours are alike.</summary>
    public float Threshold { get; set; } = 0.05f;

    public float RotationRadians
    {
        get => _rotation;
        set => Rotate(value);
    }

    protected abstract Texture? ShownSprite { get; }

    /// <summary>Positive angles turn clockwise. Every turn starts from <see cref="Source"/>.</summary>
    public void Rotate(float radians)
    {
        _rotation = radians;
        if ((Source ??= ShownSprite) is not { } source) return;

        var pixels = new TextureRotation(ScaleMode, RotateMode, DownscaleMode, Threshold).Rotate(source, radians);
        SetSprite(_texture.Load(pixels, source.Width, source.Height));
    }

    /// <summary>Shows the result, which is the same texture every time.</summary>
    protected abstract void SetSprite(Texture sprite);
}
