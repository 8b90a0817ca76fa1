using Velmora.Files;
using Velmora.Files.Tabs;

namespace Velmora.Ui.Menus;

/// <summary>The ways to a first project. It is shown while none is open.</summary>
public sealed class StartMenu : DocumentManager
{
    private readonly Button _tabs = Button.Tile(Icon.Tab, "MainMenu.Tabs", () => ProjectTabs.Instance.Open(Instance));

    public StartMenu() => Project.OnProjectLoaded += () => Close();

    public static StartMenu Instance => Screens.Get<StartMenu>();

    public void Load() => FromGallery(this);

    protected override Node Layout()
    {
        var sources = Button.Flat(Icon.DotsVertical, "MainMenu.LoadOptions", () => LoadOptions(this));
        var sheet = new Sheet("StartMenu.Title", Sheet.Compact)
        {
            new Logo(),
            Button.Tile(Icon.FilePlusOutline, "MainMenu.New", Create).AsPrimary(),
            Button.Tile(Icon.FolderOpenOutline, "Common.Open", Load, sources),
            _tabs,
            Button.Tile(Icon.Power, "MainMenu.Quit", Host.Current.RequestQuit),
        };
        sheet.CloseButton.Visible = false;
        return sheet;
    }

    // Tabs outlast a working copy that was given up or could not be read.
    protected override void OnOpen()
    {
        var count = ProjectTabs.Instance.Tabs.Count;
        _tabs.Label.SetKey("MainMenu.Tabs", count);
        _tabs.Visible = count > 0;
    }

    protected override void OnTapFade() { }
}
