namespace Velmora.Files.Saving;

/// <summary>Where a save goes: the gallery, the Pictures folder, or a place picked in the system's dialog.</summary>
public enum SaveDestination
{
    Storage,
    Photos,
    Files,
}
