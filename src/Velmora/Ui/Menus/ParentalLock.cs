using Velmora.App.Profiles;
using Velmora.Platform.Sealwick;
using Velmora.Services;

namespace Velmora.Ui.Menus;

/// <summary>The rules for setting and lifting the parental lock.</summary>
internal static class ParentalLock
{
    /// <returns>The key of the text that says why not, or null when it is done.</returns>
    public static string? TrySet(UserSettings settings, bool locked, string password)
    {
        if (locked)
        {
            if (password.Length == 0) return "Popup.ParentalControl.SetPassword";
            settings.ParentalControlPassword = Md5.ComputeHash(password);
            Events.Event("ParentalControl.Enabled");
        }
        else if (!string.IsNullOrEmpty(settings.ParentalControlPassword))
        {
            if (password.Length == 0) return "Popup.ParentalControl.NeedPassword";
            if (Md5.ComputeHash(password) != settings.ParentalControlPassword) return "Popup.ParentalControl.WrongPassword";
            Events.Event("ParentalControl.Disabled");
        }

        settings.ParentalControl = locked;
        return null;
    }
}
