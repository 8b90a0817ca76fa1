using System.IO.Pipes;
using System.Text;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;

namespace Velmora.App.Launch;

/// <summary>
/// Keeps a data folder to one running program, since two would overwrite each other's working copy. Later launches hand
/// their argument to the first.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    private const string LockName = "instance.lock";
    private const int Attempts = 40;
    private const int ConnectMilliseconds = 250;

    // What "held by another process" is called on Linux, macOS and Windows.
    private static readonly int[] BusyResults = [11, 35, unchecked((int)0x80070020)];

    private readonly CancellationTokenSource _closing = new();
    private readonly string _folder;
    private FileStream? _lock;

    private SingleInstance(string folder) => _folder = Path.GetFullPath(folder);

    // Worked out only when needed: a first start, which takes the lock, needs it later, on another thread, and the hash
    // loads the system's cryptography.
    private string PipeName => "Velmora-" + Md5.ComputeHash(_folder);

    /// <summary>Claims the folder, or returns null after handing the argument to the program that has it.</summary>
    /// <exception cref="TimeoutException">That program neither answers nor ends.</exception>
    public static SingleInstance? Claim(string folder, string argument)
    {
        var instance = new SingleInstance(folder);
        try
        {
            // The other program may be just starting, and not listen yet, or just ending.
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                if (instance.TryLock(folder))
                {
                    var claimed = instance;
                    instance = null;
                    return claimed;
                }

                if (instance.TrySend(argument)) return null;
            }

            throw new TimeoutException("Velmora is already running, but does not answer.");
        }
        finally
        {
            instance?.Dispose();
        }
    }

    /// <param name="received">Called on another thread with the argument of each later launch, which may be empty.</param>
    public void Listen(Action<string> received)
    {
        // Taken now: the source is gone once the program lets go of the folder.
        var closing = _closing.Token;
        _ = Task.Run(() => Listen(received, closing));
    }

    public void Dispose()
    {
        _closing.Cancel();
        _closing.Dispose();
        _lock?.Dispose();
    }

    private async Task Listen(Action<string> received, CancellationToken closing)
    {
        try
        {
            const PipeOptions Options = PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous;
            await using var pipe = new NamedPipeServerStream(PipeName, PipeDirection.In, 1, PipeTransmissionMode.Byte, Options);
            while (true)
            {
                await pipe.WaitForConnectionAsync(closing);
                using var reader = new StreamReader(pipe, Encoding.UTF8, leaveOpen: true);
                received(await reader.ReadToEndAsync(closing));
                pipe.Disconnect();
            }
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"Later launches cannot reach this window: {exception.Message}");
        }
    }

    private bool TryLock(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            _lock = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            // A folder that cannot be written holds nothing to overwrite.
            return !BusyResults.Contains(exception.HResult);
        }
    }

    private bool TrySend(string argument)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeName, PipeDirection.Out, PipeOptions.CurrentUserOnly);
            pipe.Connect(ConnectMilliseconds);
            pipe.Write(Encoding.UTF8.GetBytes(argument));
            return true;
        }
        catch (Exception exception) when (exception is TimeoutException or IOException)
        {
            return false;
        }
    }
}
