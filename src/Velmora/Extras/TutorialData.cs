namespace Velmora.Extras;

/// <summary>One published tutorial. In the address, [TPATH] stands for the folder of the published tutorials.</summary>
public sealed class TutorialData
{
    public string Name = "";
    public string Author = "";
    public string Level = "";
    public string Url = "";

    /// <summary>Whether the tutorial offers its project to open.</summary>
    public bool Download;
}
