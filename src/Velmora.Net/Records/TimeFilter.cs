namespace Velmora.Net.Records;

/// <summary>How far back a feed reaches. The server takes the numbers.</summary>
public enum TimeFilter { Trends, New, Week, Month, All }
