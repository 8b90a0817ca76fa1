namespace Velmora.App;

/// <summary>The channels that the colour picker shows.</summary>
public enum ColorMode { RGB, HSV }
