using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Localization;

namespace Velmora.Community.Elements;

/// <summary>A coloured dot and how long ago the user was last seen: online, minutes, hours or days.</summary>
public sealed class LastSeenWidget : Row
{
    private const float DotSide = 12;
    private static readonly TimeSpan Online = TimeSpan.FromMinutes(15), Hour = TimeSpan.FromHours(1), Day = TimeSpan.FromDays(1);

    public LastSeenWidget()
    {
        (Name, Gap, AlignItems) = (nameof(LastSeenWidget), Metrics.Gap, Align.Center);
        AddRange([Dot, Status]);
    }

    public Box Dot { get; } = new(Role.TextLight) { Width = DotSide, Height = DotSide, Radius = DotSide / 2 };

    public Label Status { get; } = new() { FontSize = Metrics.SmallText, Bold = true, Ink = Role.TextLight, Rich = false };

    public Ink ColorOnline { get; init; } = Color32.FromRgb(0x3CC85A);

    public Ink ColorMinutes { get; init; } = Color32.FromRgb(0xB4D23C);

    public Ink ColorHours { get; init; } = Color32.FromRgb(0xF0A030);

    public Ink ColorOffline { get; init; } = Color32.FromRgb(0x9A96A0);

    /// <summary>What the widget says of a span since the last visit; the signed-in user is always online.</summary>
    /// <returns>The text key and the number it takes, none when online.</returns>
    public static (string Key, int? Count) Describe(TimeSpan span, bool self) => span switch
    {
        _ when self || span < Online => ("LastSeen.Online", null),
        _ when span < Hour => ("LastSeen.Minutes", Round(span.TotalMinutes)),
        _ when span < Day => ("LastSeen.Hours", Round(span.TotalHours)),
        _ => ("LastSeen.Days", Round(span.TotalDays)),
    };

    /// <param name="signedIn">The signed-in account, if any.</param>
    public void Initialize(User user, User? signedIn, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(user);
        var (key, count) = Describe(utcNow - user.LastSeen, signedIn?.Id == user.Id);
        Dot.Fill = key switch
        {
            "LastSeen.Online" => ColorOnline,
            "LastSeen.Minutes" => ColorMinutes,
            "LastSeen.Hours" => ColorHours,
            _ => ColorOffline,
        };
        Status.Text = count is { } number
            ? BaseInterface.Localize(key, new Count(number))
            : BaseInterface.Localize(key);
    }

    // Halves go to the even number: 36 hours read as 2 days.
    private static int Round(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
