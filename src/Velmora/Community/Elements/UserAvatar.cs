using Velmora.Files.Reelwise;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;

namespace Velmora.Community.Elements;

/// <summary>
/// A user's avatar: a still picture or an animation from the image cache, downloaded first when it is not there. Avatars
/// are reused for one author after another, so each call forgets what the last one was still fetching or decoding.
/// </summary>
public sealed class UserAvatar : Node
{
    private const float DefaultSide = 64;
    private readonly Func<ServerHelper> _server;
    private readonly Func<UserImageCache> _cache;
    private int _generation;

    public UserAvatar() : this(() => ServerHelper.Instance, () => UserImageCache.Instance) { }

    public UserAvatar(Func<ServerHelper> server, Func<UserImageCache> cache)
    {
        (_server, _cache, Name, Width, Height) = (server, cache, nameof(UserAvatar), DefaultSide, DefaultSide);
        Add(AnimatedImage);
        Set(sprite: null);
    }

    /// <summary>Image ids that failed to load once, which no avatar asks for again while the program runs.</summary>
    public static HashSet<int> NotFound { get; } = [];

    public AnimatedImage AnimatedImage { get; } = new() { Name = "UserAvatar.Picture" };

    /// <summary>The picture for no avatar.</summary>
    public Texture AvatarEmpty { get; init; } = EmptyAvatar.Picture;

    public float AnimationDuration { get; init; } = 0.2f;

    /// <summary>Whether the empty picture shows.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>The image shown, or -1.</summary>
    public int ShownId { get; private set; } = -1;

    /// <summary>Shows a still picture, or the empty one.</summary>
    public void Set(Texture? sprite)
    {
        _generation++;
        Show(sprite, unload: sprite != null);
    }

    /// <summary>Shows a cached image; one that is not cached shows the empty picture.</summary>
    /// <param name="preloaded">Pictures or animations already decoded, by image id.</param>
    public void Set(int imageId, bool fadeIn, bool unload, IReadOnlyDictionary<int, object>? preloaded = null)
    {
        var generation = ++_generation;
        if (imageId == -1 || !_cache().Contains(imageId))
        {
            Show(null, unload: false);
            return;
        }

        IsEmpty = false;
        Run(async () =>
        {
            var picture = preloaded?.GetValueOrDefault(imageId) ?? await Worker.Run(() => Decode(imageId, preloaded != null));
            if (generation != _generation || picture == null) return;

            if (fadeIn)
            {
                await Fade(1, 0);
                if (generation != _generation) return;
            }

            Replace(imageId, picture, unload);
            if (fadeIn) await Fade(0, 1);
        });
    }

    /// <summary>Shows an image, downloading it first when the cache lacks it. Until then the empty picture shows.</summary>
    public void SetSmart(int imageId)
    {
        if (imageId == -1 || NotFound.Contains(imageId))
        {
            Set(sprite: null);
            return;
        }

        if (_cache().Contains(imageId))
        {
            Set(imageId, fadeIn: false, unload: true);
            return;
        }

        Set(sprite: null);
        var generation = _generation;
        _server().LoadImage(imageId, [], (success, _, text) =>
        {
            if (!success)
            {
                NotFound.Add(imageId);
                return;
            }

            Run(async () =>
            {
                var stored = await Worker.Run(() => Store(text));
                if (stored && generation == _generation && Parent != null) Set(imageId, fadeIn: true, unload: true);
            });
        });
    }

    private bool Store(string? text)
    {
        try
        {
            _cache().OnImageLoaded(Json.Deserialize<UserImage>(text ?? ""));
            return true;
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Warning($"An avatar could not be read: {error.Message}");
            return false;
        }
    }

    // Off the main thread: the cached file, as a still picture or an animation.
    private object? Decode(int imageId, bool preloaded)
    {
        if (_cache().Read(imageId, out var format) is not { } bytes) return null;
        try
        {
            if (format == UserImage.PngFormat) return TextureHelper.CreateTexture(bytes, "UserAvatar");
            var gif = Gif.DecodeParallel(bytes);
            if (gif.Frames.Count == 0) Log.Error($"Empty GIF (imageId={imageId}, preloaded={preloaded}).");
            return gif.Frames.Count == 0 ? null : gif;
        }
        catch (Exception error) when (error is InvalidDataException or NotSupportedException)
        {
            Log.Warning($"The avatar {imageId} could not be decoded: {error.Message}");
            return null;
        }
    }

    private void Replace(int imageId, object picture, bool unload)
    {
        ShownId = imageId;
        AnimatedImage.UnloadOnDisable = unload;
        AnimatedImage.Tint = Color.White;
        if (picture is Gif gif) AnimatedImage.Play(gif);
        else if (picture is Texture still) AnimatedImage.SetStaticSprite(still);
    }

    private void Show(Texture? sprite, bool unload)
    {
        AnimatedImage.SetStaticSprite(sprite ?? AvatarEmpty);
        (AnimatedImage.UnloadOnDisable, AnimatedImage.Tint, AnimatedImage.Alpha) = (unload, Color.White, 1);
        (IsEmpty, ShownId) = (sprite == null || sprite == AvatarEmpty, -1);
    }

    private Task Fade(float from, float to)
    {
        Tween.Alpha(AnimatedImage, from, to, AnimationDuration);
        return Wait(AnimationDuration);
    }
}
