namespace Velmora.Files.Formats;

/// <summary>A file's extension is none that the program knows.</summary>
public sealed class UnsupportedFormatException(string message) : NotSupportedException(message);
