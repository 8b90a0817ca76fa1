using Velmora.Files;

namespace Velmora.Ui.Menus;

/// <summary>The ways to a first project. It is shown while none is open.</summary>
public sealed class StartMenu : DocumentManager
{
    public StartMenu() => Project.OnProjectLoaded += () => Close();

    public static StartMenu Instance => Screens.Get<StartMenu>();

    public void Load() => FromFiles();

    protected override Node Layout()
    {
        var sources = Button.Flat(Icon.DotsVertical, "MainMenu.LoadOptions", () => LoadOptions(this));
        var sheet = new Sheet("StartMenu.Title", Sheet.Narrow + 80)
        {
            new Logo(),
            Button.Tile(Icon.FilePlusOutline, "MainMenu.New", Create),
            Button.Tile(Icon.FolderOpenOutline, "Common.Open", Load, sources),
            Button.Tile(Icon.Power, "MainMenu.Quit", Host.Current.Quit),
        };
        sheet.CloseButton.Visible = false;
        return sheet;
    }

    protected override void OnTapFade() { }
}
