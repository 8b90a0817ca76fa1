/*
 * Builds the assistant's sheet, a scrolling answer above two rows; ShowInput and ShowFeedback show
 * one row and hide the other, so the next question waits until the last answer is rated or
 * confirmed.
 */
namespace Velmora.Extras;

public sealed partial class AssistantScreen
{
    private const float AnswerHeight = 200;

    private readonly TextField _questionBox = new("Assistant.Question") { CharacterLimit = 500, Grow = 1 };
    private readonly Label _answerLabel = Label.Paragraph();
    private readonly ButtonRow _input = new();
    private readonly ButtonRow _feedback = new();

    protected override Node Layout()
    {
        _questionBox.Placeholder = Localize("Assistant.Placeholder");
        // Submitting the box and pressing the button run the same Ask, which reads the box itself,
        // so the event's argument is ignored.
        _questionBox.Submitted += _ => Ask();
        _input.AddRange([_questionBox, Button.Primary("Assistant.Ask", Ask)]);
        _feedback.AddRange(
        [
            Button.Flat(Icon.ThumbUpOutline, "Assistant.Like", Like),
            Button.Flat(Icon.ThumbDownOutline, "Assistant.Dislike", Dislike),
            Button.Primary("Common.Ok", Confirm),
        ]);
        return new Sheet("Assistant.Title", Sheet.Normal)
        {
            Box.Well(new Scroll(_answerLabel) { MinHeight = AnswerHeight }),
            _input,
            _feedback,
        };
    }
}
