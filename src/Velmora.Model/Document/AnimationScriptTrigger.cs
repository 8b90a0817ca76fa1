namespace Velmora.Model.Document;

/// <summary>What sets a script off: reaching its frame, or a press. Stored by number.</summary>
public enum AnimationScriptTrigger
{
    Script = 0,
    Button = 1,
}
