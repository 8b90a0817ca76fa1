using Velmora.Files.Formats;

namespace Velmora.Files.Saving;

/// <summary>What the user confirmed in the export dialog.</summary>
/// <param name="Extension">Empty when only a name was asked for.</param>
public sealed record ExportChoice(string Name, string Directory, int Scale, string Extension, ExportType Type, SheetLayout Sheet);
