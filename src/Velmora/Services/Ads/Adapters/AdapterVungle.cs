namespace Velmora.Services.Ads.Adapters;

/// <summary>A place kept for a network that is not built in: it has no provider name and is never ready.</summary>
public sealed class AdapterVungle : AdAdapter
{
    public string WindowsKey = "";
    public Placements WindowsPlacements = new();

}
