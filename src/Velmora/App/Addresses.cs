using Velmora.Platform.Storage;

namespace Velmora.App;

/// <summary>The program's own pages and mailbox. Each is empty until the deployment sets it.</summary>
public static class Addresses
{
    public static string Help => DeploymentSettings.Current["HelpUrl"];

    public static string TemplatesHelp => DeploymentSettings.Current["TemplatesHelpUrl"];

    public static string Agreement => DeploymentSettings.Current["AgreementUrl"];

    public static string StorePage => DeploymentSettings.Current["StorePageUrl"];

    public static string SupportMail(string subject, string body) =>
        DeploymentSettings.Current["SupportEmail"] is { Length: > 0 } mailbox
            ? $"mailto:{mailbox}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}"
            : "";
}
