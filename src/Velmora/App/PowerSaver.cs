/*
 * Activity seen in Update, or a call to Boost, sets the full frame rate and pushes back a shared
 * deadline. The first idle Update past that deadline applies the profile's power-saving choice.
 * Construction and resuming also record the time and battery level.
 */
using Velmora.App.Profiles;

namespace Velmora.App;

/// <summary>Keeps the full frame rate while the user is active, and with power saving on lowers it in between.</summary>
public sealed class PowerSaver : Node
{
    public const int MaxFps = 60, MinFps = 20;

    private const float StartBoost = 5, InputBoost = 2;

    private static double? _boostEnd;

    private double _seenActivity;

    public PowerSaver()
    {
        NoteResume();
        Boost(StartBoost);
        Stage.Current.Paused += paused =>
        {
            if (!paused) NoteResume();
        };
    }

    /// <summary>The <see cref="Clock"/> time of the last start or resume.</summary>
    public static double ResumeTime { get; private set; }

    public static float ResumeBatteryLevel { get; private set; }

    public static void Boost(float seconds)
    {
        Stage.Current.TargetFrameRate = MaxFps;
        // The later end wins: input at 1 s asks for 3, but a start boost ending at 5 stands.
        _boostEnd = Math.Max(_boostEnd ?? 0, Clock.Now + seconds);
    }

    public static void Set(bool energySaving) => Stage.Current.TargetFrameRate = energySaving ? MinFps : MaxFps;

    protected override void Update()
    {
        var activity = Stage.Current.Input.LastActivity;
        if (activity != _seenActivity || Pointers.AnyDown || Keyboard.AnyHeld)
        {
            _seenActivity = activity;
            Boost(InputBoost);
        }
        else if (Clock.Now > _boostEnd)
        {
            // A null end makes the comparison above false, so the rate is set once when a boost
            // runs out, not on every idle update.
            _boostEnd = null;
            Set(Profile.IsLoaded && Profile.Instance.Settings.PowerSaving);
        }
    }

    private static void NoteResume() => (ResumeTime, ResumeBatteryLevel) = (Clock.Now, Host.Current.Device.BatteryLevel);
}
