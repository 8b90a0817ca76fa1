/*
 * Tours the screens for both project types in several languages, themes and window sizes, and
 * gathers layout faults along the way. ScreenTour leads to each screen and calls back there for a
 * screenshot and the checks. Faults are collected and asserted once at the end, so one run reports
 * them all.
 */
using Velmora.App.Profiles;
using Velmora.Services.Rating;
using Velmora.Ui.Localization;

namespace Velmora.Tests;

public sealed class EveryScreenTests
{
    [Theory]
    [InlineData("English", Theme.Dark, 800, 600)]
    [InlineData("English", Theme.Light, 1920, 1080)]
    [InlineData("English", Theme.Light, 800, 1200)]
    [InlineData("Spanish", Theme.Light, 800, 600)]
    [InlineData("Spanish", Theme.Dark, 1920, 1080)]
    [InlineData("Spanish", Theme.Dark, 700, 1200)]
    [InlineData("Arabic", Theme.Dark, 800, 600)]
    public void Every_screen_is_reached_by_mouse_and_nothing_on_it_is_cut_short(string language, Theme theme, int width, int height)
    {
        using var app = new TestApp(width, height);
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        Profile.Instance.Settings.Theme = Themes.Current = theme;
        List<string> faults = [];

        foreach (var type in (ProjectType[])[ProjectType.LayersInFrame, ProjectType.FramesInLayer])
        {
            ScreenTour.Begin(app, type);
            foreach (var way in ScreenTour.AllWays(type))
            {
                ScreenTour.Visit(app, way, () =>
                {
                    app.Screenshot($"{language}-{theme}-{width}x{height}/{way}");
                    faults.AddRange(LayoutCheck.Faults(app));
                    // An overlap gets the way in front, so the report tells on which screen it
                    // occurred.
                    faults.AddRange(LayoutCheck.Overlaps(app).Select(overlap => $"{way}: {overlap}"));
                });
            }
        }

        // Opened directly, outside the tour, and checked for faults but not for overlaps.
        RamDialog.Instance.Open();
        app.Screenshot($"{language}-{theme}-{width}x{height}/RamDialog");
        faults.AddRange(LayoutCheck.Faults(app));
        // Distinct drops faults that came up again on other screens or for the second project
        // type.
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }
}
