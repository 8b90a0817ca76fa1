namespace Velmora.App.Profiles;

/// <summary>What a gesture or a way of holding the pen does. Profiles store the numbers.</summary>
public enum CommonAction { None, Draw, Erase, Fill, Move, Pipette, Undo }
