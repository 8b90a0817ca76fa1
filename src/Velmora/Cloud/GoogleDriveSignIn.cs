using System.Diagnostics.CodeAnalysis;
using Velmora.Cloud.Cumulo;
using Velmora.Net.GoogleSignIn;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;

namespace Velmora.Cloud;

/// <summary>The drive's tokens from a Google sign-in of its own, with the drive's client settings and access scopes.</summary>
public sealed class GoogleDriveSignIn(GoogleAuth auth, string accessScope) : IDriveSignIn, IDisposable
{
    /// <summary>The deployment settings of the drive's sign-in begin with it: "GoogleDriveClientId" and so on.</summary>
    public const string Prefix = "GoogleDrive";

    /// <summary>Access to the files that the program itself made, which is all that the mirror needs.</summary>
    private const string DefaultScope = "https://www.googleapis.com/auth/drive.file";

    public const string NoToken = "The sign-in gave no access token.";

    public bool IsSignedIn => auth.SavedAuth != null;

    public string AccessScope => accessScope;

    /// <summary>The installation's drive sign-in, or none when its client is not set up.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The drive's sign-in owns the Google one.")]
    public static GoogleDriveSignIn? FromSettings(DeploymentSettings settings)
    {
        var scopes = settings[Prefix + "Scopes"].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var auth = GoogleAuthSettings.Load(settings, Prefix) with { AccessScopes = scopes.Length > 0 ? scopes : [DefaultScope] };
        if (!auth.Configured) return null;

        var google = new GoogleAuth(auth);
        // Completes a sign-in whose return from the browser started the program.
        google.TryResume();
        return new GoogleDriveSignIn(google, auth.AccessScopes[0]);
    }

    public async Task<string> GetAccessTokenAsync()
    {
        var browser = auth.SavedAuth?.TokenResponse == null;
        if (browser)
        {
            Progress.ShowSpinner("Identity.Waiting");
            Progress.EnableBreak(auth.Cancel);
        }
        try
        {
            return (await auth.GetTokenResponseAsync()).AccessToken ?? throw new DriveException(NoToken);
        }
        catch (InvalidOperationException exception)
        {
            throw new DriveException(exception.Message);
        }
        finally
        {
            if (browser) Progress.Hide();
        }
    }

    public void SignOut() => auth.SignOut(revokeAccessToken: false);

    public void Dispose() => auth.Dispose();
}
