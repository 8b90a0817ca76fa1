namespace Velmora.Model.Undo;

/// <summary>The texture a layer is shown with. Resetting it to another image marks only what really differs as changed.</summary>
internal sealed class LiveTexture(Texture texture)
{
    private readonly WeakReference<Texture?> _lastImage = new(null);
    private long _lastImageVersion;
    private long _versionAfterReset;

    public Texture Texture { get; } = texture;

    public void ResetTo(Texture image)
    {
        if (image == Texture) return;
        if (image.Bounds != Texture.Bounds)
            throw new ArgumentException("The image does not have the layer's size.", nameof(image));

        // A drag resets to the same image again and again; then only what was drawn in between can differ.
        var repeated = _lastImage.TryGetTarget(out var last) && last == image && image.Version == _lastImageVersion;
        if ((repeated ? Texture.ChangedSince(_versionAfterReset) : Texture.Bounds) is { } suspect)
            CopyDifferences(image, suspect);

        _lastImage.SetTarget(image);
        (_lastImageVersion, _versionAfterReset) = (image.Version, Texture.Version);
    }

    private void CopyDifferences(Texture image, ImageRect area)
    {
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            var wanted = image.Row(y).Slice(area.X, area.Width);
            var shown = Texture.Row(y).Slice(area.X, area.Width);
            var first = wanted.AsPacked().CommonPrefixLength(shown.AsPacked());
            if (first == area.Width) continue;

            Texture.SetPixels(new ImageRect(new Position(area.X + first, y), area.Width - first, 1), wanted[first..]);
        }
    }
}
