using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>A plain list of users, such as a user's followers, the most followed first; a row opens that user's page.</summary>
public sealed class FlatUserList : BaseInterface
{
    private const float RowFlagWidth = 30, RowFlagHeight = 20;

    private readonly Sheet _sheet = new("UserPage.Users", Sheet.Normal, 640);
    private readonly Column _rows = new() { Gap = 2 };
    private readonly Label _empty = Label.Hint("UserPage.NoUsers");
    private readonly ICommunityNavigator _navigator;

    public FlatUserList() : this(CommunityNavigator.Program) { }

    public FlatUserList(ICommunityNavigator navigator) : base(modal: true) => _navigator = navigator;

    public static FlatUserList Instance => Screens.Get<FlatUserList>();

    /// <summary>The list's title, set by the caller.</summary>
    public string Title
    {
        get => _sheet.Title.Text;
        set => _sheet.Title.Text = value;
    }

    /// <summary>The users in the order shown.</summary>
    public IReadOnlyList<User> Users { get; private set; } = [];

    /// <summary>Fills the list; the caller then opens it.</summary>
    public void Initialize(IEnumerable<User> users)
    {
        Users = [.. users.OrderByDescending(user => user.Followers)];
        _rows.Clear();
        foreach (var user in Users) _rows.Add(Row(user));
        _empty.Visible = Users.Count == 0;
    }

    /// <summary>Loads a user and shows the page, in place of the list.</summary>
    public void OpenAuthorPage(int authorId) => _navigator.OpenUser(authorId, this, leaving: () => Close());

    protected override Node Layout()
    {
        _sheet.Add(_empty);
        _sheet.Add(_rows);
        return _sheet;
    }

    private Button Row(User user)
    {
        var row = Button.Item(null, "", () => OpenAuthorPage(user.Id));
        (row.Label.Text, row.Label.Rich, row.Label.Visible, row.Name) = (user.Name ?? user.Login ?? "", false, true, $"FlatUserList.{user.Id}");
        row.Label.Parent!.Insert(0, new Image(CountryFlags.FindFlag(user.Country)) { Width = RowFlagWidth, Height = RowFlagHeight });
        return row;
    }
}
