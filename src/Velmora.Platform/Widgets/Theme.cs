namespace Velmora.Platform.Widgets;

/// <summary>The colour schemes. Profiles store the numbers.</summary>
public enum Theme { Light, Dark }
