namespace Velmora.Imaging.Turnsmith;

/// <summary>Which pixel of a block stands for it: the one nearest to the mean, or the most frequent.</summary>
public enum DownscaleMode
{
    ByAvg,
    ByMax,
}
