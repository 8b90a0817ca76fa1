using System.Collections.Concurrent;
using Velmora.Files.Conversions;
using Velmora.Files.Formats;

namespace Velmora.Files.Opening;

/// <summary>
/// A file named at the start, read and decoded on a worker while the window and the editor are still being made. Its load
/// then takes the result rather than decoding the file again; what the decoder threw, the load sees as its own.
/// </summary>
internal sealed class ReadAhead
{
    private static ReadAhead? _pending;

    private readonly string _path;
    private readonly Task<Project> _work;
    private readonly ConcurrentQueue<string> _notices = [];

    private ReadAhead(string path, Func<string, byte[]> read, Action<Texture> shownReady, Func<Project, bool> prepare)
    {
        _path = path;
        var extension = Path.GetExtension(path);
        var job = new CodecJob { OnShownLayer = shownReady };
        _work = Task.Run(() =>
        {
            var project = FormatReader.LoadProject(Bytes = read(path), extension, job: job, notice: _notices.Enqueue);
            Prepared = prepare(project);
            return project;
        });
    }

    /// <summary>What was read of the file; null until it is, or if it could not be.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Whether the decoded project was also made ready to be shown.</summary>
    public bool Prepared { get; private set; }

    /// <summary>Whether <see cref="Wait"/> returns at once.</summary>
    public bool IsCompleted => _work.IsCompleted;

    /// <summary>Starts on a file that the program decodes itself; any other waits for its load.</summary>
    /// <remarks>Once <see cref="OpeningMemory.Watch(DeviceInfo)"/> has been called, so that a project too large is refused here too.</remarks>
    /// <param name="shownReady">Told each layer of the frame shown first as soon as it is read, on a worker, as a load is.</param>
    /// <param name="prepare">Runs on the decoded project, on the worker; true if it made the project ready to be shown.</param>
    public static void Begin(string path, Func<string, byte[]> read, Action<Texture> shownReady, Func<Project, bool> prepare)
    {
        if (!Path.IsPathFullyQualified(path) || ServerImport.Handles(Path.GetExtension(path))) return;

        _pending = new ReadAhead(path, read, shownReady, prepare);
    }

    /// <summary>The work started on this file, handed out once.</summary>
    public static ReadAhead? Take(string path) =>
        _pending is { } pending && pending._path == path ? Interlocked.Exchange(ref _pending, null) : null;

    /// <summary>Waits for the decoded project, on a worker unless it is done. The decoder's notices go to <paramref name="notice"/>.</summary>
    public Project Wait(Action<string> notice)
    {
        try
        {
            return _work.GetAwaiter().GetResult();
        }
        finally
        {
            while (_notices.TryDequeue(out var key)) notice(key);
        }
    }
}
