using System.Security.Cryptography;

namespace Velmora.StandIns.Community;

/// <summary>Everything the stand-in knows, in memory. Lock <see cref="Gate"/> around any use from a test.</summary>
public sealed class CommunityStore
{
    /// <summary>The image type of a shared palette.</summary>
    public const int PaletteType = 2;

    private int _lastId;

    public object Gate { get; } = new();

    public List<Account> Accounts { get; } = [];

    /// <summary>The bytes of pictures and music that each account may keep, as the server tells the client.</summary>
    public int StorageLimit { get; set; } = 2_097_152;

    public List<Picture> Pictures { get; } = [];

    public List<SharedPalette> Palettes { get; } = [];

    public List<ErrorReport> ErrorReports { get; } = [];

    /// <summary>What would have gone out by mail: "kind address" lines, such as "reset ann@example.com".</summary>
    public List<string> Mails { get; } = [];

    /// <summary>Told of each mail as it goes: its kind, the address, and the code it carries, if any.</summary>
    public event Action<string, string, string?>? Mailed;

    /// <summary>Codes of the confirmation links mailed, to the account's id.</summary>
    public Dictionary<string, int> ConfirmationCodes { get; } = [];

    /// <summary>Codes mailed for signing in, by address.</summary>
    public Dictionary<string, string> MailedCodes { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Codes shown to a signed-in user for another device, to the account's id.</summary>
    public Dictionary<string, int> DeviceCodes { get; } = [];

    /// <summary>Test pushes asked for, by account id.</summary>
    public List<int> Pushes { get; } = [];

    /// <summary>Records a mail, as "kind address", and tells whoever listens.</summary>
    public void Mail(string kind, string address, string? code = null)
    {
        Mails.Add($"{kind} {address}");
        Mailed?.Invoke(kind, address, code);
    }

    /// <summary>Mails the account a link that confirms its address.</summary>
    public void MailConfirmation(Account account)
    {
        var code = NewToken();
        ConfirmationCodes[code] = account.Id;
        Mail("confirm", account.Email, code);
    }

    /// <summary>Confirms the address of the account that was mailed this code; false for a code never mailed.</summary>
    public bool Confirm(string code)
    {
        if (!ConfirmationCodes.Remove(code, out var id) || Accounts.Find(account => account.Id == id) is not { } account) return false;
        account.Confirmed = true;
        return true;
    }

    public int NextId() => Interlocked.Increment(ref _lastId);

    public Account AddUser(string login, string password, string? name = null, string? email = null)
    {
        var account = new Account
        {
            Id = NextId(),
            Login = login,
            Password = password,
            Name = name ?? login,
            Email = email ?? $"{login}@example.com",
            Token = NewToken(),
        };
        lock (Gate) Accounts.Add(account);
        return account;
    }

    public Picture AddImage(Account author, Picture picture)
    {
        picture.Id = NextId();
        picture.AuthorId = author.Id;
        lock (Gate)
        {
            Pictures.Add(picture);
            author.StorageSize += picture.Size;
        }
        return picture;
    }

    /// <summary>Shares a palette. Like every shared palette it is also an image, of its colours, under the same id.</summary>
    public SharedPalette AddPalette(Account author, SharedPalette palette)
    {
        var colors = palette.Colors.Length / 4;
        var swatch = new Imaging.Texture(Math.Max(1, colors), 1);
        for (var i = 0; i < colors; i++)
            swatch[i, 0] = new Imaging.Color32(palette.Colors[i * 4], palette.Colors[i * 4 + 1], palette.Colors[i * 4 + 2], palette.Colors[i * 4 + 3]);
        var picture = AddImage(author, new Picture
        {
            Binary = Imaging.Codecs.ImageCodec.EncodePng(swatch),
            Type = PaletteType,
            Width = swatch.Width,
            Height = 1,
            Title = palette.Name,
            Description = palette.Description,
            UploadTime = palette.UploadDate,
            LikedBy = palette.LikedBy,
        });
        (palette.Id, palette.AuthorId) = (picture.Id, author.Id);
        lock (Gate) Palettes.Add(palette);
        return palette;
    }

    public Account? Account(int id) => Accounts.Find(account => account.Id == id);

    public Account? ByToken(string token) => token.Length == 0 ? null : Accounts.Find(account => account.Token == token);

    public Account? ByLogin(string login) =>
        Accounts.Find(account => string.Equals(account.Login, login, StringComparison.OrdinalIgnoreCase));

    public Picture? Picture(int id) => Pictures.Find(picture => picture.Id == id);

    public int Followers(Account account) => Accounts.Count(other => other.Following.Contains(account.Id));

    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A one-time code: four digits, which is what the client's code entry takes.</summary>
    public static string NewCode() => RandomNumberGenerator.GetInt32(1_000, 10_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
