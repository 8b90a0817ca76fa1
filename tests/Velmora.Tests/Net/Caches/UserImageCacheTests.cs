/*
 * Checks the cache of user images against real files in a temporary folder. Records go in through
 * Save or the two loaded hooks, and the tests then compare the index, the byte count and the file
 * names, which carry id, author and format as in 1-10.png. The static helpers build small encoded
 * pictures and records for this. Each test has a folder of its own, because xUnit creates the
 * class anew for each one.
 */
using Velmora.Imaging.Codecs;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Tests.Net.Caches;

public sealed class UserImageCacheTests : IDisposable
{
    /// <summary>
    /// 32 MiB, which must match the cache's own limit: the tests derive from it both the largest
    /// single file, a quarter of it, and the point where files are dropped.
    /// </summary>
    private const int Limit = 32 << 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    internal static byte[] Png(Color32 color) => ImageCodec.EncodePng(new Texture(2, 1, [color, Color32.Black]));

    internal static byte[] Gif(params Color32[] frames) =>
        new Codec.Gif([.. frames.Select(color => new Codec.GifFrame(new Texture(1, 1, [color]), 0.1f))]).Encode();

    /// <summary>
    /// A null binary stands for a record whose file the server left out, an empty one for a record
    /// that has nothing to store.
    /// </summary>
    internal static UserImage Image(int id, int author, byte[]? binary, byte format = UserImage.PngFormat) =>
        new() { Id = id, AuthorId = author, Binary = binary, Format = format };

    [Fact]
    public void Loaded_records_store_their_files_and_get_them_back_when_the_server_leaves_them_out()
    {
        var cache = new UserImageCache(_folder.Path);
        var red = Png(new Color32(255, 0, 0));
        // Record 3 is empty and gets no file. Record 4 has author -1 and is stored as 4--1.png,
        // yet ImagesByAuthor(-1) stays empty.
        cache.OnImagesLoaded([Image(1, 10, red), Image(2, 10, Gif(Color32.White), UserImage.GifFormat), Image(3, 11, []), Image(4, -1, red)]);

        var again = Image(1, 10, null);
        // The same record sits in both lists and is filled from disk; image 5 was never stored, so
        // it has nothing to get back and must not appear under author 10.
        cache.OnUserLoaded(new User { Id = 10, Images = [again], ImagesExtra = [again, Image(5, 10, null)] });

        Assert.Equal(red, again.Binary);
        Assert.Equal(["1-10.png", "2-10.gif", "4--1.png"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal([1, 2], cache.ImagesByAuthor(10));
        Assert.Empty(cache.ImagesByAuthor(-1));
        Assert.NotNull(cache.Read(2, out var format));
        Assert.Equal(UserImage.GifFormat, format);
        Assert.Equal(Color32.White, cache.ReadTexture(2)![0, 0]);
        Assert.Equal(new Color32(255, 0, 0), cache.ReadTexture(1)![0, 0]);
        Assert.Null(cache.ReadTexture(3));
    }

    [Fact]
    public void Reopening_indexes_the_files_by_their_names_and_drops_empty_ones()
    {
        File.WriteAllBytes(_folder["12-3.gif"], []);
        File.WriteAllBytes(_folder["abc.png"], [1, 2, 3]);
        File.WriteAllBytes(_folder["7-3.png"], [1]);
        File.WriteAllBytes(_folder["7-4.gif"], [1]);

        var cache = new UserImageCache(_folder.Path);

        // 3 bytes of abc.png and 1 for each file of id 7. The unreadable name counts towards the
        // size but gets no key, and the two files of id 7 share one.
        Assert.Equal(5, cache.SizeInBytes);
        Assert.Equal([7], cache.Images.Keys);
        Assert.False(File.Exists(_folder["12-3.gif"]));
    }

    [Fact]
    public void An_image_whose_file_went_is_forgotten_and_stored_again_when_it_arrives()
    {
        var cache = new UserImageCache(_folder.Path);
        var blue = Png(new Color32(0, 0, 255));
        cache.Save(Image(1, 10, blue));
        cache.Save(Image(2, 10, blue));
        File.Delete(_folder["1-10.png"]);
        File.Delete(_folder["2-10.png"]);

        var without = Image(1, 10, null);
        // Each image is found missing by a different route: the first when a record asks for its
        // bytes, the second by Contains. Only after both is the size back to 0.
        cache.OnImagesLoaded([without]);
        Assert.Null(without.Binary);
        Assert.False(cache.Contains(2));
        Assert.Equal(0, cache.SizeInBytes);

        cache.OnImagesLoaded([Image(2, 10, blue)]);
        Assert.Equal(blue, cache.Read(2, out _));
        Assert.Equal([2], cache.ImagesByAuthor(10));
    }

    [Fact]
    public void Saving_keeps_the_first_file_unless_told_to_overwrite_and_never_keeps_a_huge_one()
    {
        var cache = new UserImageCache(_folder.Path);
        cache.Save(Image(1, 10, [1]));
        cache.Save(Image(1, 10, [2]));
        Assert.Equal([1], cache.Read(1, out _));

        // Author and format are part of the name, so overwriting has to remove 1-10.png as well as
        // write 1-11.gif; otherwise id 1 would have two files.
        cache.Save(Image(1, 11, [3, 3], UserImage.GifFormat), overwrite: true);
        // One byte over a quarter of the limit, so it is not stored although the cache has plenty
        // of room.
        cache.Save(Image(2, 10, new byte[(Limit / 4) + 1]));

        Assert.Equal(["1-11.gif"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal(2, cache.SizeInBytes);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(1, new[] { 2, 4, 9 })]
    public void Past_32_MiB_half_of_the_files_go_least_recently_read_first(int newBytes, int[] kept)
    {
        // Ids from the least to the most recently read; the position becomes the hour of access,
        // so 3 is the oldest and 2 the newest.
        var read = new[] { 3, 1, 4, 2 };
        for (var id = 1; id <= 4; id++)
        {
            // The stream is closed before the access time is set. Four files of 8 MiB fill the
            // limit exactly.
            using (var file = File.Create(_folder[$"{id}-1.png"])) file.SetLength(Limit / 4);
            File.SetLastAccessTimeUtc(_folder[$"{id}-1.png"], new DateTime(2026, 1, 1).AddHours(Array.IndexOf(read, id)));
        }

        var cache = new UserImageCache(_folder.Path);
        // An empty record stores nothing, so the total stays at the limit and all four files
        // remain. A single byte goes past it, and 3 and 1 are dropped while 2, 4 and the new 9
        // stay.
        cache.OnImagesLoaded([Image(9, 1, new byte[newBytes])]);

        Assert.Equal(kept, cache.Images.Keys.Order());
        Assert.Equal(kept.Length, Directory.GetFiles(_folder.Path).Length);
        // With one new byte: 32 MiB + 1 less the two dropped files of 8 MiB each, which leaves 16
        // MiB + 1.
        Assert.Equal(Limit + newBytes - (newBytes == 0 ? 0 : Limit / 2), cache.SizeInBytes);
    }

    [Fact]
    public void A_damaged_animation_shows_black_and_is_logged()
    {
        var cache = new UserImageCache(_folder.Path);
        // Saving does not decode, so the damaged bytes are accepted here and the error shows up
        // only in ReadTexture, after the log capture has begun.
        cache.Save(Image(5, 1, [71, 73, 70, 0, 1], UserImage.GifFormat));
        using var log = new LogCapture();

        var texture = cache.ReadTexture(5)!;

        Assert.Equal(Color32.Black, texture[0, 0]);
        Assert.Contains(log.Lines, line => line.StartsWith("Error decoding image with id=5:", StringComparison.Ordinal));
    }
}
