using BenchmarkDotNet.Attributes;

namespace Velmora.Benchmarks;

/// <summary>
/// Filling an area of a layer of the largest size, against one copy of its pixels. A plain area is one run a row; a
/// dithered one has a run for every other pixel in every other row, and a maze winds back and forth through paths one
/// pixel wide. Each fill swaps the area between two colours, so the next one finds the same shape. A maze is labelled on
/// every processor, so there the baseline copies on every processor too.
/// </summary>
public class FloodFill
{
    private const int Side = Constants.MaxImageSize;

    private static readonly Color32 Wall = new(200, 40, 40);

    private readonly Color32[] _copy = new Color32[Side * Side];
    private Texture _layer = null!;

    public enum Shape { Plain, Dithered, Maze }

    [ParamsAllValues]
    public Shape Area { get; set; }

    [GlobalSetup]
    public void Draw() => _layer = Area switch
    {
        Shape.Plain => TextureHelper.CreateTexture(Side, Side, Imaging.Color.White),
        Shape.Dithered => Dither(),
        _ => Maze(),
    };

    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        if (Area != Shape.Maze)
        {
            _layer.Pixels.CopyTo(_copy);
            return;
        }

        var bands = Environment.ProcessorCount * 4;
        Parallel.For(0, bands, band =>
        {
            var (from, to) = (_copy.Length * band / bands, _copy.Length * (band + 1) / bands);
            _layer.Pixels[from..to].CopyTo(_copy.AsSpan(from..to));
        });
    }

    [Benchmark]
    public void Velmora()
    {
        var otherColor = _layer[0, 0] == Color32.White ? Color32.Black : Color32.White;
        TextureHelper.FillTexture(_layer, (0, 0), otherColor, tolerance: 0);
    }

    private static Texture Dither()
    {
        var layer = TextureHelper.CreateTexture(Side, Side, Imaging.Color.White);
        var pixels = layer.Edit();
        for (var y = 1; y < Side; y += 2)
        {
            for (var x = 1; x < Side; x += 2) pixels[(y * Side) + x] = Wall;
        }

        return layer;
    }

    /// <summary>Paths on the even rows and columns, dug from the corner by a random walk that backs up at dead ends.</summary>
    private static Texture Maze()
    {
        var layer = TextureHelper.CreateTexture(Side, Side, Imaging.Color.White);
        var pixels = layer.Edit();
        pixels.Fill(Wall);
        var random = new Random(Side);
        var pending = new Stack<int>([0]);
        pixels[0] = Color32.White;
        Span<(int X, int Y)> steps = [(2, 0), (-2, 0), (0, 2), (0, -2)];
        Span<int> open = stackalloc int[steps.Length];
        while (pending.TryPeek(out var cell))
        {
            var (x, y, count) = (cell % Side, cell / Side, 0);
            for (var i = 0; i < steps.Length; i++)
            {
                var (nx, ny) = (x + steps[i].X, y + steps[i].Y);
                if ((uint)nx < Side && (uint)ny < Side && pixels[(ny * Side) + nx] == Wall) open[count++] = (ny * Side) + nx;
            }

            if (count == 0)
            {
                pending.Pop();
                continue;
            }

            var next = open[random.Next(count)];
            pixels[(cell + next) / 2] = Color32.White;
            pixels[next] = Color32.White;
            pending.Push(next);
        }

        return layer;
    }
}
