/*
 * Wraps another content to observe its upload. The constructor copies the inner headers,
 * TryComputeLength passes on the inner length, and serialization pumps the inner stream in chunks,
 * signalling after each write. Disposing the wrapper disposes the inner content too.
 */
namespace Velmora.Platform.Net;

/// <summary>A request's body, written out in pieces that tell how much has gone and that the line is still moving.</summary>
internal sealed class SendingContent : HttpContent
{
    private const int ChunkBytes = 64 * 1024;
    private const float ProgressStep = 0.01f;

    private readonly HttpContent _inner;
    private readonly IProgress<float> _progress;
    private readonly Action _moved;

    public SendingContent(HttpContent inner, IProgress<float> progress, Action moved)
    {
        (_inner, _progress, _moved) = (inner, progress, moved);
        foreach (var (name, values) in inner.Headers.NonValidated)
        {
            // Content-Length is left out because the base class derives it from TryComputeLength.
            if (!name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) Headers.TryAddWithoutValidation(name, values);
        }
    }

    protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) =>
        await SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context, CancellationToken cancellationToken)
    {
        // With an unknown length the share stays 0 and nothing is reported, though _moved still
        // runs for each chunk.
        var length = _inner.Headers.ContentLength ?? 0;
        await using var source = await _inner.ReadAsStreamAsync(cancellationToken);
        var (chunk, sent, reported) = (new byte[ChunkBytes], 0L, 0f);
        while (await source.ReadAsync(chunk, cancellationToken) is > 0 and var count)
        {
            await stream.WriteAsync(chunk.AsMemory(0, count), cancellationToken);
            _moved();
            sent += count;
            var share = length > 0 ? (float)sent / length : 0;
            // In a 100 MiB body a chunk adds 0.000625, so about every sixteenth reports; the
            // equality test makes sure that the end reports 1 even after a smaller step.
            if (share >= reported + ProgressStep || sent == length) _progress.Report(reported = share);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = _inner.Headers.ContentLength ?? -1;
        return length >= 0;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
