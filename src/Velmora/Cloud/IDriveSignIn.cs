namespace Velmora.Cloud;

/// <summary>Where the drive's access tokens come from: the Google sign-in made with the drive's own client settings.</summary>
public interface IDriveSignIn
{
    /// <summary>Whether a sign-in is stored, so that a token can be had without asking the user.</summary>
    bool IsSignedIn { get; }

    /// <summary>The first access scope of the drive's sign-in settings, which the drive client works under.</summary>
    string AccessScope { get; }

    /// <summary>A fresh access token, signing in first when needed; fails with "User cancelled." when the user gives up.</summary>
    Task<string> GetAccessTokenAsync();

    /// <summary>Forgets the stored sign-in without revoking its token.</summary>
    void SignOut();
}
