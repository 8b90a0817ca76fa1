using Velmora.Net.Records;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

// What a click on a tile does.
public sealed partial class NetworkImage
{
    /// <summary>Who is signed in, for the author's own view of a banned image.</summary>
    public Func<User?> SignedIn { get; set; } = () => null;

    /// <summary>Where a click on an image or an author leads unless the grid says otherwise.</summary>
    public ICommunityNavigator Navigator { get; set; } = CommunityNavigator.Program;

    /// <summary>
    /// A banned image opens for its author only; one reported more than four times asks first. Then the tile's own action runs,
    /// for empty slots too.
    /// </summary>
    private void GuardedClick()
    {
        if (_onClick is not { } action) return;

        if (Source is { Banned: true } banned && SignedIn()?.Id != banned.AuthorId)
        {
            Popup.ShowMessage("Banned.");
            return;
        }

        var image = Source;
        if (image is { Reported: >= ReportLimit }) Dialog.Show(DialogType.Warning, "Dialog.NetworkImageWarning", yes =>
        {
            if (yes && Source == image) action(image);
        });
        else action(image);
    }

    /// <summary>
    /// What a click on an image does unless its grid says otherwise: the image's page, starting from the picture the tile
    /// already shows. An author tile stands for its author, whose page opens.
    /// </summary>
    public void OnClickCommon(UserImage? image)
    {
        if (image == null) return;
        if (IsAuthorTile) Navigator.OpenUser(image.AuthorId, returnTo: null);
        else Navigator.OpenImage(image, AnimatedImage.Texture);
    }
}
