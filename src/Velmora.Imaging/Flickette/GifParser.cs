/*
 * Walks the file once, in the constructor, and collects its images without decompressing them.
 * After the signature, the screen and an optional global table, it handles one block per
 * introducer byte until the trailer. A graphic control extension waits in _control for the next
 * image. Every step advances the same reader, so each must consume its block exactly.
 */
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>Splits a GIF file into its still compressed images. Text, comments and application data are passed over.</summary>
internal sealed class GifParser
{
    private const int SignatureLength = 6;

    private readonly ByteReader _reader;
    private readonly ColorTable? _globalColorTable;
    /// <summary>
    /// Its default value, with no disposal, delay or transparency, serves an image that no
    /// extension precedes.
    /// </summary>
    private GraphicControlExtension _control;

    public GifParser(byte[] bytes, CancellationToken cancellation = default)
    {
        _reader = new ByteReader(bytes);
        _reader.Skip(SignatureLength);
        Screen = LogicalScreenDescriptor.Read(_reader);
        if (Screen.GlobalColorTableFlag) _globalColorTable = ColorTable.Read(_reader, Screen.GlobalColorTableSize);

        while (_reader.Byte() is var introducer and not BlockCode.Trailer)
        {
            cancellation.ThrowIfCancellationRequested();
            if (introducer == BlockCode.Image) ReadImage();
            else if (introducer == BlockCode.Extension) ReadExtension();
            else throw new NotSupportedException($"Unsupported GIF block: {introducer:X}.");
        }
    }

    public LogicalScreenDescriptor Screen { get; }

    public List<GifImage> Images { get; } = [];

    private void ReadImage()
    {
        var descriptor = ImageDescriptor.Read(_reader);
        // A local table lies between descriptor and codes, so it must be read before the data.
        // With neither table the image gets null, which GifCanvas.Paint refuses.
        var table = descriptor.LocalColorTableFlag ? ColorTable.Read(_reader, descriptor.LocalColorTableSize) : _globalColorTable;
        Images.Add(new GifImage(_control, descriptor, table, TableBasedImageData.Read(_reader)));

        // Optimisers leave the extension out for an opaque image that stays, so only the delay carries over.
        _control = new GraphicControlExtension(DisposalMethod.NoDisposalSpecified, _control.DelayTime, null);
    }

    private void ReadExtension()
    {
        switch (_reader.Byte())
        {
            case BlockCode.GraphicControlLabel:
                _control = GraphicControlExtension.Read(_reader);
                break;
            case BlockCode.PlainTextLabel or BlockCode.CommentLabel or BlockCode.ApplicationLabel:
                // Whatever follows these labels is length-prefixed, fixed header included, so
                // reading to the terminator passes over the whole extension.
                TableBasedImageData.ReadSubBlocks(_reader);
                break;
            default:
                throw new NotSupportedException("Unknown extension!");
        }
    }
}
