namespace Velmora.Platform.Widgets;

/// <summary>Toggles of which at most one is on. A click on the one that is on notifies again.</summary>
public sealed class ToggleGroup
{
    public Toggle? Active => Members.Find(member => member.IsOn);

    internal List<Toggle> Members { get; } = [];
}
