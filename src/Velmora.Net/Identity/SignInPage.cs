using Velmora.Platform.Hosting;

namespace Velmora.Net.Identity;

/// <summary>
/// Opens the page of a sign-in in the system browser, and shows its address for the user to open by hand all the same:
/// an opener that starts may still find no browser, and says so to nobody. The sign-in waits for its return either way.
/// </summary>
public static class SignInPage
{
    /// <summary>
    /// Shows the address of a sign-in page until the wait ends, told whether an opener started, and tells whether it could.
    /// Set by the screens.
    /// </summary>
    public static Func<string, bool, bool>? ShowAddress { get; set; }

    /// <returns>Whether the page opened, or its address is shown.</returns>
    public static bool Open(string address)
    {
        var opened = Host.Current.OpenLink(address);
        return ShowAddress?.Invoke(address, opened) == true || opened;
    }
}
