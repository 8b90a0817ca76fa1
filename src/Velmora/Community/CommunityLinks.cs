using Velmora.App;
using Velmora.Files;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>
/// Other communities of pixel artists, each a button that opens its page, and a way to ask for one to be added. The list is
/// a deployment setting: each entry a name, "=" and an address, entries apart by ";".
/// </summary>
public sealed class CommunityLinks : DocumentManager
{
    public const string Setting = "CommunityLinks";

    private readonly Column _links = new() { Gap = Metrics.Gap };
    private readonly Label _none = Label.Hint("CommunityLinks.None");
    private readonly Button _request = Button.Item(Icon.EmailPlusOutline, "CommunityLinks.Request", AddRequest);

    public CommunityLinks() : base(modal: true) { }

    public static CommunityLinks Instance => Screens.Get<CommunityLinks>();

    /// <summary>The entries of the setting that name a web page, in their order.</summary>
    public static IReadOnlyList<(string Name, string Address)> Listed(string setting) =>
    [
        .. setting.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split('=', 2, StringSplitOptions.TrimEntries))
            .Where(parts => parts is [{ Length: > 0 }, var address] && Links.TryParseWeb(address, out _))
            .Select(parts => (parts[0], parts[1])),
    ];

    /// <summary>Writes to the support address, asking for a community to be added.</summary>
    public static void AddRequest()
    {
        Events.ButtonPressed("About.Email");
        Navigate(Addresses.SupportMail("Request to Velmora", "Hi! Please consider adding my community [URL] to Velmora! Thanks!"));
    }

    protected override Node Layout() => new Sheet("CommunityLinks.Title", Sheet.Compact)
    {
        Label.Paragraph("CommunityLinks.Intro"),
        _links,
        _none,
        _request,
    };

    protected override void OnOpen()
    {
        _links.Clear();
        foreach (var (name, address) in Listed(DeploymentSettings.Current[Setting]))
        {
            var button = Button.Item(Icon.AccountGroupOutline, name, () => Navigate(address));
            (button.Label.Text, button.Label.Rich, button.Tooltip) = (name, false, address);
            _links.Add(button);
        }

        _none.Visible = _links.Children.Length == 0;
        _request.Visible = Addresses.HasSupportMail;
    }
}
