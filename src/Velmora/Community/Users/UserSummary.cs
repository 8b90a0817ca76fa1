using System.Globalization;
using Velmora.Net.Records;

namespace Velmora.Community.Users;

/// <summary>The one line that the options panel says of a user: id, gender, age and reports.</summary>
public static class UserSummary
{
    public const string Separator = " / ";

    /// <summary>Whole years since the birthday, in UTC.</summary>
    public static int Age(DateTime birthday, DateTime nowUtc)
    {
        var age = nowUtc.Year - birthday.Year;
        return birthday > nowUtc.AddYears(-age) ? age - 1 : age;
    }

    /// <param name="localize">Gives the text of a key with its arguments.</param>
    public static string Of(User user, DateTime nowUtc, Func<string, object?[], string> localize)
    {
        var parts = new List<string>
        {
            localize("UserOptions.Id", [user.Id]),
            user.Gender.ToString()[..1],
        };
        // An account without a birthday has no age to tell.
        if (!user.HideAge && user.Birthday != default) parts.Add(localize("UserOptions.Age", [Age(user.Birthday, nowUtc)]));
        if (user.Reported > 0) parts.Add(localize("UserOptions.Reports", [user.Reported.ToString(CultureInfo.InvariantCulture)]));
        return string.Join(Separator, parts);
    }
}
