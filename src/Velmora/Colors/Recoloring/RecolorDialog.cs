using Velmora.Animation.Viewer;
using Velmora.Canvas.Overlay;
using Velmora.Files;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Recoloring;

/// <summary>Shows a change of colours before and after, then applies it to a target or saves a changed copy.</summary>
public abstract class RecolorDialog : DocumentManager
{
    private const float PreviewHeight = 280;

    private readonly Image _before = new() { Name = "Before", Checkered = true };
    private readonly Image _after = new() { Name = "After", Checkered = true };
    private readonly Choice<ActionTarget> _target = new(Recolor.Targets);
    private readonly Button _applyButton, _saveButton;
    private Routine? _previewing;
    private ImageRect? _selection;
    private bool _stale;

    protected RecolorDialog()
    {
        _applyButton = Button.Primary("Common.Apply", () => Run(Apply));
        _saveButton = Button.Secondary("Recolor.SaveCopy", () => Run(Save));
        _target.Changed += _ => Initialize();
    }

    /// <summary>The longest side to which the previews are reduced.</summary>
    protected virtual int PreviewSide => Constants.MaxImageSize;

    /// <summary>The change as it is set now, safe to run on another thread; null while there is none to apply.</summary>
    protected abstract Action<Texture>? Change { get; }

    protected abstract Task Apply(Project project, ImageRect? rect, ActionTarget target);

    /// <summary>Fills a sheet with the previews, the target, the dialog's own rows and the buttons.</summary>
    protected Sheet Fill(Sheet sheet, params Node[] rows)
    {
        sheet.AddAction(Icon.Fullscreen, "Preview.FullScreen", () => Run(ShowPreview));
        sheet.Add(new Row(Captioned("Recolor.Before", _before), Captioned("Recolor.After", _after)) { Gap = Metrics.SheetGap });
        sheet.Add(new FormRow("Recolor.Target", _target));
        sheet.Body.AddRange(rows);
        sheet.Add(new ButtonRow { _saveButton, _applyButton });
        return sheet;
    }

    protected override void OnOpen()
    {
        _selection = Recolor.TakeSelection();
        Initialize();
    }

    protected override void OnClose(bool auto) => _previewing?.Stop();

    protected override void OnHidden() => _before.Texture = _after.Texture = null;

    /// <summary>Redoes the changed picture in the background; changes that come meanwhile are taken together.</summary>
    protected void UpdatePreview()
    {
        _applyButton.Enabled = _saveButton.Enabled = Change != null;
        _stale = true;
        if (_previewing is not { IsRunning: true }) _previewing = Run(FollowChanges);
    }

    private static Box Captioned(string key, Image image)
    {
        image.Grow = 1;
        var well = Box.Well(new Column(image, new Label(key) { FontSize = Metrics.SmallText, Align = Align.Center }));
        (well.Grow, well.Height, well.Padding) = (1, PreviewHeight, 12);
        return well;
    }

    private static Texture Changed(Texture picture, Action<Texture>? change)
    {
        var copy = TextureHelper.Copy(picture);
        change?.Invoke(copy);
        return copy;
    }

    /// <summary>A copy of what the target shows, cut to the selection.</summary>
    private Texture ResolveTargetTexture()
    {
        var picture = _target.Value switch
        {
            ActionTarget.Layer => Layer.Texture,
            ActionTarget.Frame => Frame.FinalizeTexture(Project),
            _ => Project.ToTexture(),
        };
        return TextureHelper.Crop(picture, _selection ?? picture.Bounds);
    }

    private void Initialize()
    {
        var picture = ResolveTargetTexture();
        if (Math.Max(picture.Width, picture.Height) > PreviewSide) TextureHelper.ResizeTexture(picture, PreviewSide);
        _before.Texture = _after.Texture = picture;
        _before.Tint = _after.Tint = Color.White with { A = _target.Value == ActionTarget.Layer ? Layer.Opacity : 1 };
        UpdatePreview();
    }

    private async Task FollowChanges()
    {
        while (_stale && _before.Texture is { } picture)
        {
            _stale = false;
            var change = Change;
            _after.Texture = await Worker.Run(() => Changed(picture, change));
        }
    }

    // Made anew, since the picture in the dialog may be reduced.
    private async Task ShowPreview()
    {
        var (picture, change) = (ResolveTargetTexture(), Change);
        Preview.Instance.Open(await Progress.Run("Progress.Preview", () => Changed(picture, change)), unload: false, modal: true);
    }

    private Task Apply()
    {
        GenericTool.Instance.Reset();
        Close();
        return Apply(Project, _selection, _target.Value);
    }

    private async Task Save()
    {
        var copy = Project.Copy();
        await Apply(copy, _selection, _target.Value);
        SaveOptions(copy);
    }
}
