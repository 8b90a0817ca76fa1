/*
 * Holds the actions behind the main menu's tiles and brings the menu up to date whenever it opens.
 * OnOpen adjusts the tiles that Layout built to the open tabs, the language, the parental lock and
 * the drive, then springs the whole grid into place. Outside pages and mails go through Navigate,
 * while the dots on a tile lead to option lists such as AboutOptions.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Extras;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Files.Tabs;
using Velmora.Gallery;
using Velmora.Services.Rating;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;

namespace Velmora.Ui.Menus;

/// <summary>The editor's menu.</summary>
public sealed partial class MainMenu : DocumentManager
{
    /// <summary>
    /// Each tile grows from 85% to full size in a quarter of a second.
    /// </summary>
    private const float SpringFrom = 0.85f, SpringSeconds = 0.25f;

    private static readonly AnimationCurve Overshoot = new(4.7f, 0);

    public static MainMenu Instance => Screens.Get<MainMenu>();

    /// <summary>
    /// Passes the menu along only while it is open; a call made with the menu closed passes null
    /// instead.
    /// </summary>
    public void Load() => FromGallery(Opened ? this : null);

    public void Save() => Save(SaveDestination.Storage);

    public void OpenUserProfile() => UserProfile.Instance.Open(this);

    protected override void OnOpen()
    {
        // The number of tabs is an argument of the localized text, so the key is set again at each
        // opening.
        _tabs.Label.SetKey("MainMenu.Tabs", ProjectTabs.Instance.Tabs.Count);
        // The tile needs a language other than English as well as an address. AboutOptions checks
        // the address alone, so English users can still find Help there.
        _helpButton.Visible = Profile.Instance.Settings.Language != LocalizationManager.English && Addresses.IsSet(Addresses.Help);
        _community.Visible = _publish.Visible = !Profile.Instance.Settings.ParentalControl;
        GoogleDriveButton.Visible = DriveSync.SignIn != null;
        TipDialog.ShowTip("OverlayMenu.Tip", Icon.Menu);
        foreach (var tile in _grid.Children) Tween.Scale(tile, SpringFrom, 1, SpringSeconds).AnimationCurve = Overshoot;
    }

    private static void Help() => Navigate(Addresses.Help);

    private void Review() => RateFake.Instance.Open(this);

    private static void GetVelmora() => Navigate(Addresses.StorePage);

    private static void ProjectInfo() => ShowLocalizedTip("Popup.SectionUnderDevelopment");

    private static void Report() => Navigate(
        Addresses.SupportMail("I've found a bug!", "Please tell me what happened and how I could reproduce this issue."));

    private static void CommunityOptions() => OptionsDialog.Show("Common.Options",
    [
        new("CommunityLinks.Title", Icon.AccountGroupOutline, () => CommunityLinks.Instance.Open(Instance)),
    ]);

    /// <summary>
    /// Entries whose address isn't set are left out. With no help page, support mail or store page,
    /// just the project info and the assistant remain.
    /// </summary>
    private void AboutOptions()
    {
        var (help, store) = (Addresses.IsSet(Addresses.Help), Addresses.IsSet(Addresses.StorePage));
        OptionsDialog.Show("Common.Options",
        [
            .. help ? [new Option("Common.Help", Icon.HelpCircleOutline, Help)] : Array.Empty<Option>(),
            .. Addresses.HasSupportMail ? [new Option("MainMenu.Report", Icon.BugOutline, Report)] : Array.Empty<Option>(),
            .. store
                ? [new Option("About.Review", Icon.StarOutline, Review), new("MainMenu.GetVelmora", Icon.StorefrontOutline, GetVelmora)]
                : Array.Empty<Option>(),
            new("MainMenu.ProjectInfo", Icon.FileQuestionOutline, ProjectInfo),
            new("Assistant.Title", Icon.ChatQuestionOutline, () => AssistantScreen.Instance.Open(Instance)),
        ]);
    }
}
