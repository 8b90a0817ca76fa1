namespace Velmora.Canvas.ImageFunctions;

/// <summary>How much of a project a change of colours covers.</summary>
public enum ActionTarget { Layer, Frame, Clip, Project }
