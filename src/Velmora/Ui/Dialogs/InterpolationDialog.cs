/*
 * Extends the shared yes/no dialog with one sample drawn twice, with point and with bilinear
 * filtering, and with a menu entry that turns the warning off. Layout adds both to the sheet that
 * the base constructor built, while the question, its callback and the answer stay with the base
 * class.
 */
using Velmora.App.Profiles;

namespace Velmora.Ui.Dialogs;

/// <summary>Warns that smooth scaling blurs pixel art, and shows it on a sample.</summary>
public sealed class InterpolationDialog : Dialog
{
    private const float SampleSide = 168;

    /// <summary>
    /// Must have as many columns as rows, here 11 by 11, because SampleView takes the row count for
    /// both sides of the texture.
    /// </summary>
    private static readonly string[] Sample =
    [
        "...........",
        "..###.###..",
        ".#oo+#+++#.",
        ".#o++++++#.",
        ".#+++++++#.",
        ".#+++++++#.",
        "..#+++++#..",
        "...#+++#...",
        "....#+#....",
        ".....#.....",
        "...........",
    ];

    public static new InterpolationDialog Instance => Screens.Get<InterpolationDialog>();

    public void ShowOptions() =>
        OptionsDialog.Show("Common.Options", [new("InterpolationDialog.Disable", Icon.EyeOffOutline, StopWarning)], this);

    /// <summary>
    /// Adds to the existing sheet, so a second call would repeat the action and the samples.
    /// </summary>
    protected override Node Layout()
    {
        Sheet.AddAction(Icon.DotsVertical, "Common.Options", ShowOptions);
        Sheet.Body.Insert(0, Box.Well(new Row(
            SampleView(FilterMode.Point, "InterpolationDialog.Sharp"),
            SampleView(FilterMode.Bilinear, "InterpolationDialog.Smooth"))));
        return Sheet;
    }

    private static Column SampleView(FilterMode filter, string caption)
    {
        Color32[] pixels = [.. Sample.Reverse().SelectMany(row => row).Select(ColorOf)];
        var picture = new Image(new Texture(Sample.Length, Sample.Length, pixels) { Filter = filter }) { Height = SampleSide };
        return new Column(picture, new Label(caption) { Align = Align.Center, FontSize = Metrics.SmallText }) { Grow = 1 };
    }

    private static Color32 ColorOf(char symbol) =>
        Color32.FromRgb(symbol switch { '#' => 0x57294B, '+' => 0xEB564B, 'o' => 0xFFFFEB, _ => 0xFFE478 });

    /// <summary>
    /// Counts as a yes. The setting is cleared first, so the callback already finds it off.
    /// </summary>
    private void StopWarning()
    {
        Profile.Instance.Settings.ImageBlurWarning = false;
        Action(true);
    }
}
