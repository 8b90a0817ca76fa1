using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Files.Opening;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Publishing;

/// <summary>The publish dialog against a stand-in community, with a signed-in author.</summary>
internal sealed class PublishJourney : IDisposable
{
    public PublishJourney()
    {
        Author = Store.AddUser("ink", "pass", "Ink");
        SignIn.Account.Take(new User { Id = Author.Id, Login = Author.Login, Name = Author.Name }, Author.Token, remember: false);
    }

    public StandInCommunity Community { get; } = new();

    public TestApp App => Community.App;

    public CommunityServer Server => Community.Server;

    public CommunityStore Store => Community.Store;

    public Account Author { get; }

    public static UserImageUpload Dialog => UserImageUpload.Instance;

    public static User User => SignIn.User!;

    /// <summary>Opens a project in the editor and asks to publish it from the main menu, until the dialog is ready.</summary>
    public void PublishOpen(Project project)
    {
        ProjectSwitch.OpenNew(project);
        App.Host.Settle();
        App.Click("OverlayMenu.MainMenu");
        App.Click("MainMenu.Publish");
        WaitForDialog();
    }

    public void WaitForDialog()
    {
        App.Host.RunUntil(() => Dialog.Opened && !Dialog.Preparing);
        App.Host.Settle();
    }

    /// <summary>Types the form, agrees, and presses the dialog's main button until the server has answered.</summary>
    public void Send(string title, string description = "Made by hand")
    {
        App.Fill("UserImageUpload.ImageTitle", title);
        App.Fill("UserImageUpload.Description", description);
        if (!Dialog.UserAgreementCompliance.IsOn) App.Click(Dialog.UserAgreementCompliance);
        App.Click(Dialog.Updating ? Dialog.UpdateButton : Dialog.UploadButton);
        App.Host.RunUntil(() => ServerHelper.Instance.RunningRequests == 0);
        App.Host.Settle();
    }

    public static string Said => Popup.Instance.Message.Text;

    public void Dispose() => Community.Dispose();
}
