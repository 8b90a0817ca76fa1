/*
 * Covers what the identity code keeps and sends: the encrypted SavedUser in the preferences, the
 * unpadded Base64 used in tokens, and the size limit of cloud saves. Only the SavedUser test needs
 * a TestApp, which supplies the folders and preferences; the others call the code directly.
 */
using Velmora.Net.Identity;
using Velmora.Net.Identity.Data;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Net.Identity;

public sealed class IdentityStoreTests
{
    [Fact]
    public void A_kept_identity_reads_back_on_its_own_machine_only_and_holds_no_token_in_the_clear()
    {
        using var app = new TestApp();
        var user = new SavedUser
        {
            Id = 7,
            Name = "Ada",
            ClientId = "client",
            TokenResponse = TokenResponse.Parse("""{"access_token":"secret-access","expires_in":3600}"""),
        };
        user.Save();

        Assert.Equal("secret-access", SavedUser.Load("client")?.TokenResponse?.AccessToken);
        Assert.DoesNotContain("secret-access", File.ReadAllText(Path.Combine(AppFolders.Current.Data, Preferences.FileName)),
            StringComparison.Ordinal);
        // With another machine's key the stored text cannot be read, and Load answers null instead
        // of throwing.
        DeviceKey.Override = "another machine";
        Assert.Null(SavedUser.Load("client"));
        // Back to the real key, so that the next null is due to the damaged text alone.
        DeviceKey.Override = null;
        Preferences.Current.SetString(SavedUser.GetKey("client"), "not a cipher text");
        Assert.Null(SavedUser.Load("client"));
    }

    /// <summary>
    /// TQ holds 12 bits, 8 for M and 4 spare. The last row needs both URL-safe characters: _-8 is
    /// the bytes FF EF, which ordinary Base64 writes as /+8=.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("TQ", "M")]
    [InlineData("TWE", "Ma")]
    [InlineData("_-8", "\u00ff\u00ef")]
    public void Url_safe_base64_decodes_without_padding(string encoded, string latin1)
    {
        Assert.Equal(latin1, System.Text.Encoding.Latin1.GetString(Base64UrlEncoder.DecodeBytes(encoded)));
        Assert.Equal(encoded, Base64UrlEncoder.Encode(System.Text.Encoding.Latin1.GetBytes(latin1)));
    }

    /// <summary>
    /// Five characters are a full group of four plus one that brings 6 bits, too few for a byte.
    /// </summary>
    [Fact]
    public void Url_safe_base64_of_a_length_that_no_bytes_give_is_refused()
    {
        Assert.Equal("Invalid Base64 URL encoding.", Assert.Throws<FormatException>(() => Base64UrlEncoder.DecodeBytes("abcde")).Message);
    }

    [Fact]
    public void A_cloud_save_over_its_limit_is_refused_before_anything_is_sent()
    {
        var saves = new CloudSaves("http://127.0.0.1:9", "token");
        // One byte over is the smallest refused size; the exception comes from the call itself,
        // not through the callback.
        var error = Assert.Throws<ArgumentException>(() => saves.Save(new byte[CloudSaves.MaxBytes + 1], (_, _) => { }));
        Assert.StartsWith("Max data length is 4096 bytes.", error.Message, StringComparison.Ordinal);
    }
}
