using Velmora.Files.Opening;
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Codecs.Aseprite;
using Velmora.Imaging.Flickette;
using Velmora.Services.Reporting;

namespace Velmora.Files.Formats;

/// <summary>Turns a file into a project or a preview, by its extension in any case. Safe on any thread.</summary>
public static class FormatReader
{
    /// <summary>The longest side that a picture keeps when it is imported to be drawn from.</summary>
    public const int MaxReferenceSide = 1024;

    private const string Video = ".mp4";
    private const float MillisecondsPerSecond = 1000;
    private const int BytesPerPixel = 4;

    /// <summary>The extensions of the files that can be opened without being converted first.</summary>
    public static IReadOnlyList<string> ReadableTypes { get; } =
        [.. Constants.SupportedImageTypes.Where(extension => !NeedsConversion(extension))];

    /// <param name="asReference">Shrinks a large still picture to <see cref="MaxReferenceSide"/>.</param>
    /// <param name="notice">Told the key of a text for the user when the picture was opened without something it had.</param>
    /// <exception cref="InvalidDataException">The file is damaged; the message suits the user.</exception>
    /// <exception cref="NotSupportedException">The format cannot be opened; the message suits the user.</exception>
    public static Project LoadProject(
        byte[] bytes, string extension, bool asReference = false, CodecJob job = default, Action<string>? notice = null) =>
        extension.ToLowerInvariant() switch
        {
            var type when ProjectFile.Handles(type) => ProjectFile.Decode(bytes, type, job.OnShownLayer),
            ".gif" => GifLoader.Decode(bytes, job),
            ".ase" or ".aseprite" => Explain(extension, () => ReadAseProject(bytes, notice)),
            Video => throw new NotSupportedException("Velmora can't open videos. Use any video player."),
            var type when NeedsConversion(type) => throw new NotSupportedException(
                $"{Title(type)} files can't be opened yet. Convert the file to PNG first."),
            _ => OpenPicture(bytes, extension, asReference, job),
        };

    /// <summary>A file's first picture, at full size.</summary>
    /// <returns>Null with an error for a file that cannot be read, and without one for a format that has no preview.</returns>
    public static Texture? LoadPreview(string path, out string? error)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("Empty path.");

        error = null;
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension == Video || NeedsConversion(extension)) return null;

        try
        {
            return DecodePreview(File.ReadAllBytes(path), extension);
        }
        catch (Exception exception)
        {
            error = $"Can't load {path}: {CodecProgress.Describe(exception, "The image is damaged and cannot be read.")}";
            Log.Warning(error);
            return null;
        }
    }

    private static Project ReadAseProject(byte[] bytes, Action<string>? notice)
    {
        try
        {
            var document = AseFile.Read(bytes);
            if (document.HasOpacityOrBlendModes) notice?.Invoke("Popup.AseEffectsLeftOut");
            return ConvertAseToProject(document);
        }
        catch (Exception exception) when (Failures.Tag(exception, FailureSource.AsepriteFile))
        {
            throw;
        }
    }

    private static Project OpenPicture(byte[] bytes, string extension, bool asReference, CodecJob job) =>
        CreateProject(Explain(extension, () => DecodePicture(bytes, extension, LimitsOf(asReference, job))), asReference);

    public static Project CreateProject(Texture texture, bool asReference = false)
    {
        if (asReference) TextureHelper.ResizeTexture(texture, MaxReferenceSide);
        return Project.Load(texture);
    }

    /// <summary>Every frame gets every visible layer, transparent where the file has no cel for it.</summary>
    public static Project ConvertAseToProject(AseFile document)
    {
        var project = new Project(document.Width, document.Height);
        var clip = new Clip(project, "Untitled");
        clip.Frames.AddRange(document.Frames.Select((frame, index) =>
            new Frame(clip, LayersOf(document, index), frame.Duration / MillisecondsPerSecond)));
        project.Clips.Add(clip);
        return project;
    }

    public static string GetUnsupportedFormatMessage(string extension) =>
        $"Unsupported format: {(extension.Length > 0 ? Title(extension) : "(no extension)")}. " +
        $"Supported formats: {string.Join(", ", Constants.SupportedImageTypes.Select(Title))}.";

    private static bool NeedsConversion(string extension) =>
        extension is ".psd" or ".webp" or ".ai" or ".pdf" or ".eps" or ".heic" or ".heif" or ".exr" or ".svg";

    private static string Title(string extension) => extension.Replace(".", "").ToUpperInvariant();

    private static IEnumerable<Layer> LayersOf(AseFile document, int frame) =>
        document.VisibleLayers.Select(layer => new Layer(null, document.GetLayerImage(layer, frame)) { Name = layer.Name });

    /// <summary>The first picture of a file's content, by the file's extension.</summary>
    public static Texture DecodePreview(byte[] bytes, string extension) => extension.ToLowerInvariant() switch
    {
        _ when ProjectFile.Handles(extension) => ProjectFile.Decode(bytes, extension).ToTexture(),
        ".gif" => Gif.DecodeIterator(bytes).FirstOrDefault()?.Texture ?? throw new InvalidDataException(ImageCodec.NoPicture),
        ".ase" or ".aseprite" => AseFile.Read(bytes).GetFrameImage(0),
        _ => DecodePicture(bytes, extension, DecodeLimits.Default),
    };

    private static Texture DecodePicture(byte[] bytes, string extension, DecodeLimits limits) => extension.ToLowerInvariant() switch
    {
        ".png" or ".jpg" or ".jpeg" => ImageCodec.Decode(bytes, limits),
        ".bmp" => ImageCodec.DecodeBmp(bytes, limits),
        ".tga" => ImageCodec.DecodeTga(bytes, limits),
        _ => throw new UnsupportedFormatException(GetUnsupportedFormatMessage(extension)),
    };

    /// <summary>
    /// A picture file of a few bytes can declare a picture far larger than a project, which would be decoded whole before the
    /// project's size is refused: as for a GIF, the size in the header is weighed first. A picture opened to be drawn from
    /// may be larger, as it is shrunk.
    /// </summary>
    private static DecodeLimits LimitsOf(bool asReference, CodecJob job) =>
        new(asReference ? ImageCodec.MaxDecodedSide : Constants.MaxImageSize, Weigh, job.Cancellation);

    // The decoded pixels, and the layer's copy of them.
    private static void Weigh(int width, int height) => OpeningMemory.Check((long)width * height * BytesPerPixel * 2);

    private static T Explain<T>(string extension, Func<T> decode)
    {
        try
        {
            return decode();
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"Unable to load image ({extension}).\n{exception.Message}", exception);
        }
    }
}
