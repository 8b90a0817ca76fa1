namespace Velmora.Imaging.Turnsmith;

/// <summary>Rotates a whole texture within its own bounds and hands the result to whatever shows it.</summary>
public abstract class RotationBase(Texture source)
{
    private readonly ReusableTexture _texture = new();
    private float _rotation;

    public Texture Source { get; set; } = source;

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

    /// <summary>Positive angles turn clockwise.</summary>
    public void Rotate(float radians)
    {
        _rotation = radians;
        int width = Source.Width * (int)ScaleMode, height = Source.Height * (int)ScaleMode;
        var triple = ScaleMode == ScaleMode.X3;
        var enlarged = triple ? ScaleHelper.Upscale3X(Source, Threshold) : ScaleHelper.Upscale8X(Source, Threshold);
        var rotated = Turn(enlarged, width, height);
        var pixels = triple
            ? ScaleHelper.Downscale3X(rotated, width, height, DownscaleMode)
            : ScaleHelper.Downscale8X(rotated, width, height, DownscaleMode);
        SetSprite(_texture.Load(pixels, Source.Width, Source.Height));
    }

    /// <summary>Shows the result, which is the same texture every time.</summary>
    protected abstract void SetSprite(Texture sprite);

    private Color32[] Turn(Color32[] enlarged, int width, int height)
    {
        var fetch = RotateMode == RotateMode.Normal;
        var rotated = new Color32[enlarged.Length];

        // Sent pixels can land on each other, so only fetching may run in parallel.
        if (fetch) RowBands.Run(height, width, TurnColumns);
        else TurnColumns(0, width);
        return rotated;

        void TurnColumns(int start, int end)
        {
            for (var x = start; x < end; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var turned = PolarTurn.Apply(x - width / 2f, y - height / 2f, fetch ? _rotation : -_rotation);
                    int tx = (int)MathF.Round(turned.X + width / 2f), ty = (int)MathF.Round(turned.Y + height / 2f);
                    if ((uint)tx >= (uint)width || (uint)ty >= (uint)height) continue;

                    if (fetch) rotated[x + y * width] = enlarged[tx + ty * width];
                    else rotated[tx + ty * width] = enlarged[x + y * width];
                }
            }
        }
    }
}
