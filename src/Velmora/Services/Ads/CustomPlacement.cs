namespace Velmora.Services.Ads;

/// <summary>One extra placement of an adapter, such as an app-open ad.</summary>
public sealed class CustomPlacement
{
    public bool Load;
    public string PlacementId = "";

    public bool Loads => Load && PlacementId.Length > 0;
}
