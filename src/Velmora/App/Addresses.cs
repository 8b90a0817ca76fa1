using Velmora.Platform.Storage;

namespace Velmora.App;

/// <summary>
/// The program's own pages and mailbox. Each is empty until the deployment sets it, and an entry that leads to one is shown
/// only while it is set.
/// </summary>
public static class Addresses
{
    public static string Help => DeploymentSettings.Current["HelpUrl"];

    public static string TemplatesHelp => DeploymentSettings.Current["TemplatesHelpUrl"];

    public static string Agreement => DeploymentSettings.Current["AgreementUrl"];

    /// <summary>The policy on copyright, which says how a work is claimed and what follows a claim.</summary>
    public static string CopyrightPolicy => DeploymentSettings.Current["CopyrightPolicyUrl"];

    public static string StorePage => DeploymentSettings.Current["StorePageUrl"];

    /// <summary>The invitation to the community's chat, where errors are talked over.</summary>
    public static string ChatInvitation => DeploymentSettings.Current["ChatInviteUrl"];

    /// <summary>The help page about syncing with Google Drive.</summary>
    public static string DriveHelp => DeploymentSettings.Current["DriveHelpUrl"];

    public static bool HasSupportMail => Mailbox.Length > 0;

    public static string Mailbox => DeploymentSettings.Current["SupportEmail"];

    public static bool IsSet(string address) => address.Length > 0;

    public static string SupportMail(string subject, string body) => HasSupportMail
        ? $"mailto:{Mailbox}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}"
        : "";
}
