/*
 * Covers the sound library from its screen down to the folder its archive is unpacked into.
 * Preload runs the app until the named sounds are loaded and gives false if one of them could not
 * be. Sync zips test files into the synced archive, whose sounds then replace the bundled ones.
 */
using Velmora.Audio.Library;
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Audio.Library;

public sealed class SoundLibraryTests
{
    private static SoundLibrary Library => SoundLibrary.Instance;

    [Fact]
    public void A_bundled_sound_is_heard_and_picked()
    {
        using var app = TestApp.WithProject(8, 8);
        string? picked = null;
        Library.ReturnTo = MainMenu.Instance;
        Library.Open(name => picked = name);
        app.Host.Settle();
        Assert.Equal("", app.Find<Label>("Details").Text);

        app.Click("SoundLibrary.Group");
        app.Click("Bells");
        app.Click("Gong");
        Assert.Equal("Gong.ogg", Assert.Single(Mixer.Current.Playing).Name);
        app.Screenshot("sound-library");

        app.Click("SoundLibrary.License");
        Assert.Contains(app.Texts, text => text.Contains("public domain"));
        app.Press(Key.Return);
        app.Click("Common.Select");

        Assert.Equal(("Gong", true), (picked, MainMenu.Instance.Opened));
        var paths = Directory.GetFiles(SoundArchive.Folder, "*.ogg", SearchOption.AllDirectories);
        // Loads each bundled file by its bare name, so a single one that does not decode fails the
        // test.
        Assert.True(Preload(app, [.. paths.Select(path => Path.GetFileNameWithoutExtension(path))]));
    }

    [Fact]
    public void The_folder_is_unpacked_again_only_when_it_is_gone_or_the_archive_has_changed()
    {
        using var app = new TestApp();
        var stray = Path.Combine(SoundArchive.Folder, "stray");
        Assert.True(Preload(app, "Coin"));

        app.Restart(meanwhile: () => Directory.Delete(SoundArchive.Folder, recursive: true));
        Assert.True(Preload(app, "Coin"));

        app.Restart(meanwhile: () => File.WriteAllText(stray, ""));
        // The stray file survives because the folder was there and the archive unchanged; a fresh
        // unpacking would have removed it.
        Assert.True(Preload(app, "Coin") && File.Exists(stray));

        // The text is no zip but does count as a changed archive, so the sounds unpacked before
        // are no longer used.
        app.Restart(meanwhile: () => SafeFile.WriteText(SoundArchive.SyncedPath, "damaged"));
        Assert.False(Preload(app, "Coin"));
        Assert.Equal("Sound library has not been loaded yet.", Popup.Instance.Message.Text);

        Sync(app, ("New/Weather/Rain.ogg", SampleSounds.Tone(AudioFormat.OGG)));
        // A good archive repairs the library without a restart, and Coin, which it lacks, is gone.
        Assert.Equal((true, false), (Preload(app, "Rain"), Preload(app, "Coin")));
    }

    /// <summary>
    /// The length tells which sound was heard: 1 s is the Rain under A, which comes before the 2 s
    /// one under B, and null is silence. Library names are case-sensitive, while EVENT finds the
    /// interface sound in spite of its case.
    /// </summary>
    [Theory]
    [InlineData("Rain", 1f)]
    [InlineData("rain", null)]
    [InlineData("Broken", null)]
    [InlineData("EVENT", 0.65f)]
    [InlineData("", null)]
    public void A_name_plays_the_first_sound_that_has_it_or_else_an_interface_sound(string name, float? seconds)
    {
        using var app = new TestApp();
        Sync(app, ("B/G/Rain.ogg", SampleSounds.Tone(AudioFormat.OGG, 2)), ("A/G/Deep/Rain.ogg", SampleSounds.Tone(AudioFormat.OGG, 1)),
            ("A/G/Broken.ogg", [1, 2, 3]));
        // False because of Broken alone; Rain is loaded all the same.
        Assert.False(Preload(app, "Broken", "Rain"));

        Library.Play(name);

        Assert.Equal(seconds, Mixer.Current.Playing.SingleOrDefault()?.Length);
    }

    private static bool Preload(TestApp app, params string[] names) => app.Await(Library.Preload(names));

    private static void Sync(TestApp app, params (string Path, byte[] Bytes)[] files)
    {
        foreach (var (path, bytes) in files) SafeFile.WriteBytes(app.PathTo("library/" + path), bytes);
        Zip.CompressDirectory(app.PathTo("library"), SoundArchive.SyncedPath, overwrite: true);
    }
}
