using SkiaSharp;

namespace Velmora.Platform.Tests.Widgets;

/// <summary>A headless stage with one scaled layer on it, for trying widgets as a user would.</summary>
internal sealed class Bench : Robot, IDisposable
{
    public Bench(params Node[] nodes) : base(new HeadlessHost(1600, 1000))
    {
        Errors.Unhandled += Failures.Add;
        var layer = new ScaledLayer();
        layer.Content.AddRange(nodes);
        Host.Stage.Content.Add(layer);
        Host.Settle();
    }

    public List<Exception> Failures { get; } = [];

    /// <summary>The window's picture after the next tick and paint, which must paint.</summary>
    public SKBitmap Capture()
    {
        Host.Step();
        Assert.True(Host.Paint());
        using var image = Host.Stage.Capture();
        return SKBitmap.FromImage(image);
    }

    public void Dispose()
    {
        Host.Paint();
        Errors.Unhandled -= Failures.Add;
        Themes.Current = Theme.Dark;
        Host.Dispose();
        Assert.Empty(Failures);
    }
}
