namespace Velmora.Imaging.Flickette;

/// <summary>What becomes of an image once its time is up. The numbers are those of GIF89a.</summary>
public enum DisposalMethod
{
    NoDisposalSpecified = 0,
    DoNotDispose = 1,
    RestoreToBackgroundColor = 2,
    RestoreToPrevious = 3,
}
