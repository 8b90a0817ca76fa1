using System.Globalization;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>
/// The heart of a community image with its count of likes. It shows the image's one record, so that a like sent from
/// anywhere, a palette's card included, shows here too as soon as the server took it.
/// </summary>
public sealed class ImageHeart : Row
{
    private const float HighlightScale = 1.35f, HighlightSeconds = 0.3f;

    /// <summary>The heart's colours: not liked, waiting, liked.</summary>
    public static readonly Ink[] Colors = [Role.Icon, Role.TextLight, Role.Danger];

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly ImageRecords _records;

    public ImageHeart(CommunityContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        (_server, _account, _records) = (context.Server, context.Account, context.Records);
        (Gap, AlignItems) = (0, Align.Center);
        Button = new Button(Icon.Heart, "UserImagePage.Like") { Fill = Ink.None, SecondClickIsSame = true };
        Button.Clicked += Like;
        AddRange([Button, Count]);
        _records.Changed += OnChanged;
    }

    public Button Button { get; }

    public Label Count { get; } = new() { Ink = Role.TextStrong, Rich = false };

    public MarkState State { get; private set; }

    /// <summary>The record shown.</summary>
    public UserImage? Image { get; private set; }

    /// <summary>Whether the signed-in user may interact with the image's author; says why not.</summary>
    public required Func<User, UserImage, bool> MayInteract { get; init; }

    /// <summary>After the server took a like or its withdrawal, whatever is shown by then.</summary>
    public event Action<UserImage>? Taken;

    public void Show(UserImage image)
    {
        Image = image;
        ShowRecord(image);
    }

    /// <summary>Likes the image, or takes the like back.</summary>
    public void Like()
    {
        if (Image is not { } image) return;
        if (_account().User is not { } user)
        {
            SignInOptions.Open(Like);
            return;
        }

        if (!MayInteract(user, image) || _records.Likes.UnderWay(image.Id)) return;

        SetState(MarkState.Pending);
        _records.Likes.Toggle(image.Id, user.Id, () => image.LikedBy, done => _server.LikeImage(image.Id, _account().Saved?.Token, done), answer =>
        {
            if (!answer.Success)
            {
                Popup.ShowMessage(answer.Error);
                if (Image == image) SetState(answer.Liked ? MarkState.Marked : MarkState.Idle);
                return;
            }

            // The record learns the answer even when another image is shown by now, so that the next tap asks the right thing.
            image.Liked += answer.Change;
            Taken?.Invoke(image);
            _records.OnChanged(image);
            if (Image == image) Tween.Scale(Count, HighlightScale, 1, HighlightSeconds);
        });
    }

    private void OnChanged(UserImage image)
    {
        if (image == Image) ShowRecord(image);
    }

    private void ShowRecord(UserImage image)
    {
        var user = _account().User;
        SetState(MarkButton.Of(_records.Likes.UnderWay(image.Id), user != null && image.LikedBy.Contains(user.Id)));
        Count.Text = image.Liked.ToString(CultureInfo.CurrentCulture);
    }

    private void SetState(MarkState state)
    {
        State = state;
        MarkButton.Show(Button, state, Colors, Icon.Heart, Icon.HeartOutline);
    }
}
