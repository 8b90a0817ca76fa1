using Velmora.Net.Records;

namespace Velmora.Community;

// What the page follows when one of its user's images is deleted from the image page, by the author or the moderator.
public sealed partial class UserPage
{
    /// <summary>Drops the image's tiles and, while the page shows its author, updates the author's record and header.</summary>
    public override void OnImageDeleted(UserImage image)
    {
        base.OnImageDeleted(image);
        if (User is not { } author || author.Id != image.AuthorId) return;

        // The signed-in author's own record has let go of it already; a record loaded for the page has not.
        author.Images.RemoveAll(own => own.Id == image.Id);
        author.ImagesExtra.RemoveAll(own => own.Id == image.Id);
        if (image.Type == UserImageType.Avatar) author.OnAvatarChanged(-1);
        if (image.Type == UserImageType.Banner) UpdateBanner();
        ShowAvatar(author, Own);
        UserRank.Initialize(author);
        if (Own) StorageUsage.Refresh(SignedIn);
    }
}
