using Velmora.App.Profiles;

namespace Velmora.Ui.Dialogs;

/// <summary>
/// A hint. An automatic one is shown once per profile, and offers to stop them all. It stands at the foot of the canvas with no
/// backdrop, so that strokes and keys go on reaching the canvas while it is shown.
/// </summary>
public sealed class TipDialog : BaseInterface
{
    private const float IconSide = 56;

    private readonly IconView _icon = new(null, IconSide) { Ink = Role.Accent };
    private readonly Label _message = new() { Wrap = true, Ink = Role.TextStrong, Grow = 1 };
    private readonly Switch _disable = new("TipDialog.Disable");
    private readonly FormRow _disableRow;
    private readonly Sheet _sheet;

    public TipDialog() : base(modal: true, backdrop: false)
    {
        _disableRow = new FormRow("TipDialog.Disable", _disable);
        _sheet = new Sheet("TipDialog.Title", Sheet.Compact)
        {
            Box.Well(new Row(_icon, _message) { Gap = Metrics.SheetGap }),
            _disableRow,
            new ButtonRow(Button.Primary("TipDialog.Dismiss", Dismiss)),
        };
        _sheet.Anchor = Anchor.Bottom;
    }

    public static TipDialog Instance => Screens.Get<TipDialog>();

    /// <param name="id">The key of the hint's text.</param>
    public static void ShowTip(string id, Icon? icon, bool auto = true) => ShowTip(id, Localize(id), icon, auto);

    public static void ShowTip(string id, string message, Icon? icon, bool auto = true)
    {
        var profile = Profile.Instance;
        var seen = profile.Tips.Contains(id);
        if (auto && (seen || profile.Settings.DisableTips)) return;

        if (!seen) profile.Tips.Add(id);
        var tip = Instance;
        (tip._message.Text, tip._icon.Icon, tip._icon.Visible, tip._disableRow.Visible) = (message, icon, icon is not null, auto);

        // Screens ask for their hint while they open; it must come after them to be the one on top.
        tip.ExecuteInNextUpdate(tip.Open);
    }

    protected override Node Layout() => _sheet;

    protected override void OnOpen()
    {
        _disable.SetWithoutNotify(Profile.Instance.Settings.DisableTips);
        PlaceOverCanvas();
    }

    protected override void OnClose(bool auto) => Profile.Instance.Settings.DisableTips = _disable.IsOn;

    // The strips may still be sliding into place, as when a tip comes with a project that has just opened.
    protected override void Update()
    {
        if (Opened) PlaceOverCanvas();
    }

    /// <summary>Keeps the strips beside and below the canvas free, as they may be what the tip is about.</summary>
    private void PlaceOverCanvas()
    {
        const float Gap = Metrics.SheetGap;
        var canvas = LayoutManager.Instance.CanvasArea;
        if (Parent is not { } layer || !canvas.IsShown || canvas.ScreenBounds.IsEmpty)
        {
            _sheet.Margin = Gap;
            return;
        }

        var (area, whole) = (layer.BoundsOf(canvas), layer.Bounds);
        _sheet.Margin = new Insets(
            MathF.Round(area.X - whole.X) + Gap,
            MathF.Round(whole.Top - area.Top) + Gap,
            MathF.Round(whole.Right - area.Right) + Gap,
            MathF.Round(area.Y - whole.Y) + Gap);
    }
}
