namespace Velmora.Model.Undo;

/// <summary>
/// What a stored action's tool means to the model, by the tool's number. The editor's catalogue of tools sits above the
/// model, and histories hold numbers that no tool of the editor records any more; replaying, undoing and recording an
/// action agree on them here.
/// </summary>
internal static class StoredTool
{
    private static readonly Meaning[] _meanings = Table();

    [Flags]
    private enum Meaning
    {
        None = 0,

        /// <summary>Paints its positions in colours of its own: one for them all, or one each through its colour indexes.</summary>
        OwnColors = 1,

        /// <summary>Takes the colour away at its positions, or puts the one colour where there was none.</summary>
        Erases = 2,
    }

    /// <summary>Paints its positions in its colours: with a single colour it needs no colour indexes.</summary>
    public static bool PaintsOwnColors(Tool tool) => Means(tool, Meaning.OwnColors);

    /// <summary>Changes each of its positions and nothing else, so the colours that were there before undo it.</summary>
    public static bool ChangesOnlyPositions(Tool tool) => Means(tool, Meaning.OwnColors | Meaning.Erases);

    // A number that no tool has, as a file from elsewhere may hold, means nothing.
    private static bool Means(Tool tool, Meaning any) => (uint)tool < (uint)_meanings.Length && (_meanings[(int)tool] & any) != 0;

    private static Meaning[] Table()
    {
        var meanings = new Meaning[(int)Enum.GetValues<Tool>().Max() + 1];
        meanings[(int)Tool.Pen] = meanings[(int)Tool.DitheringPen] = Meaning.OwnColors;
        meanings[(int)Tool.Eraser] = meanings[(int)Tool.EraserPen] = Meaning.Erases;
        return meanings;
    }
}
