/*
 * Turns the pasted address of a social-network profile into the bare id that the server and the
 * account record keep. Initialize must come before Save or Delete, because it sets the network and
 * the pattern both work with. Each of them then sends one request, and both replies end in Done,
 * which changes the local record only after the server agreed. Both do nothing when no user is
 * signed in.
 */
using System.Text.RegularExpressions;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>The address of one social-network profile of the account, of which only the id is kept.</summary>
public sealed class SocialLinkEdit : BaseInterface
{
    /// <summary>
    /// Bounds one run of the caller's pattern over typed text; a longer run throws, and Save treats
    /// that as an address that doesn't match.
    /// </summary>
    private static readonly TimeSpan MatchTime = TimeSpan.FromMilliseconds(200);

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly Sheet _sheet = new("SocialLinkEdit.Title", Sheet.Compact);
    private string _social = "";
    private string _pattern = "";

    public SocialLinkEdit() : this(SignIn.Context) { }

    public SocialLinkEdit(CommunityContext context) : base(modal: true)
    {
        (_server, _account) = (context.Server, context.Account);
        Name = nameof(SocialLinkEdit);
        DeleteButton = Button.Secondary("Common.Delete", Delete);
    }

    public static SocialLinkEdit Instance => Screens.Get<SocialLinkEdit>();

    /// <summary>Told with the network's name after its link was stored or removed.</summary>
    public event Action<string>? Changed;

    /// <summary>The network's name.</summary>
    public Label Title => _sheet.Title;

    public TextField Link { get; } = new("SocialLinkEdit.Link") { CharacterLimit = 256 };

    public Button DeleteButton { get; }

    /// <summary>Opens the editor for one network.</summary>
    /// <param name="link">The current address, or empty.</param>
    /// <param name="placeholder">The network's address with "id" where the id goes.</param>
    /// <param name="pattern">Finds the id in an address, as its first group.</param>
    public void Initialize(string social, string? link, string placeholder, string pattern)
    {
        (_social, _pattern) = (social, pattern);
        (Title.Rich, Title.Text) = (false, social);
        Link.SetWithoutNotify(link ?? "");
        Link.Placeholder = placeholder;
        DeleteButton.Visible = _account().User?.SocialLinks.ContainsKey(social) == true;
        Open();
    }

    public void Save()
    {
        if (_account().User is not { } me) return;

        Match match;
        try
        {
            match = Regex.Match(Link.Text, _pattern, RegexOptions.None, MatchTime);
        }
        catch (RegexMatchTimeoutException)
        {
            match = Match.Empty;
        }

        // Group 0 is the whole match and group 1 the id, so a usable pattern yields at least two
        // groups: "site/(\w+)" on "site/anna" gives "site/anna" and "anna". A pattern without a
        // group, an empty id and the empty match left by a timeout all end here, before anything
        // is sent.
        if (!match.Success || match.Groups.Count < 2 || match.Groups[1].Value.Length == 0)
        {
            Popup.ShowLocalizedMessage("SocialLinkEdit.WrongUrl");
            return;
        }

        // Network and id are copied before the request, so the reply files the link under the same
        // key that was sent, whatever the fields hold by then.
        var (social, id) = (_social, match.Groups[1].Value);
        Progress.ShowSpinner();
        _server.AddSocialLink(social, id, _account().Saved?.Token, (success, error, _) => Done(success, error, () =>
        {
            Event("AddSocialLink", ("Social", social));
            me.SocialLinks[social] = id;
        }));
    }

    public void Delete()
    {
        if (_account().User is not { } me) return;

        var social = _social;
        Progress.ShowSpinner();
        _server.DeleteSocialLink(social, _account().Saved?.Token, (success, error, _) => Done(success, error, () => me.SocialLinks.Remove(social)));
    }

    protected override Node Layout()
    {
        _sheet.Add(new FormRow("SocialLinkEdit.Link", Link));
        _sheet.Add(new ButtonRow(DeleteButton, Button.Primary("Common.Save", Save)));
        return _sheet;
    }

    protected override void OnOpen() => ExecuteInNextUpdate(Link.Focus);

    private void Done(bool success, string? error, Action change)
    {
        Progress.Hide();
        if (!success)
        {
            Popup.ShowMessage(error);
            return;
        }

        // The record changes before Changed is raised, so a listener that reads SocialLinks sees
        // the new state; after a failure the editor stays open with the typed text.
        change();
        Close();
        Changed?.Invoke(_social);
    }
}
