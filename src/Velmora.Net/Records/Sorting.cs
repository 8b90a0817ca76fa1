namespace Velmora.Net.Records;

/// <summary>The order of a user's images. Requests send the names.</summary>
public enum Sorting { ByPopularity, ByTime }
