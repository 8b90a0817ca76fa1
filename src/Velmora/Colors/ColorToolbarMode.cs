namespace Velmora.Colors;

/// <summary>What a click on a cell of the palette strip does next.</summary>
public enum ColorToolbarMode
{
    /// <summary>Selects the cell's colour; an empty cell adds one.</summary>
    Select,

    /// <summary>As <see cref="Select"/>, and the picker's changes are written into the selected cell.</summary>
    Edit,

    /// <summary>The cell receives the picker's colour.</summary>
    Save,

    /// <summary>The cell is emptied.</summary>
    Delete,
}
