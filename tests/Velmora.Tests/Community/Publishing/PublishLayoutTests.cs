/*
 * Opens the publish dialog, its settings and the image picker one after another in several
 * languages, themes and window sizes, and asks LayoutCheck for faults on each screen. The faults
 * are gathered in one list and asserted at the end, so a failing run names the problems of all
 * three screens.
 */
using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Platform.Storage;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Community.Publishing;

public sealed class PublishLayoutTests
{
    [Theory]
    [InlineData("English", Theme.Dark, 800, 600)]
    [InlineData("Spanish", Theme.Light, 1920, 1080)]
    [InlineData("Arabic", Theme.Dark, 700, 1200)]
    public void The_publish_dialog_its_settings_and_the_picker_fit(string language, Theme theme, int width, int height)
    {
        using var journey = new PublishJourney();
        var app = journey.App;
        DeploymentSettings.Current["CopyrightPolicyUrl"] = "https://example.org/copyright";
        // Size, language and theme are set before the first screen opens, so the screens are laid
        // out under them from the start.
        app.Resize(width, height);
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        Profile.Instance.Settings.Theme = Themes.Current = theme;
        List<string> faults = [];

        journey.PublishOpen(Project.CreateEmpty("A rather long name for a small picture", PublishTests.Pattern(24, 24), Color.Clear));
        Look(app, $"Publish-{language}-{width}x{height}", faults);
        app.Click("Common.Options");
        Look(app, $"PublishingSettings-{language}-{width}x{height}", faults);
        // Closed from the top down: the settings lie over the dialog, and both must be gone before
        // the picker is checked.
        PublishingSettings.Instance.Dismiss();
        PublishJourney.Dialog.Dismiss();
        UserImageSelect.Instance.Open(_ => { });
        Look(app, $"UserImageSelect-{language}-{width}x{height}", faults);

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    private static void Look(TestApp app, string name, List<string> faults)
    {
        app.Screenshot(name);
        faults.AddRange(LayoutCheck.Faults(app));
    }
}
