namespace Velmora.Services;

/// <summary>What is known of the newest published version.</summary>
public sealed class AppData
{
    public string LastMajorVersion = "0";
    public List<string> UpdateNotes = [];
}
