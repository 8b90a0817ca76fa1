using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Strip;

/// <summary>
/// The settings page on which the user hides, stars and moves the strip's items. While it shows, a copy of the strip lies over
/// the real one and over the windows, and a click on an item of it selects that item.
/// </summary>
public sealed partial class ToolbarSettings : Column
{
    private readonly ToggleGroup _selection = new();
    private readonly Dictionary<StripItem, Toggle> _toggles;
    private readonly StripPanel _scheme;
    private readonly ScaledLayer _layer = new();
    private StripItem _selected = StripItem.All[0];

    public ToolbarSettings()
    {
        _toggles = StripItem.All.ToDictionary(item => item, CreateToggle);
        _layer.Content.Add(_scheme = new StripPanel(item => _toggles[item]));
        Layout();
    }

    private static StripArrangement Arrangement => new(Profile.Instance.Settings);

    /// <summary>The items that the copy shows now, in order.</summary>
    private List<StripItem> Page => Arrangement.Page(_scheme.ShowsHiddenPage);

    protected override void OnShown()
    {
        Toolbar.Instance.Open();
        var content = Stage.Current.Content;
        content.Insert(Array.IndexOf(content.Children, Screens.Notices), _layer);
        FollowStrip();
        SwitchTools(hidden: false);
    }

    protected override void OnHidden() => _layer.Remove();

    // The rows below this page change the strip's size and side while it shows.
    protected override void Update() => FollowStrip();

    private Toggle CreateToggle(StripItem item)
    {
        var toggle = Toggle.Tool(item.Icon, item.TitleKey, selected =>
        {
            if (selected) Select(item);
        });
        (toggle.Name, toggle.Group) = (item.Name, _selection);
        return toggle;
    }

    private void FollowStrip()
    {
        var strip = Toolbar.Instance.Strip;
        _layer.ReferenceHeight = Screens.Toolbars.ReferenceHeight;
        _scheme.SetShape(strip.Vertical, strip.Lanes);
        _scheme.Anchor = strip.Vertical ? Anchor.RightEdge : Anchor.BottomEdge;
    }

    private void Select(StripItem item)
    {
        _selected = item;
        _toggles[item].SetWithoutNotify(true);
        (_icon.Icon, _description.Text, _hide.Enabled) = (item.Icon, item.Description, !item.Mandatory);
        _star.SetWithoutNotify(Arrangement.IsStarred(item));
        _hide.SetWithoutNotify(Arrangement.IsHidden(item));
    }

    private void SwitchTools(bool hidden)
    {
        hidden = hidden && Toolbar.HasHiddenTools();
        _showHidden.SetWithoutNotify(hidden);
        _scheme.ShowPage(hidden);
        Apply();
        Select(Page[0]);
    }

    private void StarTool(bool starred)
    {
        Arrangement.Star(_selected, starred);
        Apply();
    }

    private void HideTool(bool hidden)
    {
        Arrangement.Hide(_selected, hidden);
        Apply();
    }

    /// <summary>Exchanges the selected item with its neighbour to the right (1) or left (-1), below (1) or above (-1).</summary>
    private void Move(int right, int down)
    {
        var (along, across) = _scheme.Vertical ? (down, right) : (right, down);
        if (across != 0 && _scheme.Lanes == 1)
        {
            Popup.ShowLocalizedMessage("ToolbarSettings.NotApplicable");
            return;
        }

        // An item that was just sent to the other page is moved there, in sight.
        _scheme.ShowPage(Arrangement.IsHidden(_selected));
        _showHidden.SetWithoutNotify(_scheme.ShowsHiddenPage);

        var page = Page;
        var position = page.IndexOf(_selected);
        if (StripArrangement.Neighbour(position, page.Count, _scheme.Lanes, along, across) is not { } target) return;
        Arrangement.Swap(_selected, page[target]);
        Apply();
        _scheme.ScrollTo(_selected);
    }

    private void Reset() => Dialog.Show(DialogType.Message, "ToolbarSettings.AskReset", yes =>
    {
        if (!yes) return;
        Arrangement.Reset();
        SwitchTools(hidden: false);
    });

    private void Apply()
    {
        _scheme.Refresh();
        Toolbar.Instance.Strip.Refresh();
    }
}
