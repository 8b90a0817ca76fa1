namespace Velmora.Colors.Recoloring;

/// <summary>How much of a project a whole-picture operation covers.</summary>
public enum ActionTarget
{
    Layer,
    Frame,
    Clip,
    Project,
}
