using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Overlay;

/// <summary>An editor with a small picture, and the steps that the overlay's tests share.</summary>
public abstract class OverlayJourney : IDisposable
{
    private TestApp? _app;

    protected static GenericTool Overlay => GenericTool.Instance;

    protected static Layer Layer => BaseInterface.Layer;

    protected static IReadOnlyList<UserAction> Actions => Layer.History.Actions;

    private protected TestApp App => _app!;

    private protected CanvasDriver Canvas => App.Canvas;

    public void Dispose()
    {
        _app?.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertSavedAsShown()
    {
        var loaded = Project.FromJson(BaseInterface.Project.ToJson());
        Assert.Equal(Layer.GetPixels32(), loaded.ActiveClip.ActiveFrame.ActiveLayer.GetPixels32());
    }

    /// <summary>Starts on a picture that is empty but for a red pixel at (2, 2) and a blue one at (3, 2).</summary>
    protected void Start(int side = 16)
    {
        var picture = new Texture(side, side) { [2, 2] = Red, [3, 2] = Blue };
        Start(picture);
    }

    protected void Start(Texture picture)
    {
        _app = TestApp.WithPicture(picture);
        Toolbar.Instance.Color = Red;
    }

    protected void Select(Position from, Position to)
    {
        App.Press(Key.S);
        Canvas.Drag(from, to);
    }

    protected void Command(string name) => App.Click("SelectionTool." + name);

    protected void AssertPainted(params Position[] pixels) => Assert.Equal(pixels, Canvas.PaintedPixels());

    protected static List<Position> Selected() => Overlay.Edit!.Area!.Pixels!;
}
