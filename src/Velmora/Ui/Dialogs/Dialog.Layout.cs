/*
 * Builds the parts of the question dialog once, in the constructor; the other half of the class
 * only changes their texts and visibility for each question.
 */
namespace Velmora.Ui.Dialogs;

public partial class Dialog
{
    public Dialog() : base(modal: true)
    {
        NoButton = Button.Secondary("Common.No", () => Action(false));
        YesButton = Button.Primary("Common.Yes", () => Action(true));
        Sheet = new Sheet("Dialog.Message") { Message, new ButtonRow(NoButton, YesButton) };
        // Both buttons close the dialog through Action, which also passes on the answer.
        Sheet.CloseButton.Visible = false;
    }

    public Label Title => Sheet.Title;

    public Label Message { get; } = new() { Wrap = true, Shrinks = false, Ink = Role.TextStrong, MinHeight = 56 };

    /// <summary>Hide it for a notice; the other button then reads OK.</summary>
    public Button NoButton { get; }

    public Button YesButton { get; }

    protected Sheet Sheet { get; }

    protected override Node Layout() => Sheet;
}
