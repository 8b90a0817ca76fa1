namespace Velmora.Canvas.Strip;

/// <summary>What a tool's number means, and the values it may take.</summary>
public sealed record ToolRange(string LabelKey, int Min, int Max, int Default, string Unit);
