namespace Velmora.Extras.Assistant;

/// <summary>One row of the question table. In the answer, [B] and [/B] mark what is highlighted.</summary>
public sealed class FaqEntry
{
    public string Question = "";
    public string Tags = "";
    public string Answer = "";

    /// <summary>How well the entry fits the question being asked.</summary>
    public int Match;
}
