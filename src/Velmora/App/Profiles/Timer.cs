namespace Velmora.App.Profiles;

/// <summary>When something that happens once per period last happened.</summary>
public sealed class Timer
{
    public string Id = "";
    public long Time;
    public int Value;
}
