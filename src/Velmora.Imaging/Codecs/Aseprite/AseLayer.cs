namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>A layer or group of an Aseprite file.</summary>
/// <param name="Index">Its place among all layers and groups, bottom first.</param>
/// <param name="IsVisible">False also when a group around it is hidden.</param>
/// <param name="IsBackground">In indexed colour, a background has no transparent index.</param>
public sealed record AseLayer(int Index, string Name, bool IsGroup, bool IsVisible, bool IsBackground, byte Opacity);
