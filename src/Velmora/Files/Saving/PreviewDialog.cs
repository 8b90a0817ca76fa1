/*
 * Collects a name and, for a project, a format, scale and loop count, checks them and passes them
 * to Action as an ExportChoice. Both Initialize methods go through Prepare, which resets the
 * shared instance; the project one then calls Select, which each later change of format also uses.
 * A null _project means that only a name is asked for, and the format code does nothing then. Save
 * either refuses, warns or calls HandOver, which closes the dialog before it runs Action. The
 * sprite sheet's layout is kept by SpriteSheetExport and read from there.
 */
using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Elements;
using Velmora.Ui.Notices;

namespace Velmora.Files.Saving;

/// <summary>
/// The dialog before every save, export and share, which also names palettes, folders, clips and layers. It writes nothing:
/// call an <c>Initialize</c>, set <see cref="Action"/> and open it, or use <see cref="AskName"/>.
/// </summary>
public sealed partial class PreviewDialog : DocumentManager
{
    private const float PulseDepth = 0.3f, PulseSeconds = 1.6f;

    private Project? _project;
    private ExportFormat _format = ExportFormat.Vmp;
    private bool _focusName, _advisesScaling;

    public static PreviewDialog Instance => Screens.Get<PreviewDialog>();

    /// <summary>Receives the choice after the dialog has closed.</summary>
    public Action<ExportChoice>? Action { get; set; }

    public PreviewType PreviewType { get; private set; }

    /// <summary>The line under the picture; <c>Initialize</c> sets it to the picture's size.</summary>
    public string SizeText
    {
        get => _preview.Caption.Text;
        set => _preview.Caption.Text = value;
    }

    /// <summary>Asks for a name alone.</summary>
    /// <param name="directory">Where a file or folder of that name will be; the name is then kept fit for one.</param>
    public static void AskName(
        string title, string? name, Action<string> onName, BaseInterface? returnTo,
        Texture? texture = null, string? directory = null)
    {
        // Without a directory the type is Rename, for which OnNameChanged lets any character
        // stand; with one, RenameImage has the invalid ones removed as they are typed.
        Instance.Initialize(name, directory, texture, title, directory == null ? PreviewType.Rename : PreviewType.RenameImage);
        Instance.Action = choice => onName(choice.Name);
        Instance.Open(returnTo);
    }

    /// <summary>Prepares to ask for a name beside a still picture.</summary>
    /// <param name="title">A text key, for the title and the main button.</param>
    public void Initialize(string? targetName, string? directory, Texture? texture, string title, PreviewType type)
    {
        Prepare(null, targetName, directory, title, type);
        // Prepare has just made the picture visible, so hiding it for a missing texture must come
        // after.
        _preview.Visible = texture != null;
        _preview.Show(texture);
        SizeText = $"{texture?.Width}x{texture?.Height} px";
    }

    /// <summary>Prepares to save or share a project.</summary>
    public void Initialize(Project project, string title, PreviewType type)
    {
        var place = type switch
        {
            PreviewType.SaveImageToPhotos => Localize("PreviewDialog.Place.Photos"),
            PreviewType.SaveImageToFiles => Localize("PreviewDialog.Place.Files"),
            PreviewType.ShareImage => Localize("Common.Share"),
            _ => project.GetSaveDirectory(StorageDirectory, LastDirectory),
        };
        // Sets _project, which IsAnimated and Select below depend on.
        Prepare(project, project.Name, place, title, type);
        SpriteSheetExport.Instance.Initialize(project);
        _formats[ExportFormat.Vmp].Enabled = type != PreviewType.SaveImageToPhotos;
        _formats[ExportFormat.Mp4].Enabled = type != PreviewType.SaveImageToPhotos && IsAnimated;
        // Loops and scale go back to 1 before Select, which reads both.
        _loops.SetWithoutNotify(1);
        _scale.SetWithoutNotify(1);
        // Only a save to the gallery starts with the project format; elsewhere two or more frames
        // start as GIF and a single one as PNG.
        Select(type == PreviewType.SaveImage ? ExportFormat.Vmp : IsAnimated ? ExportFormat.Gif : ExportFormat.Png);
    }

    /// <summary>
    /// Runs the first branch that applies. An empty name and a video that is too small stop the
    /// save, while the blur and size warnings can be accepted. The format checks need a project, so
    /// the case without one comes before them.
    /// </summary>
    public void Save()
    {
        if (string.IsNullOrWhiteSpace(_name.Text)) Popup.ShowLocalizedMessage("Popup.EmptyName");
        else if (_project == null) HandOver();
        else if (Profile.Instance.Settings.ImageBlurWarning && _format.MayBlur(_scale.Value, _project))
            Warn(InterpolationDialog.Instance, "Dialog.SmallImageInterpolation");
        else if (_format.IsTooLarge(_scale.Value, _project)) Warn(Dialog.Instance, "Dialog.TooLargeGIF");
        else if (_format.IsTooSmall(_scale.Value, _project)) Popup.ShowLocalizedMessage("Popup.VideoTooSmall", ExportFormat.SmallestVideoSide);
        else HandOver();
    }

    /// <summary>Shows the chosen format's picture and size.</summary>
    internal void Refresh()
    {
        // SpriteSheetExport calls this whenever it closes, whether or not a project is being saved
        // here.
        if (_project == null) return;

        var sheet = SpriteSheetExport.Instance.Sheet;
        // Sheet already falls back to the default layout, so this fails only when that does not
        // fit either; DisplaySize then adds "[!]" to the size.
        if (_format == ExportFormat.Sheet && sheet.Fits(_project)) _preview.Show(sheet.Build);
        else if (_format.IsStill) _preview.ShowActiveFrame();
        else _preview.Play();
        DisplaySize();
    }

    protected override void OnOpen()
    {
        if (_focusName) ExecuteInNextUpdate(_name.Focus);
    }

    protected override void OnClose(bool auto)
    {
        _project = null;
        _preview.Reset();
    }

    protected override void Update()
    {
        // Fades between 1 and 0.7: the absolute sine peaks after 0.8 seconds and is back at zero
        // after 1.6.
        _tip.Alpha = _advisesScaling ? 1 - PulseDepth * MathF.Abs((float)Math.Sin(Clock.Now * Math.PI / PulseSeconds)) : 1;
        FitPreview();
    }

    /// <summary>
    /// Counts the active clip's frames only. Without a project the comparison with null gives
    /// false.
    /// </summary>
    private bool IsAnimated => _project?.ActiveClip.Frames.Count > 1;

    private void Prepare(Project? project, string? targetName, string? place, string title, PreviewType type)
    {
        (_project, PreviewType, ReturnTo) = (project, type, null);
        _sheet.Title.SetKey(title);
        _confirm.Label.SetKey(title);
        _confirm.Name = title;
        _name.SetWithoutNotify(string.IsNullOrEmpty(targetName) ? Localize("DefaultName.Untitled") : targetName);
        // The name gets the focus when it is the only question, or when the project has none and
        // shows the default.
        _focusName = project == null || string.IsNullOrEmpty(targetName);
        (_path.Text, _pathRow.Visible) = (place ?? "", !string.IsNullOrEmpty(place));
        _formatRow.Visible = _scaleRow.Visible = _tip.Visible = project != null;
        _loopRow.Visible = false;
        _preview.Visible = true;
        _preview.Reset(project);
    }

    /// <summary>
    /// Makes a format current and brings the controls in line with it, without raising their change
    /// events.
    /// </summary>
    private void Select(ExportFormat format)
    {
        if (_project == null) return;

        _format = format;
        var isMain = MainFormats.Contains(format);
        _formats.SetWithoutNotify(isMain ? format : MoreFormats);
        // A format from the list lends its label to the last toggle: after BMP is picked, that
        // toggle is lit and reads BMP until a main format is chosen.
        _formats[MoreFormats].Label.SetKey(isMain ? MoreFormats.Label : format.Label);
        foreach (var step in ResizeToggles.ResizeSteps) _scale[step].Enabled = format.Allows(step, _project);
        // The scale kept from the previous format may not be allowed in this one.
        if (!format.Allows(_scale.Value, _project)) _scale.SetWithoutNotify(1);
        _loopRow.Visible = format == ExportFormat.Mp4;
        if (format == ExportFormat.Mp4) _loops.SetWithoutNotify(VideoLength.LoopsFor(_project.ActiveClip, (int)_loops.Value));
        // Does nothing while the loop row is hidden, so the row's visibility is set first.
        ShowDuration();
        Refresh();
    }

    /// <summary>
    /// Lists the formats without a toggle of their own. Those that spread frames out are offered
    /// only when the clip has more than one.
    /// </summary>
    private void ShowFormatOptions()
    {
        ExportFormat[] plain = [ExportFormat.Vmx, ExportFormat.Bmp, ExportFormat.Jpg, ExportFormat.Tga, ExportFormat.Exr];
        var options = new List<Option> { new("PreviewDialog.PsdLayers", Icon.LayersOutline, () => Select(ExportFormat.PsdLayers)) };
        if (IsAnimated) options.Add(new("PreviewDialog.PsdFrames", Icon.LayersTripleOutline, () => Select(ExportFormat.PsdFrames)));
        options.AddRange(plain.Select(format => new Option(format.Label, Icon.FileImageOutline, () => Select(format))));
        if (IsAnimated)
        {
            options.Add(new("PreviewDialog.SpriteSheet", Icon.ViewGridOutline, SelectedSpriteSheet));
            options.Add(new("PreviewDialog.Sequence", Icon.FolderMultipleImage, SelectedSequence));
        }

        OptionsDialog.Instance.Initialize("PreviewDialog.ImageFormat", null, options, callback: chosen =>
        {
            // The toggles already stand on MoreFormats by now, so a list left without a choice
            // needs a real format to return to.
            if (!chosen) Select(ExportFormat.Png);
        });
        OptionsDialog.Instance.Open();
    }

    private void SelectedSpriteSheet()
    {
        // The format has to be set before the sheet dialog opens, because its closing calls
        // Refresh, which draws the sheet only for this format.
        Select(ExportFormat.Sheet);
        SpriteSheetExport.Instance.Open();
    }

    private void SelectedSequence()
    {
        // A sequence is written as a folder of numbered files, which only the gallery save offers;
        // other uses get a message and PNG.
        var allowed = PreviewType == PreviewType.SaveImage;
        if (!allowed) Popup.ShowLocalizedMessage("PreviewDialog.GalleryOnly");
        Select(allowed ? ExportFormat.Sequence : ExportFormat.Png);
    }

    private void DisplaySize()
    {
        if (_project == null) return;

        var (width, height, scale) = (_project.Width, _project.Height, _scale.Value);
        // The scale is left out for a sheet, since ExportRequest saves sheets at scale 1.
        // Otherwise 32x32 at scale 4 reads "32x32 px >> 128x128 px".
        if (_format == ExportFormat.Sheet)
        {
            var sheet = SpriteSheetExport.Instance.Sheet;
            (width, height) = sheet.SizeFor(_project);
            SizeText = $"{width}x{height} px{(sheet.Fits(_project) ? "" : " [!]")}";
        }
        else
        {
            SizeText = $"{width}x{height} px{(scale > 1 ? $" >> {width * scale}x{height * scale} px" : "")}";
        }

        // Update reads this flag to make the tip pulse.
        _advisesScaling = _format.Extension is ".png" or ".gif" && _format.MayBlur(scale, _project);
        _tip.SetKey(_advisesScaling ? "PreviewDialog.Resize.Tip" : "PreviewDialog.Resize");
        _tip.Ink = _advisesScaling ? Role.TextStrong : Role.TextLight;
    }

    private void ShowDuration()
    {
        if (_project == null || !_loopRow.Visible) return;

        // The whole video's length: a clip of length 2 with 3 loops gives 6.
        var total = VideoLength.Of(_project.ActiveClip) * _loops.Value;
        _duration.Text = $"×{_loops.Value:0} = {VideoLength.Text(total)}";
    }

    private void OnNameChanged(string text)
    {
        // These two types keep the text as typed. For a file, SaveOptions.FileName still makes the
        // name fit when the path is built.
        if (PreviewType is PreviewType.SaveImageToFiles or PreviewType.Rename) return;
        if (RemoveInvalidChars(text) is var valid && valid != text) _name.SetWithoutNotify(valid);
    }

    /// <summary>
    /// Asks before going on; any answer but yes leaves the choice unsent.
    /// </summary>
    private void Warn(Dialog dialog, string message)
    {
        dialog.Initialize(DialogType.Warning, message);
        dialog.Callback = yes =>
        {
            if (yes) HandOver();
        };
        dialog.Open();
    }

    private void HandOver()
    {
        // Read before Close, because OnClose clears _project. A name alone travels with scale 1
        // and no extension.
        var choice = _project == null
            ? new ExportChoice(_name.Text, _path.Text, 1, "", ExportType.SingleFile, default)
            : new ExportChoice(
                _name.Text, _path.Text, _scale.Value, _format.Extension, _format.Type, SpriteSheetExport.Instance.Sheet,
                (int)_loops.Value, _format.PsdMode);
        Close();
        Action?.Invoke(choice);
    }
}
