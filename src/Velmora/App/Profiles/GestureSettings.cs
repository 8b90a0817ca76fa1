namespace Velmora.App.Profiles;

/// <summary>What touch gestures do on the canvas.</summary>
public sealed class GestureSettings
{
    public bool TwoFingers = true;
    public CommonAction ActionOnDoubleTap;
    public CommonAction ActionOnLongPress;
}
