/*
 * Writes, replaces and sweeps files in temporary folders, then reads the disk back to see what
 * SafeFile and LogFile left there. xUnit makes a new instance for each test, so each has a _folder
 * of its own, disposed after it. Diagnostics.Log is static and shared by the tests, so a test that
 * listens to it lets go again at its end. Tests that read Unix file modes are marked as
 * unsupported on Windows, where .NET has none to give.
 */
using System.Runtime.Versioning;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Only_our_own_old_drafts_are_swept_away()
    {
        using var folder = new TempFolder();
        // An old draft in a subfolder, an old file whose name holds no GUID, and a new draft: only
        // the first is both ours and old.
        string[] paths = [folder[$"Art/.{Guid.NewGuid():N}.part"], folder[".mine.part"], folder[$".{Guid.NewGuid():N}.part"]];
        foreach (var path in paths) SafeFile.WriteText(path, "");
        foreach (var path in paths[..2]) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-1));
        var unpacking = SafeFile.CreateDraftFolder(folder["Art"]);
        File.WriteAllText(Path.Combine(unpacking, "0"), "");
        // Set after the file is put inside, as adding an entry would renew the folder's time. The
        // file also makes the sweep delete a folder that isn't empty.
        Directory.SetLastWriteTimeUtc(unpacking, DateTime.UtcNow.AddDays(-1));

        SafeFile.DeleteStaleDrafts(folder.Path);

        Assert.Equal([false, true, true], paths.Select(File.Exists));
        Assert.False(Directory.Exists(unpacking));
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_nothing_else()
    {
        // The folder "new" does not exist yet, so the write has to create it as well.
        SafeFile.WriteText(_folder["new/art.vmp"], "old");

        Assert.Throws<IOException>(() => SafeFile.Write(_folder["new/art.vmp"], stream =>
        {
            stream.Write("half"u8);
            throw new IOException("Disk full");
        }));

        // Single fails if a draft is left beside the old file.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder["new"]))));
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void A_draft_is_the_owners_alone_and_a_new_file_gets_the_usual_permissions()
    {
        // An ordinary file shows which permissions a new one gets here, as they depend on the
        // process's umask.
        var usual = _folder["usual"];
        File.WriteAllText(usual, "");
        var modes = new List<UnixFileMode>();

        // The draft is there only while the callback runs, so its mode has to be read from inside.
        SafeFile.Write(_folder["art.vmp"], _ => modes.AddRange(Directory.GetFiles(_folder.Path, ".*.part").Select(File.GetUnixFileMode)));

        Assert.Equal([UnixFileMode.UserRead | UnixFileMode.UserWrite], modes);
        Assert.Equal(File.GetUnixFileMode(usual), File.GetUnixFileMode(_folder["art.vmp"]));
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void Replacing_a_file_keeps_its_links_and_permissions()
    {
        // An unusual set, with writing but no reading for the group, so that default permissions
        // would not pass for it.
        const UnixFileMode shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupWrite;
        File.WriteAllText(_folder["art.vmp"], "old");
        File.SetUnixFileMode(_folder["art.vmp"], shared);
        File.CreateSymbolicLink(_folder["link.vmp"], "art.vmp");

        SafeFile.Write(_folder["link.vmp"], stream =>
        {
            // Disposing the writer closes the stream before SafeFile has it back, and the write
            // must succeed all the same.
            using var closesTheStream = new StreamWriter(stream);
            closesTheStream.Write("new");
        });

        Assert.Equal("new", File.ReadAllText(_folder["art.vmp"]));
        Assert.Equal(shared, File.GetUnixFileMode(_folder["art.vmp"]));
    }

    [Fact]
    public void The_log_keeps_its_newest_lines_within_its_size()
    {
        using (new LogFile(_folder["logs"], maxBytes: 200))
        {
            // Far more than fits in 200 bytes, so old lines have to go. The log is read only after
            // the using block has closed it.
            for (var i = 0; i < 50; i++) Diagnostics.Log.Info($"line {i}");
        }

        Assert.EndsWith("line 49\n", File.ReadAllText(_folder["logs/Velmora.log"]));
        // The limit holds for a file, not for the folder, whose files may take up to twice as much
        // together.
        Assert.InRange(new DirectoryInfo(_folder["logs"]).GetFiles().Sum(file => file.Length), 200, 400);
    }

    [Fact]
    public void A_log_line_is_cut_to_its_ends_and_one_without_memory_to_write_is_lost_not_the_program()
    {
        var marker = Guid.NewGuid().ToString();
        Diagnostics.Log.Written += Starved;
        try
        {
            // Starved throws while each of these lines is handed out; the test goes on only if the
            // log keeps that from its caller.
            Diagnostics.Log.Info(marker);
            Diagnostics.Log.Error(new InvalidDataException(marker));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            Diagnostics.Log.Written -= Starved;
        }

        using var log = new LogCapture();
        // Some ten million characters. The line must keep the marker at its start and " end" at
        // its end, so what is cut comes from the middle.
        Diagnostics.Log.Warning($"{marker}: {new string('x', 10 << 20)} end");
        var line = log.Lines.Single(line => line.StartsWith(marker, StringComparison.Ordinal));
        Assert.Equal(Diagnostics.Log.MaxLineLength, line.Length);
        Assert.EndsWith("x end", line);

        void Starved(LogLevel level, string message)
        {
            // Throws only for this test's own lines, as others may be logged at the same time.
            if (message.Contains(marker, StringComparison.Ordinal)) throw new InsufficientMemoryException();
        }
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void A_name_in_the_log_cannot_write_a_line_of_its_own()
    {
        using (new LogFile(_folder["logs"]))
            Diagnostics.Log.Info("Loading: a\r\n2020-01-01 00:00:00.000 Error   forged\u202E\u001B[2J.png");

        var lines = File.ReadAllLines(_folder["logs/Velmora.log"]);
        // The line break in the name stays a break, but what follows is indented by four spaces
        // and so can't pass for an entry. The direction mark and the escape character are written
        // out as text.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("Info    Loading: a", lines[0]);
        Assert.Equal("    2020-01-01 00:00:00.000 Error   forged\\u202E\\u001B[2J.png", lines[1]);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder["logs/Velmora.log"]));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder["logs"]));
    }
}
