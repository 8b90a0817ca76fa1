namespace Velmora.Imaging.Turnsmith;

/// <summary>Rotates a whole texture within its own bounds. The threshold is the upscaler's tolerance, in channel units.</summary>
public readonly record struct TextureRotation(ScaleMode ScaleMode, RotateMode RotateMode, DownscaleMode DownscaleMode, float Threshold)
{
    /// <summary>New pixels of the source's size. Positive angles turn clockwise.</summary>
    public Color32[] Rotate(Texture source, float radians)
    {
        int width = source.Width * (int)ScaleMode, height = source.Height * (int)ScaleMode;
        var triple = ScaleMode == ScaleMode.X3;
        var enlarged = triple ? ScaleHelper.Upscale3X(source, Threshold) : ScaleHelper.Upscale8X(source, Threshold);
        var rotated = Turn(enlarged, width, height, radians);
        return triple
            ? ScaleHelper.Downscale3X(rotated, width, height, DownscaleMode)
            : ScaleHelper.Downscale8X(rotated, width, height, DownscaleMode);
    }

    private Color32[] Turn(Color32[] enlarged, int width, int height, float radians)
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
                    var turned = PolarTurn.Apply(x - width / 2f, y - height / 2f, fetch ? radians : -radians);
                    int tx = (int)MathF.Round(turned.X + width / 2f), ty = (int)MathF.Round(turned.Y + height / 2f);
                    if ((uint)tx >= (uint)width || (uint)ty >= (uint)height) continue;

                    if (fetch) rotated[x + y * width] = enlarged[tx + ty * width];
                    else rotated[tx + ty * width] = enlarged[x + y * width];
                }
            }
        }
    }
}
