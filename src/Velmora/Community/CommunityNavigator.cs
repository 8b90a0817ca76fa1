/*
 * Forwards requests to open a user, an image or a list of users to the screens that show them, so
 * that callers such as ArtwallBest need only ICommunityNavigator. It keeps no state of its own.
 */
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>The program's ways between its community screens: each leads to the screen's single instance.</summary>
public sealed class CommunityNavigator : ICommunityNavigator
{
    private CommunityNavigator() { }

    public static CommunityNavigator Program { get; } = new();

    public void OpenUser(User? user, Sorting sorting, BaseInterface? returnTo) => UserPage.Instance.Open(user, sorting, returnTo);

    public void OpenUser(int userId, BaseInterface? returnTo, Action? leaving = null) => UserPage.Instance.OpenById(userId, returnTo, leaving);

    public void OpenImage(UserImage image, Texture? sprite = null, BaseInterface? returnTo = null) =>
        UserImagePage.Instance.Open(image, sprite, returnTo);

    public void LoadUsers(string title, IEnumerable<User> users, BaseInterface returnTo)
    {
        var list = FlatUserList.Instance;
        // The list screen is shared between callers, so its title and users are replaced before it
        // opens.
        list.Title = title;
        list.Initialize(users);
        list.Open(returnTo);
    }
}
