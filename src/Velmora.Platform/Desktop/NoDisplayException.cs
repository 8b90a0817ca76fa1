namespace Velmora.Platform.Desktop;

/// <summary>The system gave the program no window.</summary>
public sealed class NoDisplayException(string? reason) : Exception($"No window could be opened: {reason}");
