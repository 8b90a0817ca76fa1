namespace Velmora.Community.ImagePage;

/// <summary>Turns "@" and a name that the page knows into the stored mention of that user.</summary>
public static class Mentions
{
    public static string Stored(string name, int userId) => $"@[{name}]:{userId}";

    /// <summary>
    /// Replaces the mentions of the page's users, longest names first, so that "@Ink" never rewrites part of "@Inkwell".
    /// Names of equal length keep the order of <paramref name="users"/>.
    /// </summary>
    /// <param name="mayMention">Asked once for each user who is mentioned; a refusal leaves the message as it was.</param>
    /// <returns>False when a mentioned user may not be mentioned.</returns>
    public static bool Replace(ref string message, IReadOnlyDictionary<int, string?> users, Func<int, string, bool> mayMention)
    {
        var result = message;
        foreach (var (id, name) in users.Where(user => !string.IsNullOrEmpty(user.Value)).OrderByDescending(user => user.Value!.Length))
        {
            var mention = "@" + name;
            if (!result.Contains(mention, StringComparison.Ordinal)) continue;
            if (!mayMention(id, name!)) return false;
            result = result.Replace(mention, Stored(name!, id), StringComparison.Ordinal);
        }

        message = result;
        return true;
    }
}
