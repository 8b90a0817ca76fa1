namespace Velmora.Model.Document;

/// <summary>Numbered names for new clips, layers and groups.</summary>
internal static class DefaultNames
{
    public static string Next(string stem, IEnumerable<string> existing)
    {
        var taken = existing.ToHashSet();
        var number = 1;
        while (taken.Contains($"{stem} {number}")) number++;
        return $"{stem} {number}";
    }
}
