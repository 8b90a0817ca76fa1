/*
 * Measures the contrast of twelve pairs of text and ground roles in both themes, 24 cases in all,
 * from the theme's colours alone and without starting an app.
 */
namespace Velmora.Tests.Ui;

public sealed class ThemeContrastTests
{
    // Each text role over each ground that it is written on; the layout check measures what the screens really show.
    public static readonly TheoryData<Theme, Role, Role> Pairs = new(
        from theme in (Theme[])[Theme.Light, Theme.Dark]
        from pair in (ValueTuple<Role, Role>[])
        [
            (Role.Text, Role.Panel), (Role.Text, Role.Inner), (Role.TextLight, Role.Panel), (Role.TextLight, Role.Inner),
            (Role.TextLight, Role.Input), (Role.TextStrong, Role.Panel), (Role.TextStrong, Role.Inner),
            (Role.TextStrong, Role.Input), (Role.TextStrong, Role.Button), (Role.OnTitle, Role.Title),
            (Role.OnTitle, Role.Tooltip), (Role.OnToggle, Role.Toggle),
        ]
        select (theme, pair.Item1, pair.Item2));

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_text_role_stands_out_from_its_ground_as_running_text_must(Theme theme, Role text, Role ground)
    {
        // ColorOf takes no theme, so the current one must be set before any colour is read.
        Themes.Current = theme;
        try
        {
            // A translucent ground is first laid over the panel, then the text over that result.
            var under = LayoutCheck.Over(Themes.ColorOf(ground), Themes.ColorOf(Role.Panel));
            // 4.5 is the WCAG AA minimum for normal text, and 21 is black on white.
            Assert.InRange(LayoutCheck.Contrast(LayoutCheck.Over(Themes.ColorOf(text), under), under), 4.5, 21);
        }
        finally
        {
            // Restored even when the assertion fails, so that later tests don't inherit the light
            // theme.
            Themes.Current = Theme.Dark;
        }
    }
}
