namespace Velmora.Net.Records;

/// <summary>The remembered sign-in.</summary>
public sealed class SavedUser
{
    public const int None = -1;

    public int Id = None;
    public string? Login;

    /// <summary>The account's sign-in token.</summary>
    public string? Token;

    /// <summary>The account's level when the sign-in was saved.</summary>
    public int Level;
}
