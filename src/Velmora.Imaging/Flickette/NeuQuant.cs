namespace Velmora.Imaging.Flickette;

/// <summary>
/// Colour quantisation by a self-organising chain of neurons (Dekker, 1994), in fixed-point arithmetic: each sample
/// pulls the nearest neuron and its neighbours towards itself, ever more gently.
/// </summary>
/// <param name="colors">The training colours; their alpha is ignored.</param>
/// <param name="length">How many of them to use.</param>
/// <param name="sample">1 trains most thoroughly, 30 fastest.</param>
/// <param name="maxColors">The number of neurons, and so of palette entries.</param>
public sealed class NeuQuant(IReadOnlyList<Color32> colors, int length, int sample, int maxColors)
{
    private const int Cycles = 100;
    private const int ChannelShift = 4;
    private const int BiasShift = 16;
    private const int GammaShift = 10;
    private const int BetaShift = 10;
    private const int RadiusShift = 6;
    private const int InitialRadius = 32;
    private const int RadiusDecrement = 30;
    private const int AlphaShift = 10;
    private const int FalloffShift = 8;
    private const int MinimumLength = 1509;

    private static readonly int[] Primes = [499, 491, 487, 503];

    private readonly Neuron[] _network = new Neuron[maxColors];
    private readonly int[] _firstWithGreen = new int[256];
    private (Color32 Color, int Index)[] _byGreen = [];

    /// <summary>Trains the network and returns the palette as red, green and blue for each neuron.</summary>
    public byte[] Process(CancellationToken cancellation = default)
    {
        for (var i = 0; i < _network.Length; i++)
        {
            var grey = (i << (ChannelShift + 8)) / _network.Length;
            _network[i] = new Neuron { R = grey, G = grey, B = grey, Frequency = (1 << BiasShift) / _network.Length };
        }

        Learn(cancellation);

        var palette = Array.ConvertAll(_network, neuron => neuron.ToColor());
        _byGreen = [.. palette.Select((color, index) => (color, index)).OrderBy(entry => entry.color.G)];
        for (var green = 0; green < _firstWithGreen.Length; green++)
            _firstWithGreen[green] = palette.Count(color => color.G < green);
        return [.. palette.SelectMany(color => new[] { color.R, color.G, color.B })];
    }

    /// <summary>The palette entry nearest to a colour. After <see cref="Process"/> any number of threads may ask.</summary>
    public int Map(int r, int g, int b)
    {
        var (best, bestDistance) = (0, int.MaxValue);

        // Outwards from the same green, until the difference in green alone rules out the rest.
        for (var step = -1; step <= 1; step += 2)
        {
            for (var i = _firstWithGreen[g] + Math.Min(step, 0); i >= 0 && i < _byGreen.Length; i += step)
            {
                var (color, index) = _byGreen[i];
                var distance = Math.Abs(color.G - g);
                if (distance >= bestDistance) break;

                distance += Math.Abs(color.R - r) + Math.Abs(color.B - b);
                if (distance < bestDistance) (best, bestDistance) = (index, distance);
            }
        }

        return best;
    }

    private void Learn(CancellationToken cancellation)
    {
        var isShort = length < MinimumLength;
        var factor = isShort ? 1 : sample;
        var stride = isShort ? 3 : 3 * Primes.FirstOrDefault(prime => length % prime != 0, Primes[^1]);
        var samples = length / (3 * factor);
        var cycleLength = Math.Max(samples / Cycles, 1);
        var alphaDecrement = 30 + (factor - 1) / 3;
        var (alpha, radius) = (1 << AlphaShift, InitialRadius << RadiusShift);
        var pulls = NeighbourPulls(alpha, radius);

        for (int done = 1, position = 0; done <= samples; done++, position = (position + stride) % length)
        {
            var color = colors[position];
            Train(color.R << ChannelShift, color.G << ChannelShift, color.B << ChannelShift, alpha, pulls);
            if (done % cycleLength != 0) continue;

            cancellation.ThrowIfCancellationRequested();
            alpha -= alpha / alphaDecrement;
            radius -= radius / RadiusDecrement;
            pulls = NeighbourPulls(alpha, radius);
        }
    }

    /// <summary>How hard a neuron is pulled, by its distance along the chain from the winner.</summary>
    private static int[] NeighbourPulls(int alpha, int radius)
    {
        var reach = radius >> RadiusShift;
        var square = reach * reach;
        return [.. Enumerable.Range(0, reach).Select(step => alpha * (((square - step * step) << FalloffShift) / square))];
    }

    private void Train(int r, int g, int b, int alpha, int[] pulls)
    {
        const int FullPull = 1 << (AlphaShift + FalloffShift);
        var winner = Contest(r, g, b);
        _network[winner].MoveTowards(r, g, b, alpha, 1 << AlphaShift);
        for (var distance = 1; distance < pulls.Length; distance++)
        {
            if (winner + distance < _network.Length) _network[winner + distance].MoveTowards(r, g, b, pulls[distance], FullPull);
            if (winner - distance >= 0) _network[winner - distance].MoveTowards(r, g, b, pulls[distance], FullPull);
        }
    }

    /// <summary>The nearest neuron, with a handicap for those that are often nearest, so that all come into use.</summary>
    private int Contest(int r, int g, int b)
    {
        var (nearest, nearestDistance, winner, winnerDistance) = (0, int.MaxValue, 0, int.MaxValue);
        for (var i = 0; i < _network.Length; i++)
        {
            ref var neuron = ref _network[i];
            var distance = Math.Abs(neuron.R - r) + Math.Abs(neuron.G - g) + Math.Abs(neuron.B - b);
            if (distance < nearestDistance) (nearest, nearestDistance) = (i, distance);

            var biased = distance - (neuron.Bias >> (BiasShift - ChannelShift));
            if (biased < winnerDistance) (winner, winnerDistance) = (i, biased);

            var decay = neuron.Frequency >> BetaShift;
            neuron.Frequency -= decay;
            neuron.Bias += decay << GammaShift;
        }

        _network[nearest].Frequency += 1 << (BiasShift - BetaShift);
        _network[nearest].Bias -= 1 << (BiasShift + GammaShift - BetaShift);
        return winner;
    }

    private struct Neuron
    {
        public int R, G, B, Frequency, Bias;

        public void MoveTowards(int r, int g, int b, int pull, int fullPull)
        {
            R -= pull * (R - r) / fullPull;
            G -= pull * (G - g) / fullPull;
            B -= pull * (B - b) / fullPull;
        }

        public readonly Color32 ToColor() => new((byte)(R >> ChannelShift), (byte)(G >> ChannelShift), (byte)(B >> ChannelShift));
    }
}
