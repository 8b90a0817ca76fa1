using Velmora.Net.Records;

namespace Velmora.Community;

// Sharing is a component of its own; the page shows the count.
public sealed partial class UserImagePage
{
    public void Share()
    {
        if (UserImage is { } image) _sharing.Share(image);
    }

    private void OnShareCounted(UserImage image)
    {
        if (UserImage != image) return;
        Shared.Text = Count(image.Shared);
        Highlight(Shared);
    }
}
