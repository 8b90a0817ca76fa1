namespace Velmora.Model.Document;

/// <summary>An entry of the layer panel's order: a <see cref="Layer"/> or a <see cref="LayerGroup"/>.</summary>
public interface ISequenceItem;
