using Newtonsoft.Json;
using Velmora.Platform.Storage;

namespace Velmora.Extras.Coloring;

/// <summary>How far the user has got with one community picture: a byte per pixel, 1 where it is solved.</summary>
public sealed class SavedGame
{
    public const byte Unsolved = 0, Solved = 1;

    /// <summary>The community image id.</summary>
    public int Id;
    public int Width;
    public int Height;

    /// <summary>Index x + y × <see cref="Width"/>, rows from the bottom.</summary>
    public byte[] State = [];

    public SavedGame(int id, int width, int height) => (Id, Width, Height, State) = (id, width, height, new byte[width * height]);

    [JsonConstructor]
    private SavedGame() { }

    public static string Key(int id) => $"ColorByNumber.{id}";

    /// <summary>The stored game of an image; null when there is none, or none that fits a picture of this size.</summary>
    public static SavedGame? Load(int id, int width, int height)
    {
        if (Preferences.Current.GetString(Key(id)) is not { } json) return null;

        try
        {
            var game = Json.Deserialize<SavedGame>(json);

            // The author may have changed the picture since; its old progress would land on other pixels.
            if (game.Width == width && game.Height == height && game.State?.Length == width * height) return game;
            Log.Warning($"The stored colouring of image {id} is for another size and starts afresh.");
        }
        catch (JsonException exception)
        {
            Log.Warning($"The stored colouring of image {id} cannot be read and starts afresh: {exception.Message}");
        }

        return null;
    }

    public bool IsSolved(Position cell) => State[cell.X + cell.Y * Width] == Solved;

    public void Mark(Position cell, byte value) => State[cell.X + cell.Y * Width] = value;

    public void Reset() => Array.Clear(State);

    /// <summary>Stores the game and writes the preferences at once.</summary>
    public void Save()
    {
        Preferences.Current.SetString(Key(Id), Json.Serialize(this));
        Preferences.Current.Save();
    }
}
