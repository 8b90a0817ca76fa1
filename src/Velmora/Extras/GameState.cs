namespace Velmora.Extras;

/// <summary>Where a snake game is. The numbers are stored.</summary>
public enum GameState
{
    Unknown = 0,
    Ready = 1,
    Running = 2,
    Paused = 3,
    Completed = 4,
}
