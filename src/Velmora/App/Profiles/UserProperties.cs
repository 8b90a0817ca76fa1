using Velmora.Net.Records;

namespace Velmora.App.Profiles;

/// <summary>What users said of themselves when they signed up.</summary>
public sealed class UserProperties
{
    public Gender Gender;
    public int BirthdayYear;
    public string? Country;
}
