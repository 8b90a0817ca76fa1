using System.Globalization;

namespace Velmora.Community.Elements;

/// <summary>One criterion of the rating panel: stars filled to a score, the score, and the stars as buttons when voting.</summary>
public sealed class UserImageCriteria : Row
{
    public const int StarCount = 5;

    private readonly Label _name;

    public UserImageCriteria(string nameKey)
    {
        _name = new Label(nameKey) { Grow = 1, Shrinks = true };
        Stars = [.. Enumerable.Range(1, StarCount).Select(number => new RatingStar(number, Rate))];
        ScoreText = new Label { Width = 48, Align = Align.End, Ink = Role.TextStrong, Rich = false };
        (Name, AlignItems, Gap) = (nameKey, Align.Center, Metrics.Gap);
        Add(_name);
        Add(new Row([.. Stars]) { Gap = 0, LayoutDirection = LayoutDirection.LeftToRight });
        Add(ScoreText);
    }

    public IReadOnlyList<RatingStar> Stars { get; }

    public Label ScoreText { get; }

    public static Ink Gold => Role.Gold;

    public static Ink Grey => Role.Track;

    /// <summary>The chosen score, or the shown one without its fraction.</summary>
    public byte Score { get; private set; }

    /// <summary>Ready for a vote: nothing chosen, every star a button.</summary>
    public void Initialize()
    {
        RateF(0);
        ScoreText.Text = "";
        foreach (var star in Stars) star.Enabled = true;
    }

    /// <summary>Shows a score that cannot be changed.</summary>
    public void Initialize(float score)
    {
        RateF(score);
        if (score <= 0) ScoreText.Text = "";
        foreach (var star in Stars) star.Enabled = false;
    }

    /// <summary>Chooses a score of 1 to 5 stars.</summary>
    public void Rate(int score) => RateF(score);

    public void RateF(float score)
    {
        Score = (byte)Math.Clamp((int)score, 0, StarCount);
        for (var i = 0; i < Stars.Count; i++)
        {
            var amount = Math.Clamp(score - i, 0, 1);
            Stars[i].Show(amount, amount > 0 ? Gold : Grey);
        }

        ScoreText.Text = score.ToString("0.0", CultureInfo.CurrentCulture);
    }
}
