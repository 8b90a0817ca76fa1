namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>One image of a file, with the extension and the colour table (local or global) that apply to it.</summary>
internal sealed record GifImage(
    GraphicControlExtension Control, ImageDescriptor Descriptor, ColorTable? ColorTable, TableBasedImageData Data);
