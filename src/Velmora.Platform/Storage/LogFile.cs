using System.Globalization;
using System.Text;

namespace Velmora.Platform.Storage;

/// <summary>
/// Copies the log to a file until disposed. A full file replaces the one before it, so two at most are kept. The file and a
/// folder made for it are the user's alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "Velmora.log";
    public const string PreviousFileName = "Velmora.old.log";
    private const int DefaultMaxBytes = 1 << 20;

    private static readonly FileStreamOptions Appending = AppendingOwnerOnly();

    private readonly Lock _lock = new();
    private readonly string _folder;
    private readonly int _maxBytes;

    public LogFile(string folder, int maxBytes = DefaultMaxBytes)
    {
        (_folder, _maxBytes) = (folder, maxBytes);
        Log.Written += Append;
    }

    public void Dispose() => Log.Written -= Append;

    /// <summary>
    /// A message as one entry of the log, whatever names it holds: every further line is indented, so that none can pass
    /// for an entry of its own, and other control characters and the marks that reorder text are written as codes.
    /// </summary>
    public static string Escape(string message)
    {
        var text = new StringBuilder(message.Length);
        foreach (var letter in message.ReplaceLineEndings("\n"))
        {
            if (letter == '\n') text.Append("\n    ");
            else if (char.IsControl(letter) || char.GetUnicodeCategory(letter) == UnicodeCategory.Format)
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:X4}");
            else text.Append(letter);
        }

        return text.ToString();
    }

    private static FileStreamOptions AppendingOwnerOnly()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    // The file is opened for each line: it survives a crash, and a second window's lines do not overwrite these.
    private void Append(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {Escape(message)}\n");
        lock (_lock)
        {
            try
            {
                var file = new FileInfo(Path.Combine(_folder, FileName));
                if (!file.Exists) AppFolders.CreateFolder(_folder, @private: true);
                else if (file.Length + line.Length > _maxBytes)
                    File.Move(file.FullName, Path.Combine(_folder, PreviousFileName), overwrite: true);
                using var stream = new FileStream(file.FullName, Appending);
                stream.Write(line);
            }
            catch (Exception exception) when (SafeFile.IsFileError(exception))
            {
                Console.Error.WriteLine(Escape(message));
            }
        }
    }
}
