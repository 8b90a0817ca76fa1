using Velmora.Platform.Hosting;

namespace Velmora.Net.Identity;

/// <summary>
/// Opens the page of a sign-in in the system browser. Where no browser opens, the address is shown for the user to open
/// by hand, and the sign-in waits for its return all the same.
/// </summary>
public static class SignInPage
{
    /// <summary>
    /// Shows the address of a page that no browser opened, until the wait ends, and tells whether it could. Set by the screens.
    /// </summary>
    public static Func<string, bool>? ShowAddress { get; set; }

    /// <returns>Whether the page opened, or its address is shown.</returns>
    public static bool Open(string address) => Host.Current.OpenLink(address) || ShowAddress?.Invoke(address) == true;
}
