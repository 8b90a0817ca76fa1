/*
 * Declares the controls of the publishing dialog and stacks them in one sheet: preview, palette
 * strip, music mark with the meta line, form fields, buttons. The dialog's other methods work on
 * these same controls; attaching a palette, for one, fills in the strip that RemovePalette hides
 * again.
 */
using Velmora.Community.Publishing;
using Velmora.Files.Reelwise;

namespace Velmora.Community;

public sealed partial class UserImageUpload
{
    private const float PreviewHeight = 200, PaletteHeight = 24, DescriptionHeight = 96;

    private readonly Sheet _sheet = new("UserImageUpload.Title", Sheet.Normal);

    /// <summary>The picture or animation being published, with its scripts' buttons.</summary>
    public AnimatedImage AnimatedImage { get; } = new() { Name = "UserImageUpload.Preview", Checkered = true, Height = PreviewHeight };

    /// <summary>
    /// Starts hidden, since a picture need not have a palette. The aspect is not kept, so the
    /// colours can stretch over the strip's width at its fixed height.
    /// </summary>
    public Image PaletteImage { get; } = new() { Height = PaletteHeight, KeepAspect = false, Checkered = true, Visible = false };

    public IconView MusicIcon { get; } = new(Icon.MusicNote) { Visible = false, Tooltip = "UserImageUpload.HasMusic" };

    public Label Meta { get; } = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Shrinks = true, Rich = false };

    /// <summary>
    /// The field accepts twice PublishForm's maximum, so it does not by itself hold a title to
    /// MaxTitleLength; the description below works the same way.
    /// </summary>
    public TextField Title { get; } = new("UserImageUpload.ImageTitle") { CharacterLimit = PublishForm.MaxTitleLength * 2 };

    public TextField Description { get; } = new("UserImageUpload.Description")
    {
        Multiline = true,
        Height = DescriptionHeight,
        CharacterLimit = PublishForm.MaxDescriptionLength * 2,
    };

    public Switch UserAgreementCompliance { get; } = new("UserImageUpload.UserAgreementCompliance");

    /// <summary>
    /// This button and the four below have no initializer, so the constructor must create them
    /// before Layout puts them in the row.
    /// </summary>
    public Button UploadButton { get; }

    public Button UpdateButton { get; }

    public Button OptionsButton { get; }

    public Button CommentsButton { get; }

    /// <summary>Publishes after a rewarded advertisement; shown only while one can be shown.</summary>
    public Button AdButton { get; }

    protected override Node Layout()
    {
        var metaRow = new Row { Gap = Metrics.Gap, AlignItems = Align.Center };
        metaRow.AddRange([MusicIcon, Meta]);
        _sheet.Add(new Box(Role.Workspace, AnimatedImage) { Radius = Metrics.Radius, Padding = Metrics.Gap });
        _sheet.Add(PaletteImage);
        _sheet.Add(metaRow);
        _sheet.Add(new FormRow("UserImageUpload.ImageTitle", Title));
        _sheet.Add(new FormRow("UserImageUpload.Description", Description));
        _sheet.Add(new FormRow("UserImageUpload.UserAgreementCompliance", UserAgreementCompliance));
        _sheet.Add(new ButtonRow(OptionsButton, CommentsButton, AdButton, UploadButton, UpdateButton));
        return _sheet;
    }
}
