/*
 * Builds the settings sheet: a labelled row for each switch, then the policy button and the OK
 * button. The switches hold the pending choices: OnOpen fills them from the record, and Confirm
 * reads them back. Only the palette and sale switches get change handlers, attached in the
 * constructor; the others just keep their state until Confirm.
 */
namespace Velmora.Community;

public sealed partial class PublishingSettings
{
    public Switch IncludePaletteToggle { get; } = new("PublishingSettings.IncludePalette");

    public Switch OpenCommentsForEveryoneToggle { get; } = new("PublishingSettings.CommentsForEveryone");

    /// <summary>
    /// Counts only while the switch for everyone is off, since ApplyTo tests that one first; with
    /// both off, comments are disabled.
    /// </summary>
    public Switch OpenCommentsForFollowersToggle { get; } = new("PublishingSettings.CommentsForFollowers");

    public Switch EnableRatingToggle { get; } = new("PublishingSettings.EnableRating");

    public Switch NoDownloadsToggle { get; } = new("PublishingSettings.NoDownloads");

    public Switch NoAIToggle { get; } = new("PublishingSettings.NoAI");

    /// <summary>
    /// Locked by OnOpen while the record's data holds the AIMade key; Confirm still reads its
    /// state.
    /// </summary>
    public Switch AIMadeToggle { get; } = new("PublishingSettings.AIMade");

    public Switch ForSaleToggle { get; } = new("PublishingSettings.ForSale");

    /// <summary>Leads to the copyright policy; shown only while the deployment names it.</summary>
    public Button CopyrightPolicy { get; } = Button.Item(Icon.Copyright, "PublishingSettings.Dmca", OpenCopyrightPolicy);

    /// <summary>The asking price, beside the sale switch.</summary>
    public Label Price { get; } = new() { Ink = Role.TextLight, Rich = false };

    protected override Node Layout() => new Sheet("PublishingSettings.Title", Sheet.Compact)
    {
        new FormRow("PublishingSettings.IncludePalette", IncludePaletteToggle),
        new FormRow("PublishingSettings.CommentsForEveryone", OpenCommentsForEveryoneToggle),
        new FormRow("PublishingSettings.CommentsForFollowers", OpenCommentsForFollowersToggle),
        new FormRow("PublishingSettings.EnableRating", EnableRatingToggle),
        new FormRow("PublishingSettings.NoDownloads", NoDownloadsToggle),
        new FormRow("PublishingSettings.NoAI", NoAIToggle),
        new FormRow("PublishingSettings.AIMade", AIMadeToggle),
        new FormRow("PublishingSettings.ForSale", Price, ForSaleToggle),
        CopyrightPolicy,
        new ButtonRow(Button.Primary("Common.Ok", Confirm)),
    };
}
