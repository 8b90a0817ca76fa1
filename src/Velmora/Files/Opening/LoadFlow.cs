using System.Globalization;
using Velmora.Animation.Strips;
using Velmora.Canvas;
using Velmora.Files.Conversions;
using Velmora.Files.Formats;
using Velmora.Files.Tabs;
using Velmora.Net;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Files.Opening;

/// <summary>
/// One load, from a file, bytes or a web address to a checked project. It ends either with the screen closed and the
/// project handed to the callback, or with a message and the user back where they came from.
/// </summary>
internal sealed class LoadFlow(DocumentManager screen, Action<Project> callback)
{
    private ReadAhead? _ahead;

    private const string RoomKey = "CanvasRoom";

    // The window pixels that a new picture is fitted into, as the canvas was last laid out; one item, read whole on workers.
    private static Vector2[]? _room;

    /// <summary>Starts reading the file named at the start, ahead of its load.</summary>
    /// <remarks>
    /// The layers shown first are replayed and their thumbnails made while the others are read, as in any load, and so are
    /// their forms on the canvas once the room that the canvas had is known (<see cref="RecallRoom"/>); the first paint
    /// makes whatever is missing.
    /// </remarks>
    public static void BeginAhead(string path) => ReadAhead.Begin(path, ReadFile, ShownLayerReady(() => KnownRoom), project =>
    {
        if (!IsOpenable(project)) return false;

        Render(project, default);
        return true;
    });

    /// <summary>Keeps the room that the canvas fits a new picture into, for the next file read ahead.</summary>
    public static void RememberRoom(Vector2 pixels)
    {
        var whole = Vector2.Round(pixels);
        if (KnownRoom != whole) Volatile.Write(ref _room, [whole]);
    }

    /// <summary>Writes the room last remembered to the preferences, for the next run, as the program ends.</summary>
    public static void KeepRoom()
    {
        if (KnownRoom is not { } room) return;

        Preferences.Current.SetString(RoomKey, string.Create(CultureInfo.InvariantCulture, $"{room.X} {room.Y}"));
        Preferences.Current.Save();
    }

    /// <summary>Takes the room that the canvas had when the program last ran, once the preferences are read.</summary>
    public static void RecallRoom()
    {
        if (Preferences.Current.GetString(RoomKey)?.Split(' ') is [var x, var y]
            && int.TryParse(x, CultureInfo.InvariantCulture, out var width) && int.TryParse(y, CultureInfo.InvariantCulture, out var height)
            && width is > 0 and <= Constants.MaxImageSize && height is > 0 and <= Constants.MaxImageSize)
            Volatile.Write(ref _room, [new Vector2(width, height)]);
    }

    private static Vector2? KnownRoom => Volatile.Read(ref _room) is [var room] ? room : null;

    public Task FromFile(string path, bool sheet)
    {
        Log.Info("Loading: " + path);
        if (!screen.LoadsReference) _ahead = ReadAhead.Take(path);
        return Load(() => ReadFile(path), Path.GetExtension(path), path, Path.GetFileNameWithoutExtension(path), sheet);
    }

    public Task FromBytes(byte[] bytes, string extension, string source, string fileName) =>
        Load(() => bytes, extension, source, fileName, sheet: false);

    public async Task FromWeb(string url)
    {
        if (!Links.TryParseWeb(url, out _))
        {
            Popup.ShowLocalizedMessage("Popup.WrongUrl");
            return;
        }

        var reply = await Download(url);
        if (reply.Cancelled) return;

        if (!reply.Success) Popup.ShowMessage(reply.Error);
        else if (WebFile.From(url, reply) is { } file) await FromBytes(reply.Bytes, file.Extension, file.Source, file.Name);
        else Popup.ShowLocalizedMessage("Popup.WrongFormat");
    }

    private static async Task<HttpReply> Download(string url)
    {
        using var stop = new CancellationTokenSource();
        using var overlay = Progress.Begin(0, "Progress.Downloading");
        Progress.EnableBreak(stop.Cancel);
        return await Downloader.Download(url, Progress.SetProgressLeaveMessage, stop.Token);
    }

    /// <summary>Far more than any picture or project that the editor can hold.</summary>
    private const long MaxFileBytes = 1L << 30;

    // A pipe or a device is refused rather than waited for or read without end.
    private static byte[] ReadFile(string path)
    {
        try
        {
            return SafeFile.ReadLimited(path, MaxFileBytes);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning(exception.Message);
            throw new IOException("File is not readable:\n" + path, exception);
        }
    }

    private static async Task<bool> CutIntoFrames(Project project)
    {
        var sheet = await Progress.Run("Progress.Decoding", project.ToTexture);
        if (await SpriteSheetImport.Instance.Ask(sheet) is not { } grid) return false;

        await Progress.Run("Progress.AlmostDone", () => grid.CutIntoFrames(project));
        return true;
    }

    /// <summary>Why a decoded project can't be opened, or null.</summary>
    /// <remarks>Also with nothing else open: a larger project could be drawn on, but its files would never open again.</remarks>
    private string? Refusal(Project project)
    {
        const int Limit = Constants.MaxImageSize;
        var (width, height) = (project.Width, project.Height);
        if (width < 1 || height < 1) return BaseInterface.Localize("Popup.MinImageSize", 1);
        if (width > Limit || height > Limit)
        {
            return screen.LoadsReference
                ? $"Max reference size is {Limit}x{Limit} px."
                : BaseInterface.Localize("Popup.LargeProject", width, height, Limit, Limit);
        }

        return IsComplete(project) ? null : "Incorrect project. Please send it to developers!";
    }

    // What the refusal lets through, without its words, for a worker.
    private static bool IsOpenable(Project project) =>
        project.Width is >= 1 and <= Constants.MaxImageSize && project.Height is >= 1 and <= Constants.MaxImageSize && IsComplete(project);

    private static bool IsComplete(Project project) => project.Clips.Count > 0 && project.Clips.TrueForAll(clip =>
        clip.Frames.Count > 0 && clip.Frames.TrueForAll(frame => frame.Layers.Count > 0));

    // Replaying the histories here leaves the editor nothing to wait for, and can be stopped before anything has changed.
    // The thumbnails of the layers' list are made side by side too, rather than one by one in the first paint: as each layer
    // is read, where the project's reader reports them, or else here.
    private static Project Render(Project project, CodecJob job)
    {
        var frames = project.ActiveClip.Frames;
        foreach (var (index, frame) in frames.Index())
        {
            job.Cancellation.ThrowIfCancellationRequested();
            foreach (var layer in frame.Layers) _ = layer.Texture;
            if (frames.Count > 1) job.OnFrames?.Invoke(index + 1, frames.Count);
        }

        Miniature.Prepare(project.ActiveClip.ActiveFrame.Layers.Select(layer => layer.Texture));
        return project;
    }

    private async Task Load(Func<byte[]> read, string extension, string source, string fileName, bool sheet)
    {
        Events.Event("LoadProject", "Extension", extension);
        string? notice = null;
        var decoded = await TryDecode(read, extension, sheet, key => notice = key);
        Painter.EndAhead();
        if (decoded is not { } project)
        {
            Return();
            return;
        }

        if (string.IsNullOrEmpty(project.Name)) project.Name = fileName;

        // A tab's file is only where its project waits; the next save belongs where the project came from.
        if (Path.GetDirectoryName(source) != TabFiles.Folder) project.Source = source;
        project.SetFastHash();
        screen.Close();
        callback(project);
        if (notice != null) Popup.ShowLocalizedMessage(notice);
    }

    // What the first paint needs of a layer is made as soon as it is read, on a worker, while others are still being read:
    // its thumbnail and the thumbnail's drawable form, and its form on the canvas, which fits a new picture into the room it
    // has now.
    private static Action<Texture> ShownLayerReady(Func<Vector2?> room) => texture =>
    {
        var thumbnail = Miniature.Make(texture);
        if (thumbnail != texture) Painter.PrepareAhead(thumbnail, new Vector2(thumbnail.Width, thumbnail.Height));
        if (room() is { } pixels) Painter.PrepareAhead(texture, new Rect(Vector2.Zero, pixels).Fit(new Vector2(texture.Width, texture.Height)).Size);
    };

    // A GIF that the decoder here does not support may still open, decoded by the server.
    private async Task<Project> DecodeHere(Func<byte[]> read, string extension, Action<string> notice)
    {
        byte[]? bytes = null;
        try
        {
            if (_ahead is { } ahead) return ahead.IsCompleted ? ahead.Wait(notice) : await CodecProgress.Decode(_ => ahead.Wait(notice));

            var room = ImageCanvas.Instance.ScrollRect.RoomPixels;
            var ready = ShownLayerReady(() => room);
            return await CodecProgress.Decode(job => FormatReader.LoadProject(
                bytes = read(), extension, screen.LoadsReference, job with { OnShownLayer = ready }, notice));
        }
        catch (NotSupportedException unsupported) when ((bytes ?? _ahead?.Bytes) is { } file && GifLoader.HasServerFallback(extension))
        {
            return await GifLoader.ServerFallback(file, unsupported);
        }
    }

    private async Task<Project?> TryDecode(Func<byte[]> read, string extension, bool sheet, Action<string> notice)
    {
        try
        {
            var project = ServerImport.Handles(extension)
                ? await ServerImport.Open(await Worker.Run(read), extension, screen.LoadsReference)
                : await DecodeHere(read, extension, notice);
            if (project == null) return null;
            if (sheet && !await CutIntoFrames(project)) return null;

            if (Refusal(project) is { } refusal)
            {
                Popup.ShowMessage(refusal);
                return null;
            }

            return _ahead is { Prepared: true } && !sheet ? project : await CodecProgress.Decode(job => Render(project, job));
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (ServerJobException refused)
        {
            Popup.ShowMessage(refused.Message);
            return null;
        }
        catch (Exception exception)
        {
            Popup.ShowMessage(CodecProgress.Describe(exception, $"Unable to load image ({extension})."));
            if (exception is UnsupportedFormatException) Events.Event("UnsupportedExtension", "Extension", extension);
            else Events.Error(exception);
            return null;
        }
    }

    // A screen that was only lent for the load, as for a file dropped on the editor, does not appear.
    private void Return()
    {
        if (screen.Opened || BaseInterface.Current.Any(open => !open.Modal)) return;
        if (screen.ReturnTo != null) screen.ReturnTo.Open();
        else if (!BaseInterface.HasProject) screen.Open();
    }
}
