/*
 * Fills one dialog from a project or a published image, checks what was entered and sends it to
 * the server. Both Open overloads stop earlier work and ready the scripts before SetInfo runs; a
 * project also goes through Build, which starts its music and picture in _preparing. The buttons
 * lead through RunPromotion, Validate and Promote to ContinueUpload or ContinueUpdate, whose
 * callbacks change the user's and the published records only after the server reports success.
 * Image is what gets sent, _original the published record behind an edit, and Updating chooses
 * between the two ways.
 */
using Velmora.Animation.Scripts;
using Velmora.Audio;
using Velmora.Colors.Palettes;
using Velmora.Community.Accounts;
using Velmora.Community.Publishing;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Services.Ads;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// The publish dialog: a project becomes a community image with its picture, music, scripts and palette, or a published
/// image gets a new title, description, palette and settings. An edit works on a copy, which the image takes only once
/// the server has it.
/// </summary>
public sealed partial class UserImageUpload : BaseInterface
{
    /// <summary>How the buttons publish: plainly, or after a rewarded advertisement.</summary>
    public const int Plain = 0, WithAd = 1;

    private const float AdButtonRise = 40;
    /// <summary>
    /// Compared with the server's error text as a whole, full stop included, to show a localized
    /// message in its place.
    /// </summary>
    private const string UnconfirmedEmail = "Unconfirmed email.";

    private readonly ServerHelper _server;
    /// <summary>
    /// A function, so that each use reads the account as it is then, not as it was when the dialog
    /// was built.
    /// </summary>
    private readonly Func<CommunityAccount> _account;
    private readonly ICommunityNavigator _navigator;
    private Project? _project;
    private Palette? _palette;
    /// <summary>
    /// Null while a project is being published; ContinueUpdate does nothing without it.
    /// </summary>
    private UserImage? _original;
    private List<AnimationScript> _scripts = [];
    private Routine? _preparing;

    public UserImageUpload() : this(SignIn.Context, CommunityNavigator.Program) { }

    public UserImageUpload(CommunityContext context, ICommunityNavigator navigator) : base(modal: true)
    {
        (_server, _account, _navigator) = (context.Server, context.Account, navigator);
        AnimatedImage.Add(new ScriptEngine(AnimatedImage));
        // Upload and Update run the same call; Updating, not the button pressed, decides what is
        // sent.
        UploadButton = Button.Primary("UserImageUpload.Upload", () => RunPromotion(Plain));
        UpdateButton = Button.Primary("UserImageUpload.Update", () => RunPromotion(Plain));
        AdButton = Button.Secondary("UserImageUpload.WithAd", () => RunPromotion(WithAd));
        OptionsButton = Button.Secondary("Common.Options", UploadOptions);
        CommentsButton = Button.Secondary("UserImageUpload.CommentsMode", SetCommentsMode);
    }

    public static UserImageUpload Instance => Screens.Get<UserImageUpload>();

    /// <summary>The record being published, or the copy of a published one being edited.</summary>
    public UserImage? Image { get; private set; }

    /// <summary>Whether a published image is being edited.</summary>
    public bool Updating { get; private set; }

    /// <summary>Whether the music or the picture is still being made.</summary>
    public bool Preparing => _preparing is { IsRunning: true };

    /// <summary>Publishes a project, once its scripts' sounds are ready.</summary>
    /// <param name="autoPalette">A palette that holds every colour, offered for attaching.</param>
    public void Open(Project project, Palette? palette, Palette? autoPalette, UserImageType type, bool update)
    {
        ArgumentNullException.ThrowIfNull(project);
        // Must come first: a preparation still running would go on to put its picture into the
        // dialog being filled anew.
        StopWork();
        var scripts = ScriptEngine.ReadScripts(project);
        ScriptEngine.InitScripts(scripts, () => Build(project, palette, autoPalette, type, update, scripts));
    }

    /// <summary>Edits a published image, shown as the image page shows it.</summary>
    public void Open(UserImage image, Palette? palette, bool update)
    {
        ArgumentNullException.ThrowIfNull(image);
        StopWork();
        var scripts = ScriptEngine.ReadScripts(image.Meta);
        ScriptEngine.InitScripts(scripts, () =>
        {
            (_project, _palette, _original, _scripts) = (null, palette, image, scripts);
            // With update set, Image is a copy and the page's record stays as it was until the
            // server accepts the edit.
            SetInfo(update ? image.CopyForEditing() : image, update);
            var page = UserImagePage.Instance;
            // The page's animation or texture is borrowed only if the page shows this very record;
            // otherwise the picture is left empty rather than showing another image.
            if (page.UserImage == image && page.Gif is { } gif) AnimatedImage.Play(gif, 1, scripts);
            else AnimatedImage.SetStaticSprite(page.UserImage == image ? page.AnimatedImage.Texture : null, scripts);
            Open();
        });
    }

    /// <summary>Fills the dialog from a record; what was typed before is replaced.</summary>
    public void SetInfo(UserImage image, bool update)
    {
        ArgumentNullException.ThrowIfNull(image);
        (Image, Updating) = (image, update);
        Title.SetWithoutNotify(image.Title ?? "");
        Title.Enabled = image.Type != UserImageType.Palette;
        // A new record starts with an empty description even if it carries one; only an edit
        // brings the old text back.
        Description.SetWithoutNotify(update ? image.Description ?? "" : "");
        // The agreement has to be accepted again each time the dialog is filled, since Validate
        // passes this switch on.
        UserAgreementCompliance.SetWithoutNotify(false);
        (UploadButton.Visible, UpdateButton.Visible) = (!update, update);
        OptionsButton.Visible = image.Type != UserImageType.Palette;
        AdButton.Visible = AdManager.Instance.IsReadyRewarded();
        MusicIcon.Visible = image.HasMusic;
        // The sheet is offset by 40 when the advertisement button shows and by 0 when it does not,
        // so a reused dialog returns to its place.
        _sheet.Offset = new Vector2(0, AdButton.Visible ? AdButtonRise : 0);
        if (image.Type == UserImageType.Palette && image.GetPalette() is { } palette) ShowPalette(palette);
        else PaletteImage.Visible = false;
        UpdateMeta();
    }

    /// <summary>
    /// Called again at the end of the preparation, when the music and picture have been attached to
    /// the record.
    /// </summary>
    public void UpdateMeta() => Meta.Text = Image is { } image ? PublishForm.MetaLine(image) : "";

    public void ShowPalette(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        (PaletteImage.Texture, PaletteImage.Visible) = (Colors.Collection.PalettePreview.PaletteToTexture(palette.Colors), true);
    }

    public void RunPromotion(int type)
    {
        if (Updating) UpdateImage(type);
        else UploadImage(type);
    }

    public void UploadImage(int type)
    {
        // Binary stays null until the picture is made, and also if its making was stopped, so
        // pressing Upload early reports a problem instead of sending.
        if (Validate(pictureReady: Image?.Binary != null)) Promote(type, ContinueUpload);
    }

    public void UpdateImage(int type)
    {
        // An edit sends no picture, so there is none to wait for.
        if (Validate(pictureReady: true)) Promote(type, ContinueUpdate);
    }

    protected override void OnClose(bool auto)
    {
        StopWork();
        // Music started by the preparation, which may loop, would otherwise play on after the
        // dialog has closed.
        AudioPlayer.Instance.Stop();
    }

    private void StopWork()
    {
        StopRoutines();
        // Dropping the routine makes Preparing false at once.
        _preparing = null;
    }

    /// <summary>
    /// Shows the one problem that PublishForm returns, with its argument if it has one, and gives
    /// true only when there is a record and no problem.
    /// </summary>
    private bool Validate(bool pictureReady)
    {
        if (Image == null) return false;
        if (PublishForm.Problem(UserAgreementCompliance.IsOn, Title.Text, Description.Text, pictureReady) is not { } problem) return true;

        if (problem.Argument is { } argument) Popup.ShowLocalizedMessage(problem.Key, argument);
        else Popup.ShowLocalizedMessage(problem.Key);
        return false;
    }

    /// <summary>
    /// Readiness is asked again, as it may have changed since SetInfo showed the button. WithAd
    /// with an advertisement ready sends true from the advertisement's callback; WithAd without
    /// one, like Plain, sends false straight away.
    /// </summary>
    private static void Promote(int type, Action<bool> send)
    {
        if (type == WithAd && AdManager.Instance.IsReadyRewarded()) AdManager.Instance.ShowRewarded(() => send(true));
        else send(false);
    }

    private void ContinueUpload(bool ad)
    {
        // Without a signed-in user and a saved token nothing is sent. The image and user found
        // here are the ones the callback works on, whatever the dialog holds by then.
        if (Image is not { } image || _account() is not { User: { } user, Saved.Token: { } token }) return;

        (image.Title, image.Description) = (Title.Text, Description.Text);
        Progress.Show(0, "UserImageUpload.Sending");
        _server.UploadImage(image, ad, token, (success, error, reply) =>
        {
            Progress.Hide();
            Event("UploadImage", ("Success", success), ("Type", image.Type.ToString()));
            // Success alone is not enough: the reply must be a whole number, so "1234" becomes id
            // 1234, while other text gives a message and leaves the user's records and the dialog
            // as they are.
            if (!success) Popup.ShowMessage(error == UnconfirmedEmail ? Localize("Popup.UserImageUpload.ConfirmEmail") : error);
            else if (!int.TryParse(reply, System.Globalization.CultureInfo.InvariantCulture, out var id))
                Popup.ShowLocalizedMessage("Popup.AWN.UnreadableReply");
            else OnUploaded(image, user, id);
        }, Progress.SetProgressLeaveMessage);
    }

    private void OnUploaded(UserImage image, User user, int id)
    {
        // The id comes first because the avatar fields, the user's list and the cache below all
        // work with the numbered record.
        image.Id = id;
        if (image.Type == UserImageType.Avatar)
        {
            image.AuthorAvatar = id;

            // The account has one avatar: the one it had before becomes an ordinary picture of it, as a chosen avatar does.
            if (user.Avatar is { } previous) previous.Type = UserImageType.Image;
        }

        user.Images.Add(ImageRecords.Shared.Take(image));
        // The count and storage size are raised by hand to keep the local user in step without
        // loading it again.
        user.ImageCount++;
        user.StorageSize += image.GetSize();
        if (image.Type == UserImageType.Avatar) user.OnAvatarChanged(id);
        // Run by Screens.Services, since the dialog's own routines are stopped when it closes on
        // the next line.
        Screens.Services.Run(() => Worker.Run(() => UserImageCache.Instance.Save(image)));
        Close();
        _navigator.OpenUser(user, Sorting.ByTime, returnTo: null);
    }

    private void ContinueUpdate(bool ad)
    {
        if (Image is not { } image || _original is not { } original || _account().Saved?.Token is not { } token) return;

        // Read once, so that what is recorded after success is exactly what was sent, even if the
        // fields change meanwhile.
        var (title, description) = (Title.Text, Description.Text);
        // With no palette chosen, the record's present palette is sent back unchanged.
        var palette = _palette != null ? new PaletteBinary(_palette).ToBinary() : image.Palette;
        Progress.ShowSpinner();
        _server.UpdateImage(image.Id, ad, title, description, palette, image.CommentsMode, image.Flags, image.ForSale, image.SalePrice, token,
            (success, error, _) =>
            {
                Progress.Hide();
                // On failure the dialog stays open and the original is untouched, so the edit can
                // be tried again.
                if (!success)
                {
                    Popup.ShowMessage(error);
                    return;
                }

                (image.Title, image.Description) = (title, description);
                // TryAdd leaves an existing promotion entry alone instead of throwing on the
                // duplicate key.
                if (ad) image.Data.TryAdd(UserImage.PromotionKey, "");
                if (_palette != null) image.SetPalette(_palette);
                // The copy must be complete before the original takes it over, and listeners are
                // told only after that.
                original.TakeEdits(image);
                ImageRecords.Shared.OnChanged(original);
                // Taken while the dialog is still open, then handed to the image page to show.
                var sprite = AnimatedImage.Texture;
                Close();
                _navigator.OpenImage(original, sprite);
            });
    }
}
