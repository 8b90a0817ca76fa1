namespace Velmora.Net.Records;

/// <summary>The tabs of the community feed. The server takes the numbers.</summary>
public enum Tab { Mix, Images, Animations, Palettes, Authors, Feed, Favorite, Search, AI }
