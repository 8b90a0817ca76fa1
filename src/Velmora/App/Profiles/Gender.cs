namespace Velmora.App.Profiles;

/// <summary>Profiles store the numbers.</summary>
public enum Gender { Male, Female, Unknown }
