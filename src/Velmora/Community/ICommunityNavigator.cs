using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Community;

/// <summary>
/// The ways from one community screen to another. A screen asks this rather than another screen's instance, so that it can
/// be built alone and does not depend on the screens it leads to.
/// </summary>
public interface ICommunityNavigator
{
    /// <summary>Shows a user's page, going back to <paramref name="returnTo"/> when it closes.</summary>
    void OpenUser(User? user, Sorting sorting, BaseInterface? returnTo);

    /// <summary>Fetches and shows a user's page; <paramref name="leaving"/> runs once it is shown.</summary>
    void OpenUser(int userId, BaseInterface? returnTo, Action? leaving = null);

    /// <summary>Shows one image, with its first frame already decoded when the caller has it.</summary>
    void OpenImage(UserImage image, Texture? sprite = null, BaseInterface? returnTo = null);

    /// <summary>Shows a list of users under a title, going back to <paramref name="returnTo"/>.</summary>
    void LoadUsers(string title, IEnumerable<User> users, BaseInterface returnTo);
}
