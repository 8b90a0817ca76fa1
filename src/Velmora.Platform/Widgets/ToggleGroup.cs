namespace Velmora.Platform.Widgets;

/// <summary>Toggles of which at most one is on. A click on the one that is on notifies again.</summary>
public sealed class ToggleGroup
{
    /// <summary>Makes a click on the member that is on switch it off instead.</summary>
    public bool AllowSwitchOff { get; set; }

    public Toggle? Active => Members.Find(member => member.IsOn);

    internal List<Toggle> Members { get; } = [];
}
