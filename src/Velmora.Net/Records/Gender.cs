namespace Velmora.Net.Records;

/// <summary>Profiles store the numbers.</summary>
public enum Gender { Male, Female, Unknown }
