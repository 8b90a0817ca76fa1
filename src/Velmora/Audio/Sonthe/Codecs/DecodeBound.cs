using System.Diagnostics;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>
/// How much work decoding one file may take. A sound file is read front to back, so a decoder that reads the file several
/// times over, or runs far longer than a file of that size needs, has been caught in a loop by damaged data.
/// </summary>
internal sealed class DecodeBound
{
    /// <summary>How many times over the file may be read, which leaves room for looking back at headers.</summary>
    private const int Passes = 4;

    private static readonly TimeSpan Least = TimeSpan.FromSeconds(20);

    /// <summary>Some twenty times what the slowest file, per megabyte, takes on a laptop.</summary>
    private static readonly TimeSpan PerMegabyte = TimeSpan.FromSeconds(10);

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly long _mostBytes;
    private long _read;

    public DecodeBound(long fileBytes)
    {
        _mostBytes = Passes * fileBytes + (1 << 16);
        Limit = Least + PerMegabyte * (fileBytes / (double)(1 << 20));
        if (TimeOverride is { } shorter) Limit = shorter;
    }

    /// <summary>Lets a test give the decoders less time than any file needs.</summary>
    internal static TimeSpan? TimeOverride { get; set; }

    public TimeSpan Limit { get; }

    /// <exception cref="DecodeBoundException">The work has passed its bound.</exception>
    public void Check()
    {
        if (_watch.Elapsed > Limit) throw new DecodeBoundException();
    }

    /// <inheritdoc cref="Check"/>
    public void Read(int bytes)
    {
        if ((_read += bytes) > _mostBytes) throw new DecodeBoundException();
        Check();
    }

    /// <summary>The file's bytes, as a stream that counts what the decoder reads.</summary>
    public Stream Open(byte[] bytes) => new CountedStream(new MemoryStream(bytes, writable: false), this);

    private sealed class CountedStream(MemoryStream inner, DecodeBound bound) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = inner.Read(buffer);
            bound.Read(Math.Max(read, 1));
            return read;
        }

        public override int ReadByte()
        {
            bound.Read(1);
            return inner.ReadByte();
        }

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void Flush() { }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

/// <summary>A decoder went on far longer than its file allows.</summary>
internal sealed class DecodeBoundException() : Exception("The decoder passed the bound of its work.");
