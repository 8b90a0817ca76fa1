using System.Globalization;
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>A user's rank picture and name, the level and the experience within it, with a bar that fills towards the next.</summary>
public sealed class UserRank : Row
{
    private const float PictureSide = 40, BarWidth = 160;
    private const string CountKind = "UserRank.Count";
    private static readonly Color FillColor = new(0, 150 / 255f, 1, 1);

    public UserRank()
    {
        (Name, Gap, AlignItems) = (nameof(UserRank), Metrics.Gap, Align.Center);
        Progress.Width = BarWidth;
        Progress.Fill = FillColor;
        AddRange([Image, new Column(new Row(Rank, Level) { Gap = Metrics.Gap, AlignItems = Align.Center }, Progress, Exp) { Gap = 4 }]);
    }

    public Image Image { get; } = new() { Width = PictureSide, Height = PictureSide };

    public Label Rank { get; } = new() { Bold = true, Ink = Role.TextStrong, Rich = false };

    public Label Level { get; } = new() { Ink = Role.TextLight, Rich = false };

    public Label Exp { get; } = new() { FontSize = Metrics.SmallText, Ink = Role.TextLight, Rich = false };

    public SimpleProgress Progress { get; } = new();

    /// <summary>One picture per level from the first; the last one serves every higher level.</summary>
    public IReadOnlyList<Texture> Ranks { get; init; } = RankPictures.All;

    /// <summary>Whether the level label is pulsing after a rise.</summary>
    public bool Pulsing { get; private set; }

    /// <summary>What the bar shows of an experience total: the level from 0, the experience within it, and the level's span.</summary>
    public static (int Level, int Value, int Span) Measure(int exp)
    {
        var level = User.GetLevel(exp);
        var start = User.GetLevelExp(level);
        return (level, exp - start, User.GetLevelExp(level + 1) - start);
    }

    public void Initialize(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var (level, value, span) = Measure(user.Exp);
        ShowLevel(level);
        Exp.Text = ExpText(value, span);
        Tween.Stop(this, CountKind);
        Progress.Fill = FillColor;
        Progress.Set(value, span);
    }

    /// <summary>Shows the rank after a gain, counting up from the experience before it; a new level counts from its start.</summary>
    public void Refresh(User user, int expFrom)
    {
        ArgumentNullException.ThrowIfNull(user);
        var (before, from, _) = Measure(expFrom);
        var (level, value, span) = Measure(user.Exp);
        ShowLevel(level);
        Progress.SetSmooth(value, span);
        if (before < level)
        {
            from = 0;
            Pulse();
        }

        Tween.Common(this, CountKind, 0, 1, SimpleProgress.SetDuration, step =>
        {
            Exp.Text = ExpText((int)Math.Round(from + (value - from) * step, MidpointRounding.ToEven), span);

            // The fill flashes white halfway and returns to blue.
            Progress.Fill = Color.Lerp(FillColor, Color.White, MathF.Sin(step * MathF.PI));
        });
    }

    private void ShowLevel(int level)
    {
        var picture = Ranks[Math.Min(level, Ranks.Count - 1)];
        Image.Texture = picture;
        Rank.Text = "Pixel " + picture.Name;
        Level.Text = string.Format(CultureInfo.InvariantCulture, "LV {0}", level + 1);
    }

    private void Pulse()
    {
        Pulsing = true;
        Tween.Common(Level, nameof(Pulse), 0, 1, 0.6f, step => Level.Scale = new Vector2(1 + 0.3f * MathF.Sin(step * MathF.PI)))
            .OnComplete = () => Pulsing = false;
    }

    private static string ExpText(int value, int span) => string.Format(CultureInfo.InvariantCulture, "{0} / {1} XP", value, span);
}
