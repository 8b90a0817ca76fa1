using System.Text.RegularExpressions;
using Velmora.Ui;

namespace Velmora.Animation;

/// <summary>
/// Files keep the names that layers, groups and clips are born with in English, so that a project reads the same wherever
/// it was made. Until the user renames one, it is shown in their language.
/// </summary>
public static partial class ShownName
{
    public static string Of(string name) => DefaultName().Match(name) is { Success: true } match
        ? BaseInterface.Localize($"DefaultName.{match.Groups["stem"]}") + match.Groups["number"]
        : name;

    [GeneratedRegex(@"^(?<stem>Layer|Group|Clip|Untitled)(?<number> \d+)?$")]
    private static partial Regex DefaultName();
}
