/*
 * Checks how values are encoded under a digest of their key and what comes back for missing or
 * damaged ones.
 */
using Velmora.Platform.Storage;

namespace Velmora.Tests.App;

public sealed class SecureStorageTests
{
    private const string DigestOfAbc = "900150983cd24fb0d6963f7d28e17f72";

    /// <summary>
    /// Current is static; a new one per test keeps values from leaking between them.
    /// </summary>
    public SecureStorageTests() => Preferences.Current = new Preferences();

    /// <summary>
    /// Base64 with each pair of characters swapped: abc is YWJj, stored as WYjJ.
    /// </summary>
    [Theory]
    [InlineData("abc", "WYjJ")]
    [InlineData("ab", "WY=I")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Values_are_stored_encoded_under_the_digest_of_their_key(string? value, string? stored)
    {
        // A null string has to remove this earlier value.
        SecureStorage.SetBool("abc", true);
        SecureStorage.SetString("abc", value);

        Assert.Equal(stored, Preferences.Current.GetString(DigestOfAbc));
        Assert.Equal((value, value is not null), (SecureStorage.GetString("abc"), SecureStorage.HasKey("abc")));
    }

    [Fact]
    public void A_damaged_value_reads_as_absent()
    {
        Preferences.Current.SetString(DigestOfAbc, "not encoded!");

        Assert.Equal((null, 0), (SecureStorage.GetString("abc"), SecureStorage.GetInt("abc")));
    }
}
