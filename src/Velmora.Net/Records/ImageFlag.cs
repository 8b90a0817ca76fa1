namespace Velmora.Net.Records;

/// <summary>What the author allows or declares about an image, as bits.</summary>
[Flags]
public enum ImageFlag { None = 0, NoDownloads = 1, NoRating = 2, NoAI = 4, AIMade = 8 }
