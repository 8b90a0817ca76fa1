/*
 * Switches the language of a running program and looks for English that stayed behind. The first
 * test walks through the screens twice, once to have them built in English and once after Spanish
 * is chosen, and collects the English texts still shown. The second passes English error messages
 * to the popup and compares the translated result word for word. ScreenTour knows the ways through
 * the screens, and Tour follows them for one project type.
 */
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Ui.Localization;

public sealed class LanguageSwitchTests
{
    [Theory]
    [InlineData(ProjectType.LayersInFrame)]
    [InlineData(ProjectType.FramesInLayer)]
    public void A_chosen_language_reaches_the_screens_already_built_and_survives_a_restart(ProjectType type)
    {
        using var app = new TestApp();
        ScreenTour.Begin(app, type);
        // Nothing is checked on this round. It builds the screens in English, so that the later
        // round meets screens which have to change their texts and not new ones.
        Tour(app, type, () => { });
        ScreenTour.Begin(app, type);

        app.Click("OverlayMenu.MainMenu");
        app.Click("Common.Settings");
        app.Click("Settings.Interface");
        app.Click("Settings.Language");
        Assert.Superset(new HashSet<string> { "English", "Español", "العربية" }, app.Texts.ToHashSet());
        app.Click("Español");
        Assert.Contains("Capa 2", app.Texts);

        // Texts that are the same in both languages are taken out, or a correct Spanish screen
        // would count as stale.
        var spanish = LocalizationManager.Dictionary["Spanish"].Values;
        var english = LocalizationManager.Dictionary[LocalizationManager.English].Values.Except(spanish).ToHashSet();
        var stale = app.Texts.Where(english.Contains).ToHashSet();
        app.BackToEditor();
        Tour(app, type, () => stale.UnionWith(app.Texts.Where(english.Contains)));
        Assert.Empty(stale);

        // The language isn't set again after the restart, so "Ajustes" can appear only if the
        // choice was stored.
        app.Restart();
        app.Click("OverlayMenu.MainMenu");
        Assert.Contains("Ajustes", app.Texts);
    }

    [Fact]
    public void Errors_from_below_are_shown_in_the_language_with_their_details()
    {
        using var app = new TestApp();
        LocalizationManager.Language = "Spanish";

        // The lines are translated one by one. The file type and the size are carried over into
        // the Spanish sentences, and the last line, which matches no known message, stays as it
        // is.
        Popup.ShowMessage("Unable to load image (.png).\nThe image is too large (9000x20 px).\nThe system's own words.");
        Assert.Equal(
            "No se pudo cargar la imagen (.png).\nLa imagen es demasiado grande (9000x20 px).\nThe system's own words.",
            Popup.Instance.Message.Text);

        // The braces belong to the name of the layer and must not be taken for a placeholder. The
        // two sentences are translated separately and the quotes become those of Spanish.
        Popup.ShowError(new InvalidDataException("The layer \"{Hat}\" is damaged. Its history can't be read."));
        Assert.Equal("Algo salió mal: La capa «{Hat}» está dañada. No se puede leer su historial.", Popup.Instance.Message.Text);
    }

    private static void Tour(TestApp app, ProjectType type, Action there)
    {
        foreach (var way in ScreenTour.Ways(type)) ScreenTour.Visit(app, way, there);
    }
}
