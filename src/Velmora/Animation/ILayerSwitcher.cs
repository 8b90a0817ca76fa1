namespace Velmora.Animation;

/// <summary>A view that steps through the layers while it is open.</summary>
public interface ILayerSwitcher
{
    void PrevLayer();

    void NextLayer();
}
