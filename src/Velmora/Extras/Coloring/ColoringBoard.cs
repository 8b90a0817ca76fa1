namespace Velmora.Extras.Coloring;

/// <summary>
/// The rules of a colour-by-number picture: its numbered colours, the grey picture that the user colours in, and the
/// overlay of numbers, a block of <see cref="NumberStamp.BlockSide"/> overlay pixels for every picture pixel.
/// </summary>
public sealed class ColoringBoard
{
    /// <summary>A pixel less opaque than this counts as white.</summary>
    public const float LeastOpacity = 0.4f;

    /// <summary>A wrong colour shows at this opacity.</summary>
    public const byte WrongAlpha = 179;

    private readonly Dictionary<Color32, int> _colorsNumbers = [];
    private readonly NumberStamp _stamp = new();
    private readonly Color32[] _pixels;

    /// <param name="picture">The picture as loaded; it is made opaque in place.</param>
    public ColoringBoard(Texture picture, SavedGame game)
    {
        (Width, Height, Game) = (picture.Width, picture.Height, game);
        MakeOpaque(picture);
        _pixels = picture.Pixels.ToArray();
        foreach (var color in _pixels) _colorsNumbers.TryAdd(color, _colorsNumbers.Count);
        Colors = [.. _colorsNumbers.Keys];
        Image = new Texture(Width, Height, Array.ConvertAll(_pixels, Grey)) { Filter = FilterMode.Point };
        Numbers = new Texture(Width * NumberStamp.BlockSide, Height * NumberStamp.BlockSide) { Filter = FilterMode.Point };
        DrawAllNumbers();
        ColorizeImage();
    }

    public int Width { get; }

    public int Height { get; }

    public SavedGame Game { get; }

    /// <summary>The distinct colours in the order of first appearance, from the bottom row up; a colour's number is its index.</summary>
    public IReadOnlyList<Color32> Colors { get; }

    /// <summary>The picture as the user sees it: grey, coloured where solved, marked where painted wrong.</summary>
    public Texture Image { get; }

    public Texture Numbers { get; }

    public bool IsSolved => Array.TrueForAll(Game.State, cell => cell == SavedGame.Solved);

    public static Color32 Grey(Color32 color)
    {
        Color c = color;
        var v = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return (Color32)new Color(v, v, v);
    }

    /// <summary>Black on a light colour and white on a dark one.</summary>
    public static Color32 InkOn(Color32 color, float darkest) => Math.Max(color.R, Math.Max(color.G, color.B)) / 255f > darkest
        ? Color32.Black
        : Color32.White;

    public bool Contains(Position cell) => (uint)cell.X < (uint)Width && (uint)cell.Y < (uint)Height;

    public Color32 TrueColor(Position cell) => _pixels[cell.X + cell.Y * Width];

    public int NumberOf(Position cell) => _colorsNumbers[TrueColor(cell)];

    /// <summary>Paints a cell and notes the change in the stroke. A solved cell, or a wrong one painted alike, stays.</summary>
    public bool Paint(Position cell, History.Action stroke)
    {
        if (!Contains(cell) || Game.IsSolved(cell)) return false;

        var (before, active) = (Image[cell], stroke.ActiveColor);
        var correct = TrueColor(cell) == active;
        var shown = correct ? active : active.WithAlpha(WrongAlpha);
        if (!correct && before == shown) return false;

        Image[cell] = shown;
        if (correct) Solve(cell);
        stroke.Add(cell, before, correct);
        return true;
    }

    /// <summary>Undoes a stroke: its cells show what they showed before, and those it solved get their numbers back.</summary>
    public void Revert(History.Action stroke)
    {
        for (var i = 0; i < stroke.Positions.Count; i++)
        {
            var cell = stroke.Positions[i];
            if (!Contains(cell)) continue;

            Game.Mark(cell, SavedGame.Unsolved);
            Image[cell] = stroke.ImageColor[i];
            if (stroke.Correct[i]) DrawNumber(cell);
        }
    }

    /// <summary>A pixel as the game counts it: opaque, and white where it was nearly transparent.</summary>
    public static Color32 Opaque(Color32 pixel) => pixel.A / 255f < LeastOpacity ? Color32.White : pixel.WithAlpha(255);

    private static void MakeOpaque(Texture picture)
    {
        var pixels = picture.Edit();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = Opaque(pixels[i]);
    }

    private void ColorizeImage()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!Game.IsSolved((x, y))) continue;
                Image[x, y] = TrueColor((x, y));
                NumberStamp.Clear(Numbers, (x, y));
            }
        }
    }

    private void Solve(Position cell)
    {
        Game.Mark(cell, SavedGame.Solved);
        NumberStamp.Clear(Numbers, cell);
    }

    private void DrawAllNumbers()
    {
        Numbers.Edit().Clear();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) DrawNumber((x, y));
    }

    private void DrawNumber(Position cell) => _stamp.Draw(Numbers, cell, NumberOf(cell), TrueColor(cell));
}
