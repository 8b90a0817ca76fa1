/*
 * Holds the stylus choices and their starting values; actions without an initializer begin as
 * None, which is the enum's zero.
 */
namespace Velmora.App.Profiles;

/// <summary>How the stylus behaves.</summary>
public sealed class PenSettings
{
    public bool UsePen;
    public CommonAction ActionOnFingerTouch;
    public CommonAction ActionOnHighPressure;
    public CommonAction ActionOnLowTilt;
    public CommonAction ActionOnHighTilt;
    public int HighPressureSensitivity = 60;
    public int LowTilt = 30;
    public int HighTilt = 70;
}
