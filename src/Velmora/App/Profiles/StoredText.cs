using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Velmora.Platform.Storage;

namespace Velmora.App.Profiles;

/// <summary>
/// A text that lives in a file, or in the preference store while the file cannot be written. Writes happen in the
/// background and in order; everything else waits for them first. To be used from the main thread.
/// </summary>
internal sealed class StoredText(string key, Func<string> locate, Encoding encoding)
{
    private readonly string _timeKey = key + ".Time";
    private Task _writing = Task.CompletedTask;
    private Outcome? _outcome;
    private string? _writtenHash;

    public event Action<Exception>? WriteFailed;

    /// <summary>Why the latest finished write did not reach the file.</summary>
    public Exception? WriteError { get; private set; }

    public bool Exists => Size is not null;

    /// <summary>Counts the writes, deletions and settings aside asked for, so that a text read earlier is known to be current.</summary>
    public int Changes { get; private set; }

    /// <summary>The bytes of the file, or the characters of the preference.</summary>
    public long? Size
    {
        get
        {
            Flush();
            return UsesFile ? new FileInfo(locate()).Length : Fallback?.Length;
        }
    }

    /// <summary>
    /// Whether the file is the newer copy. A preference without a time is from an older version, and so is older.
    /// </summary>
    public bool UsesFile =>
        File.Exists(locate()) && (Fallback is null || FallbackTime < File.GetLastWriteTimeUtc(locate()).Ticks);

    private string? Fallback => Preferences.Current.GetString(key);

    private long FallbackTime =>
        long.TryParse(Preferences.Current.GetString(_timeKey), CultureInfo.InvariantCulture, out var ticks) ? ticks : 0;

    public string? Read()
    {
        Flush();
        _writtenHash = null;
        return UsesFile ? File.ReadAllText(locate(), encoding) : Fallback;
    }

    /// <param name="makeText">Runs on another thread, so it may only use a snapshot.</param>
    public async void Write(Func<string> makeText)
    {
        var path = locate();
        Changes++;
        var write = _writing = _writing.ContinueWith(_ => WriteFile(path, makeText), TaskScheduler.Default);
        try
        {
            await Worker.Run(write.GetAwaiter().GetResult);
        }
        catch (OperationCanceledException)
        {
            // The task that asked for the save was stopped, which does not stop the save.
        }

        Settle();
    }

    /// <summary>Returns once all that was handed to <see cref="Write"/> is stored.</summary>
    public void Flush()
    {
        Task.WaitAny(_writing);
        Settle();
    }

    public void Delete()
    {
        Changes++;
        Flush();
        _writtenHash = null;
        if (File.Exists(locate())) File.Delete(locate());
        DropFallback();
    }

    /// <summary>Moves every copy to a name that no later write will replace.</summary>
    public void SetAside()
    {
        Changes++;
        Flush();
        _writtenHash = null;
        var path = locate();
        try
        {
            if (File.Exists(path)) SafeFile.SetAside(path);
            if (Fallback is not { } text) return;

            SafeFile.WriteBytes(path, encoding.GetBytes(text));
            SafeFile.SetAside(path);
            DropFallback();
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"{Path.GetFileName(path)} could not be set aside: {exception.Message}");
        }
    }

    private void WriteFile(string path, Func<string> makeText)
    {
        // The bytes to write are hashed: in UTF-8, as the project is kept, they are half the size of the text in memory.
        var text = makeText();
        var bytes = encoding.GetBytes(text);
        var hash = Convert.ToHexString(SHA256.HashData(bytes));
        if (hash == _writtenHash && File.Exists(path)) return;

        try
        {
            SafeFile.WriteBytes(path, bytes);
            (_writtenHash, _outcome) = (hash, new Outcome(null, null));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            (_writtenHash, _outcome) = (null, new Outcome(text, exception));
        }
    }

    // The preference store belongs to the main thread, so the writer leaves that part to it.
    private void Settle()
    {
        if (Interlocked.Exchange(ref _outcome, null) is not { } outcome) return;

        WriteError = outcome.Error;
        if (outcome is not ({ } text, { } error))
        {
            DropFallback();
            return;
        }

        Preferences.Current.SetString(key, text);
        Preferences.Current.SetString(_timeKey, DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        Preferences.Current.Save();
        Log.Warning($"{key} could not be written: {error.Message}");
        WriteFailed?.Invoke(error);
    }

    private void DropFallback()
    {
        Preferences.Current.DeleteKey(key);
        Preferences.Current.DeleteKey(_timeKey);
        Preferences.Current.Save();
    }

    private sealed record Outcome(string? UnwrittenText, Exception? Error);
}
