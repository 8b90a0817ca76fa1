namespace Velmora.Net.Records;

/// <summary>What a community search looks through. The server takes the numbers.</summary>
public enum SearchFilter { All, Images, Animations, Palettes, Authors, Tags, ColorByNumber }
