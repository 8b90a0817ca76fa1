using Velmora.Services.Banners;

namespace Velmora.Services;

/// <summary>What is known of the newest published version.</summary>
public sealed class AppData
{
    public string LastMajorVersion = "0";
    public List<string> UpdateNotes = [];

    /// <summary>Published with the record; nothing reads it.</summary>
    public int AdIntervalMinutes = 30;

    /// <summary>The house banners of the main menu.</summary>
    public List<AdPlacement> Ads = [];

    /// <summary>The record of this run: the latest download, else the stored copy, else the defaults.</summary>
    public static AppData Instance => AppDataLoader.AppData;
}
