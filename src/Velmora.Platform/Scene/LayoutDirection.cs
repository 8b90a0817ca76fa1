namespace Velmora.Platform.Scene;

/// <summary>Which way the content of a node runs.</summary>
public enum LayoutDirection
{
    /// <summary>As in the parent; left to right at the root.</summary>
    Inherited,

    /// <summary>As the language is read: for what the user reads, such as a dialog.</summary>
    Reading,

    /// <summary>The same in every language: for what stands for space or time.</summary>
    LeftToRight,
}
