using Newtonsoft.Json;
using Velmora.Files.Reelwise;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>
/// Turns community image ids into pictures and animations ready to show, from the image cache, asking the server only
/// for what is missing. Files are read, parsed and decoded on workers; the result arrives on the main thread.
/// </summary>
public static class UserImageLoader
{
    /// <summary>Ids the server did not know when asked; they are not asked for again in this run. Main thread only.</summary>
    public static readonly List<int> NotFound = [];

    /// <summary>Starts at once; the callback gets every image that could be had, also when the server could not be reached.</summary>
    public static Routine Load(IReadOnlyList<int> imageIds, Action<Dictionary<int, LoadedImage>> callback) =>
        Screens.Services.Run(async () => callback(await LoadAsync(imageIds)));

    /// <summary>Parses a reply's list of images on a worker.</summary>
    /// <exception cref="JsonException">The text is no list of images.</exception>
    public static Task<List<UserImage>> DeserializeInThread(string json) => Worker.Run(() => Json.Deserialize<List<UserImage>>(json));

    private static async Task<Dictionary<int, LoadedImage>> LoadAsync(IReadOnlyList<int> imageIds)
    {
        var wanted = imageIds.Distinct().Where(id => !NotFound.Contains(id)).ToList();

        // Opening the cache reads its folder, and whether a file is still there is a question for the disk.
        var cache = await Worker.Run(() => UserImageCache.Instance);
        var missing = await Worker.Run(() => wanted.Where(id => !cache.Contains(id)).ToList());
        if (missing.Count > 0) await Fetch(missing, cache);

        var result = new Dictionary<int, LoadedImage>();
        foreach (var id in wanted.Where(id => !NotFound.Contains(id)))
        {
            // One after another: each animation already decodes on every core.
            if (await Worker.Run(() => Prepare(cache, id)) is { } image) result[id] = image;
        }
        return result;
    }

    private static async Task Fetch(List<int> missing, UserImageCache cache)
    {
        // Nothing is named as cached, so that every file comes back.
        var reply = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        ServerHelper.Instance.LoadImagesById(missing, [], (success, _, text) => reply.TrySetResult(success ? text : null));

        // The error may be the server's own words, which stay out of the log.
        if (await reply.Task is not { } text)
        {
            Log.Warning($"{missing.Count} community images could not be loaded.");
            return;
        }

        List<UserImage> images;
        try
        {
            images = await DeserializeInThread(text);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The server's list of images could not be read: {exception.Message}");
            return;
        }

        try
        {
            await Worker.Run(() => cache.OnImagesLoaded(images));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            // A full or locked disk costs only the copies: what was cached before still arrives.
            Log.Warning($"Loaded images were not cached: {exception.Message}");
        }

        if (images.Count < missing.Count) NotFound.AddRange(missing.Except(images.Select(image => image.Id)));
    }

    // Null for an image that is not cached. A damaged file is dropped, so that the next load fetches it again.
    private static LoadedImage? Prepare(UserImageCache cache, int imageId)
    {
        try
        {
            if (cache.Read(imageId, out var format) is not { } bytes) return null;
            if (format != UserImage.PngFormat) return LoadedImage.Animated(Gif.DecodeParallel(bytes));

            // Refused from its header when it declares more than the largest canvas, before anything is allocated for it.
            var picture = ImageCodec.Decode(bytes, Constants.MaxImageSize);
            picture.Name = "Texture";
            return LoadedImage.Still(picture);
        }
        catch (Exception exception) when (exception is InvalidDataException or NotSupportedException)
        {
            Log.Warning($"Image {imageId} could not be shown and was removed from the cache: {exception.Message}");
            cache.Delete(imageId);
            return null;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"Image {imageId} could not be read from the cache: {exception.Message}");
            return null;
        }
    }
}
