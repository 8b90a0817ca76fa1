/*
 * Opens the save dialog at 800×600 in a given language and format and looks for text that is cut
 * off.
 */
using Velmora.App.Profiles;
using Velmora.Files.Opening;
using Velmora.Files.Saving;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Files.Saving;

public sealed class SaveDialogLayoutTests
{
    [Theory]
    [InlineData("English", "VMP", 1)]
    [InlineData("Arabic", "PNG", 1)]
    [InlineData("Arabic", "GIF", 3)]
    public void In_a_low_window_every_line_of_the_save_dialog_shows_whole_above_the_buttons(string language, string format, int frames)
    {
        using var app = new TestApp(800, 600);
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        ProjectSwitch.OpenNew(Documents.Animation(frames));
        app.Host.Settle();
        app.StartSave(SaveDestination.Files);
        app.ChooseFormat(format);
        app.Host.Settle();
        app.Screenshot($"save-dialog-{language}-{format}");

        // A label counts as cut when its visible part is more than one unit lower than its full
        // bounds. The texts are collected rather than counted, so a failing assertion names them.
        var cut = app.Shown.OfType<Label>().Where(label => label.Text.Length > 0 && label.Enclosing<PreviewDialog>() != null)
            .Where(label => LayoutCheck.SeenPart(label).Height < label.ScreenBounds.Height - 1).Select(label => label.Text);
        Assert.Empty(cut);
    }
}
