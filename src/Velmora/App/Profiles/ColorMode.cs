namespace Velmora.App.Profiles;

/// <summary>The channels that the colour picker shows.</summary>
public enum ColorMode { RGB, HSV }
