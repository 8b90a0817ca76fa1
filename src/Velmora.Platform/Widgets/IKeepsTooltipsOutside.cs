namespace Velmora.Platform.Widgets;

/// <summary>Marks a tight group of controls, where the tooltip of one would hide its neighbours.</summary>
public interface IKeepsTooltipsOutside;
