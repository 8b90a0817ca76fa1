using Velmora.Files.Formats;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Files.Conversions;

/// <summary>Opens the formats that the program cannot read itself, by having the server convert them to PNG.</summary>
public static class ServerImport
{
    private const string ConvertImageEvent = "FormatReader.ConvertImage";

    private static readonly Dictionary<string, MagickFormat> Formats = new()
    {
        [".ai"] = MagickFormat.Ai,
        [".eps"] = MagickFormat.Eps,
        [".exr"] = MagickFormat.Exr,
        [".heic"] = MagickFormat.Heic,
        [".heif"] = MagickFormat.Heif,
        [".pdf"] = MagickFormat.Pdf,
        [".psd"] = MagickFormat.Psd,
        [".svg"] = MagickFormat.Svg,
        [".webp"] = MagickFormat.WebP,
    };

    /// <summary>What the file picker offers: the formats that need the server only while there is one.</summary>
    public static IReadOnlyList<string> OpenableTypes => ServerHelper.Available ? Constants.SupportedImageTypes : FormatReader.ReadableTypes;

    /// <param name="extension">In any case.</param>
    public static bool Handles(string extension) => Formats.ContainsKey(extension.ToLowerInvariant());

    /// <summary>Asks, sends the file and opens the answer. A PSD may keep its layers, unless it is to be drawn from.</summary>
    /// <param name="asReference">Lets the server shrink the picture to <see cref="FormatReader.MaxReferenceSide"/>.</param>
    /// <returns>Null when the user declined.</returns>
    /// <exception cref="OperationCanceledException">The user stopped the job.</exception>
    /// <exception cref="ServerJobException">The server could not be asked, or refused; the message says why.</exception>
    /// <exception cref="InvalidDataException">The server answered with no picture; the message suits the user.</exception>
    public static async Task<Project?> Open(byte[] bytes, string extension, bool asReference)
    {
        var format = Formats[extension.ToLowerInvariant()];

        // Without a community the user would not know that this format, unlike most, is read by the server.
        if (string.IsNullOrEmpty(ServerHelper.Url))
            throw new ServerJobException(BaseInterface.Localize("Popup.ServerFormat", extension.TrimStart('.').ToUpperInvariant()));
        if (await ServerJob.Ask() != true) return null;

        var layers = format == MagickFormat.Psd && !asReference && await Dialog.Ask(DialogType.Message, "Dialog.PsdLayers");
        var server = ServerHelper.Instance;
        var maxSide = asReference ? FormatReader.MaxReferenceSide : 0;
        var reply = await ServerJob.Run((done, progress) => layers
            ? server.ReadPsd(bytes, done, progress)
            : server.ConvertImage(bytes, format, MagickFormat.Png, 0, asReference, maxSide, (s, e, b) => done(s, e, b, null), progress));
        if (!reply.Success)
        {
            Events.Event(ConvertImageEvent + ".Error", "Error", reply.Error, "FormatIn", format.ToString());
            throw new ServerJobException(reply.Error);
        }

        try
        {
            return await Worker.Run(() => layers
                ? PsdImport.Read(reply.Text, extension)
                : FormatReader.CreateProject(Decode(reply.Bytes, extension), asReference));
        }
        finally
        {
            Events.Event(ConvertImageEvent + ".Success", "FormatIn", format.ToString());
        }
    }

    private static Texture Decode(byte[]? png, string extension)
    {
        try
        {
            return ImageCodec.IsPng(png) ? ImageCodec.Decode(png!) : throw new InvalidDataException(ImageCodec.NoPicture);
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException($"Unable to load image ({extension}).");
        }
    }
}
