namespace Velmora.Ui.Menus;

/// <summary>The ways to a first project. It is shown while none is open.</summary>
public sealed class StartMenu : BaseInterface
{
    public StartMenu() => Project.OnProjectLoaded += () => Close();

    public static StartMenu Instance => Screens.Get<StartMenu>();

    protected override Node Layout()
    {
        var sheet = new Sheet("StartMenu.Title", Sheet.Narrow + 80)
        {
            new Logo(),
            Button.Tile(Icon.Power, "MainMenu.Quit", Host.Current.Quit),
        };
        sheet.CloseButton.Visible = false;
        return sheet;
    }

    protected override void OnTapFade() { }
}
