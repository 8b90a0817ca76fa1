namespace Velmora.Model.Document;

/// <summary>What a script does. Stored by number.</summary>
public enum AnimationScriptAction
{
    StopAnimation = 0,
    JumpToFrame = 1,
    PlayAudio = 2,
    PlayAudioFromWeb = 3,
    StopAudio = 4,
    Vibrate = 5,
    ShowMessage = 6,
}
