namespace Velmora.Imaging.Turnsmith;

/// <summary>Whether each target pixel fetches a source pixel, or each source pixel is sent to a target.</summary>
public enum RotateMode
{
    Normal,
    Reversed,
}
