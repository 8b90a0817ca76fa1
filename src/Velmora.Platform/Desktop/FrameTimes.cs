using System.Diagnostics;
using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Desktop;

/// <summary>
/// Times each frame that is worked out and painted, when the setting "FrameTimesFile" names a file, and writes the times
/// there in milliseconds as the program ends, one frame a line: the whole frame, the part before painting, when the frame
/// began, from the first frame timed, and the time spent on input since the frame before, which is handled as it comes.
/// It is the way to see how smooth a screen is in a real window, and which frame followed what was done in it.
/// </summary>
internal sealed class FrameTimes
{
    public const string FileSetting = "FrameTimesFile";
    private const int MostFrames = 1 << 20;

    private readonly string? _file;
    private readonly List<(float Frame, float Update, double At, float Input)> _times = [];
    private long _first = -1, _start, _updated, _input;

    public FrameTimes(DeploymentSettings settings) => _file = settings[FileSetting] is { Length: > 0 } file ? file : null;

    public void Begin()
    {
        _start = Stopwatch.GetTimestamp();
        if (_first < 0) _first = _start;
    }

    /// <summary>Input was handled, from a time of <see cref="Stopwatch.GetTimestamp"/> until now.</summary>
    public void Handled(long since)
    {
        if (_file != null) _input += Stopwatch.GetTimestamp() - since;
    }

    /// <summary>The frame is worked out; painting follows.</summary>
    public void Updated() => _updated = Stopwatch.GetTimestamp();

    /// <summary>The frame has been painted.</summary>
    public void End()
    {
        if (_file == null || _times.Count >= MostFrames) return;
        var (end, millisecond) = (Stopwatch.GetTimestamp(), Stopwatch.Frequency / 1000f);
        _times.Add(((end - _start) / millisecond, (_updated - _start) / millisecond, (_start - _first) / (double)millisecond, _input / millisecond));
        _input = 0;
    }

    public void Write()
    {
        if (_file == null) return;
        try
        {
            File.WriteAllLines(_file, _times.Select(time => string.Create(CultureInfo.InvariantCulture, $"{time.Frame:0.###} {time.Update:0.###} {time.At:0.#} {time.Input:0.###}")));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The frame times could not be written: {error.Message}");
        }
    }
}
