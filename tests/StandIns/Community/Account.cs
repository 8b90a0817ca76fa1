namespace Velmora.StandIns.Community;

/// <summary>An account as the stand-in keeps it. The password stays here; replies never carry it.</summary>
public sealed class Account
{
    public int Id;
    public string Login = "";
    public string Password = "";
    public string Token = "";
    public string Email = "";
    public string Name = "";
    public string About = "";
    public string? Banner;
    public int Gender;
    public string Country = "";
    public DateTime Birthday = DateTime.MinValue;
    public bool HideAge;
    public bool Notifications = true;
    public DateTime SignUpDate = DateTime.UtcNow;
    public DateTime SignInDate = DateTime.UtcNow;
    public int Exp;
    public int Reported;
    public bool Confirmed = true;
    public bool Banned;
    public int CheckIns;
    public int CheckInDay;
    public int StorageSize;
    public List<int> Following = [];
    public List<int> SubscribedTo = [];
    public List<int> BlockedUsers = [];
    public Dictionary<string, string> SocialLinks = [];

    /// <summary>Outside accounts linked to this one: provider to the id there.</summary>
    public Dictionary<string, string> Linked = [];
    public List<(int TargetId, int Type, List<string> Meta)> Events = [];

    /// <summary>The platform numbers it signed in from.</summary>
    public List<short> Platforms = [];
    public bool DeletionRequested;

    /// <summary>The image chosen as the avatar, or -1 for the newest avatar picture.</summary>
    public int AvatarId = -1;
}
