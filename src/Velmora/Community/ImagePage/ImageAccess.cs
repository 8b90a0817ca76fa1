using Velmora.Community.Elements;
using Velmora.Net.Records;

namespace Velmora.Community.ImagePage;

/// <summary>Who may take a copy of a published image, and under what name it goes.</summary>
public static class ImageAccess
{
    /// <summary>An image whose author blocked downloads: only the moderator may save or share it, its author included.</summary>
    public static bool IsProtected(UserImage image, User? user) =>
        image.HasFlag(ImageFlag.NoDownloads) && !CommentContext.IsModerator(user);

    /// <summary>An image on sale is saved by its author only; sharing does not look at the sale.</summary>
    public static bool MaySave(UserImage image, User? user) => !image.ForSale || user?.Id == image.AuthorId;

    /// <summary>The image id and the author's, so that copies of one image keep one name.</summary>
    public static string FileName(UserImage image) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{image.Id}-{image.AuthorId}{image.Extension}");

    /// <summary>The stored size in kB, a half going to the even neighbour.</summary>
    public static int Kilobytes(int bytes) => (int)Math.Round(bytes / 1024d, MidpointRounding.ToEven);

    /// <summary>The distinct reasons in the order they first came, each with how often: "Spam [x2], Abuse [x1]".</summary>
    public static string ReportSummary(IEnumerable<ReportReason> reasons) =>
        string.Join(", ", reasons.GroupBy(reason => reason).Select(group => $"{group.Key} [x{group.Count()}]"));
}
