using Velmora.Files.Formats;

namespace Velmora.Files.Saving;

/// <summary>What the user confirmed in the export dialog.</summary>
/// <param name="Extension">Empty when only a name was asked for.</param>
/// <param name="Loops">How many times a video plays the clip.</param>
/// <param name="PsdMode">For a PSD file: 0 for a layer per layer of the active frame, 1 for a layer per frame of the clip.</param>
public sealed record ExportChoice(
    string Name, string Directory, int Scale, string Extension, ExportType Type, SheetLayout Sheet, int Loops = 1, int PsdMode = 0);
