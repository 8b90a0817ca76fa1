/*
 * Builds the gallery's sheet and keeps it in step with the folder and any pending pick. The
 * constructor wires the controls to the commands, and Layout arranges them. After that, Refresh
 * calls ShowFolder, a change of selection calls ShowConfirm, and a resized path strip calls
 * ShowPath again.
 */
namespace Velmora.Gallery;

public sealed partial class Storage
{
    private const float SheetWidth = 1120, SheetHeight = 920, ProgressHeight = 3;

    private readonly Sheet _sheet = new("Storage.Title", SheetWidth, SheetHeight);
    private readonly Label _galleryLocation =
        new() { FontSize = Metrics.SmallText, Rich = false, LayoutDirection = LayoutDirection.Reading };
    private readonly ProgressBar _progressFill = new() { Height = ProgressHeight, Anchor = Anchor.BottomEdge };
    private readonly TileGrid _grid = new();
    private readonly Button _backButton, _driveSync, _info, _share, _cancel, _confirm;
    private readonly Scroll _pathStrip;

    public Storage()
    {
        _backButton = new Button(Icon.ArrowUp, "Storage.Back", Back);
        _driveSync = new Button(Icon.CloudSyncOutline, "Drive.Sync", Sync);
        _info = new Button(Icon.InformationOutline, "Storage.Info", ShowInfo);
        _share = new Button(Icon.ShareVariantOutline, "Common.Share", ShareSelected);
        _cancel = Button.Secondary("Common.Cancel", CancelPick);
        _confirm = Button.Primary("Common.Open", OpenSelected);
        _pathStrip = Scroll.Sideways(_galleryLocation, direction: LayoutDirection.LeftToRight);
        (_pathStrip.ShowBars, _pathStrip.Margin) = (false, Insets.Symmetric(Metrics.Gap, 0));
        // ShowPath forces a layout itself, so it waits for the next update instead of running
        // within the resize.
        _pathStrip.Resized += () => ExecuteInNextUpdate(ShowPath);
        _grid.EmptyHint.SetKey("Storage.Empty");
        _grid.Activated += OpenSelected;
        _grid.OptionsRequested += ShowOptions;
        // The grid also raises this whenever its entries are replaced, so the button's text is
        // renewed without a click.
        _grid.SelectionChanged += ShowConfirm;
    }

    protected override Node Layout()
    {
        _sheet.Add(new Row(
            _backButton,
            new Node(_pathStrip, _progressFill) { Grow = 1, Shrinks = true, Height = Metrics.ControlHeight },
            new Button(Icon.FolderPlusOutline, "Common.CreateFolder", CreateFolder),
            _driveSync,
            _info,
            _share,
            new Button(Icon.DotsVertical, "Common.Options", ShowOptions)));
        _sheet.Add(_grid);
        _sheet.Add(new ButtonRow(_cancel, _confirm));
        return _sheet;
    }

    /// <summary>
    /// Hides the empty hint and the progress line until SmartRefresh has counted the entries and
    /// previews report in.
    /// </summary>
    private void ShowFolder()
    {
        _sheet.Title.SetKey(_pending == null ? "Storage.Title" : _pending.Move ? "Storage.Title.Move" : "Storage.Title.Save");
        // Going up ends at the storage folder.
        _backButton.Enabled = Folder != StorageDirectory;
        ShowPath();
        (_progressFill.Alpha, _grid.EmptyHint.Visible) = (0, false);
        (_cancel.Visible, _info.Visible, _share.Visible) = (_pending != null, _pending == null, _pending == null);
    }

    /// <summary>The end of a long path says where the user is, so it is the start that is left out.</summary>
    private void ShowPath()
    {
        // A separate label tries out the candidates, so the visible one changes only once. Its
        // font size and Rich setting must match the visible label's, or the widths would be wrong.
        var measure = new Label { FontSize = _galleryLocation.FontSize, Rich = false };
        // For "a/b/c" with too little room, "…/b/c" is tried next, and "…/c" is taken if that is
        // still too wide.
        _galleryLocation.Text = PathFit.Tail(Folder, _pathStrip.Size.X, text =>
        {
            measure.Text = text;
            return measure.Measure(float.PositiveInfinity).X;
        });
        // The scroll range follows from the new text's width, so the layout must be done before
        // the strip is moved to its end.
        Stage.Current.UpdateLayout();
        _pathStrip.Position = _pathStrip.Range;
    }

    private void ShowConfirm()
    {
        // CompletesPick is false without a pending pick, so _pending is not null in the second
        // half.
        var key = _grid.Selected is not { } entry || !CompletesPick(entry) ? "Common.Open"
            : _pending!.Move ? "Storage.MoveHere" : "Storage.SaveHere";
        _confirm.Label.SetKey(_confirm.Name = key);
    }
}
