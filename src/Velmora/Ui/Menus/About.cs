using System.Runtime.InteropServices;
using Velmora.App;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Ui.Menus;

/// <summary>The version, and the ways to reach the makers.</summary>
public sealed class About : BaseInterface
{
    private readonly Label _info = Label.Paragraph();
    private readonly TextField _command = new("About.Command") { Visible = false, Placeholder = "…" };
    private readonly Button _review = Button.Item(Icon.StarOutline, "About.Review", Review);
    private readonly Button _email = Button.Item(Icon.EmailOutline, "About.Email", Email);
    private readonly Row _lamps = new() { Gap = 4, AlignItems = Align.Center };

    public static About Instance => Screens.Get<About>();

    protected override Node Layout() => new Sheet("About.Title", Sheet.Compact)
    {
        new Logo(),
        Version(),
        Status(),
        _command,
        new Column(
            _review,
            _email,
            Button.Item(Icon.FolderCogOutline, "AdvancedSettings.Title", () => AdvancedSettings.Instance.Open(this))),
    };

    protected override void OnOpen()
    {
        _info.SetKey(
            "About.Info", Application.Version, Tag(), RuntimeInformation.FrameworkDescription, Host.Current.Device.System, Device());
        (_review.Visible, _email.Visible) = (Addresses.IsSet(Addresses.StorePage), Addresses.HasSupportMail);
        (_command.Visible, _command.Text) = (false, "");
        _lamps.Clear();
        _lamps.AddRange(ServiceStatus.Rows().Select(row =>
            new IconView(Icon.Circle, Metrics.SmallText) { Ink = row.On ? Role.Online : Role.TextLight }));
    }

    /// <summary>Shows in words what the lamps show.</summary>
    public static void ShowStatus() => Popup.ShowMessage("{0}", ServiceStatus.Describe());

    public About() => _command.Submitted += text =>
    {
        Commands.Instance.Input = _command;
        Commands.Instance.Execute(text);
    };

    private Control Status()
    {
        var status = new Control(new Row(new Label("About.Status") { Ink = Role.TextLight }, _lamps) { Gap = 8, AlignItems = Align.Center })
        {
            Name = "About.Status",
            Padding = Metrics.SheetGap,
            Tooltip = "About.Status.Tooltip",
        };
        status.Clicked += ShowStatus;
        return status;
    }

    // A click on the version opens the developers' command box.
    private Control Version()
    {
        var version = new Control(_info) { Name = "About.Info", Padding = Metrics.SheetGap };
        version.Clicked += () =>
        {
            _command.Visible = true;
            _command.Focus();
        };
        return version;
    }

    private static string Device() => $"{RuntimeInformation.OSArchitecture}, {RuntimeInformation.OSDescription}";

    private static string Tag() =>
        (Updater.ToVersionCode(Application.Version) - Updater.ToVersionCode(AppData.Instance.LastMajorVersion)) switch
        {
            < 0 => Localize("About.Outdated"),
            0 => Localize("About.Latest"),
            _ => Localize("About.Beta"),
        };

    private static void Review() => Navigate(AddReferrer(Addresses.StorePage, "app_about"));

    private static void Email() =>
        Navigate(Addresses.SupportMail("Question about Velmora", "Please type your question here, I'll be happy to answer it!"));
}
