/*
 * Shows a star rating whose outcome is decided by a countdown, not by a confirm button. Each tap
 * goes to Rate, which recolours the stars and restarts both the progress bar and the timer; when
 * the timer runs out, Leave opens the store page or a mail, stamps the user's statistics and
 * closes. Closing earlier cancels the pending step.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Ui;

namespace Velmora.Services.Rating;

/// <summary>
/// Five stars to tap. A short while after the last tap, four or five stars lead to the store page and fewer to a mail to
/// the makers. The lowest number tapped in this run decides.
/// </summary>
public sealed class RateFake : BaseInterface
{
    public const float Delay = 1.5f;

    private static readonly Color32 Gold = new(255, 193, 7, 255);

    private readonly List<Button> _stars = [];
    private readonly ProgressBar _progress = new() { Height = 6 };
    /// <summary>
    /// Starts at the top so that the first tap always sets it. It only ever falls, and OnOpen does
    /// not reset it: after a tap on 2, a tap on 5 shows five gold stars but still leads to the
    /// mail.
    /// </summary>
    private int _rate = 5;
    private Routine? _countdown;

    public RateFake() : base(modal: true) { }

    public static RateFake Instance => Screens.Get<RateFake>();

    /// <summary>How many stars are shown in gold.</summary>
    public int GoldStars => _stars.Count(star => star.Glyph.Ink == (Ink)Gold);

    public void Rate(int stars)
    {
        _rate = Math.Min(_rate, stars);
        for (var index = 0; index < _stars.Count; index++) _stars[index].Glyph.Ink = index < stars ? Gold : Role.LightIcon;
        // Without this, every earlier tap would still run its own Leave.
        _countdown?.Stop();
        Tween.Common(this, nameof(Rate), 0, 1, Delay, value => _progress.Value = value).AnimationCurve = AnimationCurve.Linear;
        _countdown = ExecuteIn(Leave, Delay);
    }

    protected override Node Layout()
    {
        for (var stars = 1; stars <= 5; stars++)
        {
            // The lambda needs a copy for each pass; sharing the loop variable would make every
            // star call Rate(6).
            var count = stars;
            _stars.Add(new Button(Icon.Star, $"RateFake.Star{count}", () => Rate(count)) { Glyph = { Side = 40 } });
        }

        return new Sheet("RateFake.Title", Sheet.Narrow)
        {
            Label.Paragraph("RateFake.Message"),
            new Row([.. _stars]) { Justify = Align.Center, Gap = 8, LayoutDirection = LayoutDirection.LeftToRight },
            _progress,
        };
    }

    protected override void OnOpen()
    {
        foreach (var star in _stars) star.Glyph.Ink = Role.LightIcon;
        _progress.Value = 0;
    }

    protected override void OnClose(bool auto)
    {
        // A countdown left running would open a page after the dialog is gone.
        _countdown?.Stop();
        Tween.Stop(this, nameof(Rate));
    }

    private void Leave()
    {
        var statistics = Profile.Instance.Statistics;
        // RatePrompt.IsDue reads these stamps: a RateTime ends its prompts for good, a
        // RateSkipTime holds them back for seven days.
        if (_rate > 3)
        {
            Navigate(AddReferrer(Addresses.StorePage, "app_rate"));
            statistics.RateTime = DateTime.UtcNow.Ticks;
        }
        else
        {
            Navigate(Addresses.SupportMail(
                "Velmora Feedback", "Please tell me about your experience with Velmora, let's make it better together!"));
            statistics.RateSkipTime = DateTime.UtcNow.Ticks;
        }

        Profile.Instance.Save();
        Close();
    }
}
