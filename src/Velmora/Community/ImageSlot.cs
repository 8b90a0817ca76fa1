using Velmora.Net.Records;

namespace Velmora.Community;

/// <summary>One place of an image grid, whether or not its tile is in sight: what it shows and in which state.</summary>
public sealed class ImageSlot
{
    public const int Released = 0, Initialized = 1, Placeholder = 2;

    /// <summary>The record shown; none for an empty cell.</summary>
    public UserImage? Image { get; private set; }

    /// <summary>An author tile: the author's name, and the author's page on a click.</summary>
    public bool Author { get; private set; }

    public int State { get; private set; } = Released;

    /// <summary>Changes whenever the slot shows something else, so that a tile knows when to show it again.</summary>
    public int Version { get; private set; }

    public void Show(UserImage image, bool author) => Set(image, author, Initialized);

    public void MakePlaceholder() => Set(null, false, Placeholder);

    public void Release() => Set(null, false, Released);

    /// <summary>Has the tile that shows the slot fill itself again, as after a rename of the author.</summary>
    public void Touch() => Version++;

    private void Set(UserImage? image, bool author, int state) => (Image, Author, State, Version) = (image, author, state, Version + 1);
}
