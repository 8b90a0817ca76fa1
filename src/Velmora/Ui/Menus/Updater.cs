using System.Globalization;
using Velmora.App;
using Velmora.Platform.Storage;
using Velmora.Services;

namespace Velmora.Ui.Menus;

/// <summary>Tells of a newer version, which the user may fetch or skip for good.</summary>
public sealed class Updater : BaseInterface
{
    private const string SkippedKey = "Updater.VersionSkipped";

    private readonly Label _message = new() { Wrap = true, Ink = Role.TextStrong };
    private readonly Label _notes = Label.Paragraph();

    public Updater() : base(modal: true) => UpdateButton = new Button("Updater.Title", Open, Icon.Update) { Visible = false };

    public static Updater Instance => Screens.Get<Updater>();

    /// <summary>Sits in the main menu, and shows while there is an update.</summary>
    public Button UpdateButton { get; }

    public AppData Published { get; private set; } = new();

    /// <summary>A version's digits as one number, or null when it holds anything but digits, points and commas.</summary>
    public static int? ToVersionCode(string version) =>
        int.TryParse(version.Replace(".", "").Replace(",", ""), NumberStyles.None, CultureInfo.InvariantCulture, out var code)
            ? code
            : null;

    public void Initialize(AppData appData)
    {
        Published = appData;
        var version = ToVersionCode(appData.LastMajorVersion);
        UpdateButton.Visible = version > ToVersionCode(Application.Version) && version != SecureStorage.GetInt(SkippedKey);
    }

    public void Confirm()
    {
        Event("UpdateConfirm");
        Navigate(AddReferrer(Addresses.StorePage, "app_update"));
        Finish();
    }

    public void Skip()
    {
        Event("UpdateSkip");
        SecureStorage.SetInt(SkippedKey, ToVersionCode(Published.LastMajorVersion) ?? 0);
        Finish();
    }

    protected override Node Layout() => new Sheet("Updater.Title")
    {
        _message,
        _notes,
        new ButtonRow(Button.Secondary("Updater.Skip", Skip), Button.Primary("Updater.Confirm", Confirm)),
    };

    protected override void OnOpen()
    {
        _message.SetKey("Updater.Message", Published.LastMajorVersion);
        _notes.Text = string.Join(Environment.NewLine, Published.UpdateNotes.Select(note => "- " + note));
    }

    private void Finish()
    {
        UpdateButton.Visible = false;
        Close();
    }
}
