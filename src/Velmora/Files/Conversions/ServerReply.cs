namespace Velmora.Files.Conversions;

/// <summary>What a server job answered: a file as bytes and text, or the words to show.</summary>
public sealed record ServerReply(bool Success, string? Error, byte[]? Bytes, string? Text);
