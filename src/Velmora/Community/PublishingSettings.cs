/*
 * Carries the publishing choices between the switches and the publish dialog's record. OnOpen
 * reads the record through PublishOptions, and Confirm writes the choices back in one step. Two
 * switches act sooner: the palette switch goes straight to the publish dialog, and the sale switch
 * asks for a price, which waits in _price until Confirm.
 */
using Velmora.App;
using Velmora.Community.Accounts;
using Velmora.Community.Publishing;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// Comments, rating, downloads, the AI marks, the sale mark and the palette of the image in the publish dialog. Nothing but
/// the palette changes before the settings are confirmed.
/// </summary>
public sealed partial class PublishingSettings : BaseInterface
{
    public const string NoContactLink =
        "You need at least one contact link to your social page. Add it from your Artwall profile settings.";

    public const string IncorrectPrice = "Incorrect price.";

    private const int PriceInputLimit = 128, PriceInputHeight = 40;

    /// <summary>
    /// Set only through SetPrice, so that the label agrees with it; 0 means no price, and ApplyTo
    /// then leaves the image not for sale.
    /// </summary>
    private int _price;

    public PublishingSettings() : base(modal: true)
    {
        IncludePaletteToggle.Changed += IncludePalette;
        ForSaleToggle.Changed += OnSelectForSale;
    }

    public static PublishingSettings Instance => Screens.Get<PublishingSettings>();

    /// <summary>The record of the publish dialog.</summary>
    public static UserImage? Image => UserImageUpload.Instance.Image;

    public void IncludePalette(bool value)
    {
        if (!value)
        {
            UserImageUpload.Instance.RemovePalette();
            return;
        }

        // Closes without Confirm, so pending changes of the other switches do not reach the
        // record.
        Close();
        UserImageUpload.ChoosePalette(this);
    }

    public void OnSelectForSale(bool selected)
    {
        if (!selected) return;
        // The pattern also fails when no user is signed in, so that case gets the same message.
        if (SignIn.User is not { SocialLinks.Count: > 0 })
        {
            Popup.ShowMessage(NoContactLink);
            return;
        }

        InputDialog.Instance.Open(
            "Common.Price", Localize("UserImageUpload.EnterPrice"), "1", ContentType.IntegerNumber, PriceInputLimit, PriceInputHeight);
        InputDialog.Instance.Callback = (confirmed, text) =>
        {
            if (!confirmed) return;
            // The limit of the input is wider than the rule: "999" is taken, while "0", "1000" and
            // an empty text are refused and leave _price as it was.
            if (PublishOptions.ParsePrice(text) is { } price) SetPrice(price);
            else Popup.ShowMessage(IncorrectPrice);
        };
    }

    public void Confirm()
    {
        if (Image is { } image)
        {
            // ApplyTo rebuilds the flags from nothing, so a switch left out here would lose its
            // flag. With the sale switch off, a price of 50 is stored as 0.
            new PublishOptions(
                OpenCommentsForEveryoneToggle.IsOn, OpenCommentsForFollowersToggle.IsOn, EnableRatingToggle.IsOn, NoDownloadsToggle.IsOn,
                NoAIToggle.IsOn, AIMadeToggle.IsOn, ForSaleToggle.IsOn, _price).ApplyTo(image);
            UserImageUpload.Instance.UpdateMeta();
        }

        Close();
    }

    public static void OpenCopyrightPolicy() => Navigate(Addresses.CopyrightPolicy);

    protected override void OnOpen()
    {
        CopyrightPolicy.Visible = Addresses.IsSet(Addresses.CopyrightPolicy);
        if (Image is not { } image) return;
        var options = PublishOptions.Of(image);
        // Notifying here would run IncludePalette, which removes the palette or closes these
        // settings.
        IncludePaletteToggle.SetWithoutNotify(image.ContainsPalette);
        OpenCommentsForEveryoneToggle.SetWithoutNotify(options.Everyone);
        OpenCommentsForFollowersToggle.SetWithoutNotify(options.Followers);
        EnableRatingToggle.SetWithoutNotify(options.Rating);
        NoDownloadsToggle.SetWithoutNotify(options.NoDownloads);
        NoAIToggle.SetWithoutNotify(options.NoAI);
        AIMadeToggle.SetWithoutNotify(options.AIMade);
        AIMadeToggle.Enabled = !image.Data.ContainsKey(PublishOptions.AIMadeKey);
        ForSaleToggle.SetWithoutNotify(options.ForSale);
        SetPrice(image.SalePrice);
    }

    private void SetPrice(int price)
    {
        _price = price;
        Price.Text = price > 0 ? Localize("PublishingSettings.PriceShown", price) : "";
    }
}
