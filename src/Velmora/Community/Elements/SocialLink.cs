using Velmora.Ui;

namespace Velmora.Community.Elements;

/// <summary>
/// The link of one social network on a user page. Another user's page shows it only when the user gave an id, and a click
/// opens the profile; the own page shows every network, with a green dot for those that are set.
/// </summary>
public sealed class SocialLink : Control
{
    private const float DotSide = 10, Side = 40;

    public SocialLink(SocialNetwork network)
    {
        Network = network;
        (Name, Width, Height, Fill, Padding, Tooltip) = ("SocialLink." + network.Name, Side, Side, Role.Button, 0, "SocialLink." + network.Name);
        Icon = new IconView(network.Icon, Metrics.ToolIcon) { Anchor = Anchor.Center };
        AddRange([Icon, Dot]);
    }

    public SocialNetwork Network { get; }

    /// <summary>The user's id on the network, or none.</summary>
    public string? LinkId { get; private set; }

    public IconView Icon { get; }

    /// <summary>The mark of a set or unset link on the own page.</summary>
    public Box Dot { get; } = new(Role.Track) { Width = DotSide, Height = DotSide, Radius = DotSide / 2, Anchor = Anchor.TopRight, BlocksPointer = false };

    /// <summary>Whether the link belongs to the signed-in user's own page.</summary>
    public bool Own { get; private set; }

    /// <summary>What a click on the own page does: edit the link, with its current address.</summary>
    public Action<SocialLink>? Edit { get; set; }

    public string? Url => Network.GetUrl(LinkId);

    /// <param name="me">Whether the page is the signed-in user's own.</param>
    public void Initialize(IReadOnlyDictionary<string, string> links, bool me)
    {
        ArgumentNullException.ThrowIfNull(links);
        (Own, Icon.Scale, Dot.Visible, Icon.Ink) = (me, Vector2.One, me, Role.Icon);
        LinkId = links.TryGetValue(Network.Name, out var id) && id.Length > 0 ? id : null;
        Visible = me || LinkId != null;

        // Roles rather than fixed colours: white marks vanish on the light theme's white buttons.
        if (me) Dot.Fill = LinkId != null ? Role.Online : Role.TextLight;
    }

    protected override void OnClick()
    {
        if (Own) Edit?.Invoke(this);
        else if (Url is { } url) BaseInterface.Navigate(url);
    }
}
