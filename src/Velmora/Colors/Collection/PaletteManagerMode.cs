namespace Velmora.Colors.Collection;

/// <summary>What the collection's main button does with the selected palette.</summary>
public enum PaletteManagerMode
{
    /// <summary>Makes it the strip's working palette.</summary>
    Load,

    /// <summary>Maps the picture onto it.</summary>
    Apply,

    /// <summary>Publishes it to the community, with a picture that shows it.</summary>
    Upload,

    /// <summary>Hands it to the screen that asked, such as the publish dialog.</summary>
    Include = 3,
}
