/*
 * Drives the soundtrack cache through saves, reads, lost files and a reopening, and compares its
 * answers and byte count with real files on disk. xUnit builds a new instance of the class for
 * each test, so no two tests share a folder.
 */
using Velmora.Net.Caches;

namespace Velmora.Tests.Net.Caches;

public sealed class AudioCacheTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_soundtrack_of_an_image_stays_and_is_found_again_after_a_restart()
    {
        var cache = new AudioCache(_folder.Path);
        cache.Save(7, [1, 2, 3], ".ogg");
        // Id 7 already has a file, so this save changes nothing; the empty one for id 8 leaves no
        // file either.
        cache.Save(7, [9, 9], ".mp3");
        cache.Save(8, [], ".ogg");

        Assert.Equal([1, 2, 3], cache.Read(7));
        Assert.Null(cache.Read(8));
        Assert.Equal(["7.ogg"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));

        File.WriteAllBytes(_folder["7.wav"], [5]);
        File.WriteAllBytes(_folder["notes.ogg"], [5, 5]);
        var reopened = new AudioCache(_folder.Path);

        // 3 bytes of 7.ogg, 1 of 7.wav and 2 of notes.ogg: a file counts even when its name holds
        // no id or repeats one.
        Assert.Equal(6, reopened.SizeInBytes);
        Assert.NotNull(reopened.Read(7));
    }

    [Fact]
    public void A_soundtrack_whose_file_went_is_stored_again()
    {
        var cache = new AudioCache(_folder.Path);
        cache.Save(7, [1, 2, 3], ".ogg");
        File.Delete(_folder["7.ogg"]);

        Assert.Null(cache.Read(7));
        cache.Save(7, [4, 5], ".mp3");

        Assert.Equal([4, 5], cache.Read(7));
        // Only the new file counts; the 3 bytes of the lost one are gone from the total.
        Assert.Equal(2, cache.SizeInBytes);
    }

    [Fact]
    public void A_name_from_the_server_stays_inside_the_folder()
    {
        var cache = new AudioCache(_folder["Audio"]);
        // With its slashes kept, this name would climb from Audio/3 to a file beside Audio, which
        // the last assertion would find.
        cache.Save(3, [1], "/../../escape");

        Assert.Equal(["3....escape"], Directory.GetFiles(_folder["Audio"]).Select(Path.GetFileName));
        Assert.Equal([_folder["Audio"]], Directory.GetFileSystemEntries(_folder.Path));
    }
}
