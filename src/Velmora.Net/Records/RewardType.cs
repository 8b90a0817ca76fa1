namespace Velmora.Net.Records;

/// <summary>Distinctions an image has won, as bits.</summary>
[Flags]
public enum RewardType { None = 0, BestOfTheWeek = 1 }
