namespace Velmora.Imaging.Codecs.Aseprite;

/// <summary>The pixels of one layer in one frame, as stored: top row first, placed from the canvas's top left.</summary>
/// <param name="Skipped">How far the pixels start from the cel's place, where only a part of it is kept.</param>
internal sealed record AseCel(int X, int Y, byte Opacity, int Width, int Height, ReadOnlyMemory<byte> Pixels, Position Skipped = default);
