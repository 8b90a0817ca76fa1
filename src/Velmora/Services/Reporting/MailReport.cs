using Velmora.App;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Services.Reporting;

/// <summary>
/// Hands a report to the user's mail program. A report too long for a command line, or a system without a mail program,
/// goes to the clipboard instead, and the user is told where to send it.
/// </summary>
public static class MailReport
{
    /// <summary>The longest address handed to the system: under Windows' command line limit, and far under Linux's.</summary>
    public const int MostLinkLength = 32_000;

    /// <returns>Whether the mail program was opened.</returns>
    public static bool Send(string subject, string body)
    {
        if (!Addresses.HasSupportMail)
        {
            Popup.ShowLocalizedMessage("Popup.AddressNotSet");
            return false;
        }

        var link = Addresses.SupportMail(subject, body);
        if (link.Length <= MostLinkLength && Host.Current.HasMailProgram && BaseInterface.Navigate(link)) return true;

        Host.Current.ClipboardText = $"{Addresses.Mailbox}\n{subject}\n\n{body}";
        Popup.ShowLocalizedMessage("Popup.ReportCopied", Addresses.Mailbox);
        return false;
    }
}
