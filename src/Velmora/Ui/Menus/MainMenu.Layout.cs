/*
 * Builds the main menu's sheet: the update button, the house banners and a grid of tiles in two
 * columns. Layout fills the grid, and a tile runs an action of this class or opens another screen.
 * The tiles held in members are those that OnOpen adjusts at each opening, by label or visibility.
 * Some tiles carry a second button, made by More, that opens a list of further options.
 */
using Velmora.Animation.Viewer;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Extras;
using Velmora.Files.Tabs;
using Velmora.Gallery;
using Velmora.Services.Banners;

namespace Velmora.Ui.Menus;

public sealed partial class MainMenu
{
    /// <summary>
    /// Held in a field because OnOpen animates its children.
    /// </summary>
    private readonly Grid _grid = new() { Columns = 2, Gap = 12 };
    /// <summary>
    /// A field initializer can't use this, so the actions here look the menu up through Instance
    /// when they are clicked.
    /// </summary>
    private readonly Button _tabs = Button.Tile(Icon.Tab, "MainMenu.Tabs", () => ProjectTabs.Instance.Open(Instance));
    private readonly Button _community = Button.Tile(Icon.EarthBox, "MainMenu.Community", () => Artwall.OpenFromMenu(null),
        More("MainMenu.CommunityOptions", CommunityOptions));
    /// <summary>
    /// Project is read at the click, so the tile publishes the project that is current then, not
    /// the one from when the menu was built.
    /// </summary>
    private readonly Button _publish = Button.Tile(Icon.CloudUploadOutline, "MainMenu.Publish", () => Instance.SaveToArtwall(Project));
    private readonly Button _helpButton = Button.Tile(Icon.HelpCircleOutline, "Common.Help", Help);

    /// <summary>The drive's sync, which shows its progress here while the gallery is closed.</summary>
    public GoogleDriveButton GoogleDriveButton { get; } = new();

    /// <summary>The house banners; <see cref="AdSlider.Reset"/> rebuilds it once new pictures have arrived.</summary>
    public AdSlider AdSlider { get; } = new();

    protected override Node Layout()
    {
        // Tiles that OnOpen hides stay children of the grid, so they can come back at a later
        // opening without a new layout.
        _grid.AddRange(
        [
            Button.Tile(Icon.FilePlusOutline, "MainMenu.New", Create),
            _tabs,
            Button.Tile(Icon.FolderOpenOutline, "Common.Open", Load, More("MainMenu.LoadOptions", () => LoadOptions(this))),
            Button.Tile(Icon.ContentSaveOutline, "Common.Save", Save, More("MainMenu.SaveOptions", () => SaveOptions(Project))),
            Button.Tile(Icon.EyeOutline, "Common.Preview", ProjectPreview.ShowPreview,
                More("MainMenu.PreviewOptions", ProjectPreview.PreviewOptions)),
            Button.Tile(Icon.ShareVariantOutline, "Common.Share", Share),
            GoogleDriveButton,
            Button.Tile(Icon.CogOutline, "Common.Settings", () => Settings.Instance.Open(returnTo: null)),
            Button.Tile(Icon.ChartBar, "UserProfile.Title", OpenUserProfile),
            _community,
            _publish,
            Button.Tile(Icon.AccountCircleOutline, "MainMenu.Account", () => AccountMenu.Open(this)),
            Button.Tile(Icon.InformationOutline, "About.Title", () => About.Instance.Open(this),
                More("MainMenu.AboutOptions", AboutOptions)),
            Button.Tile(Icon.SchoolOutline, "MainMenu.Tutorials", () => Tutorials.Instance.Open(Instance)),
            Button.Tile(Icon.GamepadVariantOutline, "MainMenu.Arcade", () => Arcade.Instance.Open(Instance)),
            _helpButton,
            Button.Tile(Icon.Power, "MainMenu.Quit", Host.Current.RequestQuit),
        ]);
        return new Sheet("MainMenu.Title") { Updater.Instance.UpdateButton, AdSlider, _grid };
    }

    private static Button More(string tooltip, Action onClick) => Button.Flat(Icon.DotsVertical, tooltip, onClick);
}
