// Synthesises the interface sounds and the sound library: dotnet run scripts/sounds.cs -- src/Velmora/Content/Sounds
#:project ../src/Velmora/Velmora.csproj
#:property PublishAot=false

using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using static Synth;

const string License = """
    These sounds were synthesised for Velmora.

    They are dedicated to the public domain (CC0 1.0). Use, change and share them in any work, commercial or not, without giving credit.
    """;

// Each key becomes a WAV file name, and each sound sets its own loudness with a closing Peak.
var ui = new Dictionary<string, Sound>
{
    ["Toggle"] = Mix(Tone(Sine, 0.035, 91, 79, decay: 7), Noise(0.008, 5000, 2000).Gain(0.5)).Peak(0.14),
    ["Event"] = Notes(Bell(0.5), 0.075, 79, 84, 88).Peak(0.3),
    ["EatApple"] = Notes(Chip(0.06), 0.04, 76, 83).Peak(0.2),
    ["GameOver"] = Notes(Chip(0.22), 0.16, 67, 63, 60, 55).Peak(0.25),
};

// The part of a key before the slash becomes a folder. Loudness is levelled when the files are
// written, so a Gain here only balances the parts of one mix.
var library = new Dictionary<string, Sound>
{
    ["Arcade/Coin"] = Mix(Tone(Square, 0.07, 81, decay: 0.3), Tone(Square, 0.35, 88).At(0.06)),
    ["Arcade/Jump"] = Tone(Square, 0.22, 57, 79, decay: 2.5),
    ["Arcade/Laser"] = Tone(Saw, 0.25, 96, 55, decay: 3),
    ["Arcade/Hurt"] = Mix(Tone(Saw, 0.2, 62, 43), Noise(0.1, 3000, 500)),
    ["Arcade/Power up"] = Notes(Chip(0.16), 0.05, 60, 67, 64, 71, 67, 74, 72, 79, 84),
    ["Arcade/Power down"] = Tone(Square, 0.7, 76, 45, decay: 2, wobble: 1.5),
    ["Arcade/Explosion"] = Mix(Noise(1, 2200, 60), Tone(Sine, 0.5, 45, 24).Gain(0.5)).Drive(),
    ["Arcade/Teleport"] = Tone(Triangle, 0.6, 60, 96, decay: 2, wobble: 4).Echo(0.11),
    ["Arcade/Blip"] = Tone(Square, 0.08, 79, decay: 2),

    ["Bells/Ding"] = Bell(1.2)(88),
    ["Bells/Doorbell"] = Notes(Bell(1.3), 0.4, 79, 75),
    ["Bells/Chime"] = Notes(Bell(1.1), 0.13, 84, 79, 86, 91),
    ["Bells/Sparkle"] = Notes(Bell(0.3), 0.045, 91, 96, 93, 100, 98, 103).Echo(0.15),
    ["Bells/Gong"] = Mix(Bell(2.2)(48), Bell(1.8)(55.3).Gain(0.5), Noise(0.2, 900, 200).Gain(0.4)),
    ["Bells/Marimba"] = Notes(Wood, 0.12, 67, 72, 76, 72),

    ["Everyday/Click"] = Mix(Tone(Sine, 0.04, 88, 76, decay: 7), Noise(0.012, 6000, 2000)),
    ["Everyday/Pop"] = Tone(Sine, 0.08, 64, 88),
    ["Everyday/Knock"] = Notes(note => Mix(Tone(Sine, 0.1, note, note - 7, decay: 7), Noise(0.04, 1500, 400)), 0.17, 55, 54, 55),
    ["Everyday/Steps"] = Notes(note => Mix(Noise(0.12, 1100, 200), Tone(Sine, 0.08, note, note - 9).Gain(0.4)), 0.3, 47, 44, 47, 44),
    ["Everyday/Whoosh"] = Noise(0.5, 400, 3500, decay: 0).Swell(),
    ["Everyday/Boing"] = Tone(Triangle, 0.55, 50, 64, wobble: 2.5),
    ["Everyday/Heartbeat"] = Notes(note => Tone(Triangle, 0.2, note, note - 10), 0.24, 43, 40),
    ["Everyday/Alarm"] = Notes(note => Tone(Square, 0.12, note, decay: 0.5), 0.16, 83, 78, 83, 78, 83, 78),

    ["Jingles/Start"] = Notes(Chip(0.25), 0.1, 67, 72, 74, 79),
    ["Jingles/Correct"] = Notes(Bell(0.6), 0.1, 79, 86),
    ["Jingles/Wrong"] = Notes(note => Tone(Saw, 0.22, note, decay: 1.5), 0.2, 51, 46),
    ["Jingles/Level up"] = Notes(Chip(0.22), 0.08, 65, 69, 72, 74, 77, 81).Echo(0.16),
    ["Jingles/Victory"] = Mix(Notes(Chip(0.2), 0.12, 67, 69, 72, 76, 74), Notes(Chip(1), 0, 64, 72, 79).Gain(0.6).At(0.66)),
    ["Jingles/Game over"] = Mix(Notes(Chip(0.35), 0.24, 69, 65, 64), Notes(Chip(1.1), 0, 45, 57, 60).Gain(0.6).At(0.76)),

    ["Nature/Drop"] = Tone(Sine, 0.09, 74, 95).Echo(0.13),
    ["Nature/Bubbles"] = Notes(note => Tone(Sine, 0.08, note, note + 12), 0.085, 66, 73, 69, 77, 71, 80, 75),
    ["Nature/Bird"] = Notes(note => Tone(Sine, 0.1, note, note + 6, decay: 0, wobble: 1).Swell(), 0.14, 98, 98, 101, 96),
    ["Nature/Cricket"] = Notes(_ => Notes(note => Tone(Sine, 0.025, note).Swell(), 0.032, 107, 107, 107), 0.3, 0, 0, 0),
    ["Nature/Wind"] = Mix(Noise(1.8, 250, 900, decay: 0).Swell(), Noise(1.6, 800, 200, decay: 0).Swell().At(0.8)),
    ["Nature/Thunder"] = Mix(Noise(0.4, 3000, 300).Gain(0.5), Noise(2.2, 350, 50, decay: 3).At(0.08)).Drive(),
};

foreach (var (name, sound) in ui)
    SafeFile.WriteBytes(Path.Combine(args[0], "Interface", name + ".wav"), AudioEncoder.EncodeToWav(sound.ToClip()));

var staging = Directory.CreateTempSubdirectory();
// The folder above this one is what gets zipped, so the licence and the sound folders stay
// together under one named folder.
var collection = Path.Combine(staging.FullName, "Velmora");
SafeFile.WriteText(Path.Combine(collection, "License.txt"), License + "\n");
foreach (var (name, sound) in library)
    SafeFile.WriteBytes(Path.Combine(collection, name + ".ogg"), AudioEncoder.EncodeToOgg(sound.Peak(0.5).ToClip(), quality: 0.3f));
Zip.CompressDirectory(staging.FullName, Path.Combine(args[0], "SoundLibrary.zip"), overwrite: true);
staging.Delete(recursive: true);

/// <summary>Times are in seconds, pitches in MIDI notes (69 is 440 Hz) and a wave's phase in turns.</summary>
internal static class Synth
{
    /// <summary>
    /// Samples per second, shared by the oscillators, the filter, the delays and the finished clip.
    /// Half of it, 16000 Hz, is the highest frequency a sound can hold.
    /// </summary>
    public const int Rate = 32000;

    public static double Sine(double phase) => Math.Sin(phase * Math.Tau);

    // A few harmonics only, which keeps these waves round and free of aliasing.
    public static double Triangle(double phase) => Sine(phase) - Sine(3 * phase) / 9 + Sine(5 * phase) / 25;

    /// <summary>
    /// The seventh harmonic reaches 16000 Hz at about 2286 Hz, so notes above 97 would alias.
    /// </summary>
    public static double Square(double phase) => Sine(phase) + Sine(3 * phase) / 3 + Sine(5 * phase) / 6 + Sine(7 * phase) / 12;

    public static double Saw(double phase) => Enumerable.Range(1, 6).Sum(harmonic => Sine(harmonic * phase) / harmonic);

    public static Func<double, Sound> Chip(double seconds) => note => Tone(Square, seconds, note, decay: 3);

    /// <summary>
    /// The partials sit at 2 and about 2.76 times the note's frequency (2^(17.6/12)). The second is
    /// no whole multiple, which sounds metallic, and the higher ones end sooner.
    /// </summary>
    public static Func<double, Sound> Bell(double seconds) => note => Mix(
        Tone(Sine, seconds, note), Tone(Sine, seconds / 2, note + 12).Gain(0.3), Tone(Sine, seconds / 4, note + 17.6).Gain(0.15));

    public static Sound Wood(double note) => Mix(Tone(Sine, 0.4, note, decay: 6), Tone(Sine, 0.08, note + 24).Gain(0.3));

    /// <summary>A note that may glide to another, and waver by <paramref name="wobble"/> semitones.</summary>
    public static Sound Tone(
        Func<double, double> wave, double seconds, double from, double? to = null, double decay = 4.5, double wobble = 0)
    {
        const double WobbleHertz = 16;
        // The phase is summed sample by sample because the pitch moves; frequency times elapsed
        // time would bend a glide wrongly. This relies on Render asking for each sample once and
        // in order.
        var phase = 0.0;
        return Render(seconds, decay, share =>
        {
            // The glide is even in semitones, not in hertz. share * seconds is the elapsed time,
            // so the waver keeps its 16 Hz whatever the length of the note.
            var note = double.Lerp(from, to ?? from, share) + wobble * Sine(share * seconds * WobbleHertz);
            // Twelve semitones double the frequency: note 69 advances 440 / 32000 = 0.01375 turns
            // a sample, note 81 twice that.
            return wave(phase += 440 * Math.Pow(2, (note - 69) / 12) / Rate);
        });
    }

    /// <summary>Noise through a low-pass filter whose cutoff glides.</summary>
    public static Sound Noise(double seconds, double fromHertz, double toHertz, double decay = 4.5)
    {
        // The fixed seed makes a rerun give the same noise. Two noises with the same starting
        // cutoff draw the same random numbers.
        var (random, once, twice) = (new Random((int)fromHertz), 0.0, 0.0);
        return Render(seconds, decay, share =>
        {
            // The cutoff glides by ratio, so both ends must be above zero: from 5000 to 2000 Hz it
            // passes 3162 halfway. Openness is the share of the gap to its input that the filter
            // closes per sample, about 0.63 at 5000 Hz and 0.32 at 2000.
            var openness = 1 - Math.Exp(-Math.Tau * fromHertz * Math.Pow(toHertz / fromHertz, share) / Rate);
            once += openness * (random.NextDouble() * 2 - 1 - once);
            // A second pass over the first one's output makes the cut above the cutoff steeper.
            twice += openness * (once - twice);
            // A lower cutoff lets less of the noise through, so dividing by the root keeps the
            // loudness roughly level during the glide.
            return twice / Math.Sqrt(openness);
        });
    }

    /// <summary>
    /// Notes overlap when the instrument sounds longer than the step, and a step of 0 plays them as
    /// a chord.
    /// </summary>
    public static Sound Notes(Func<double, Sound> instrument, double step, params double[] notes) =>
        Mix([.. notes.Select((note, index) => instrument(note).At(index * step))]);

    /// <summary>
    /// The result is as long as the longest sound, and shorter ones count as silence past their
    /// end. Sums are not limited, so they may exceed 1 until Peak scales them. At least one sound
    /// is needed.
    /// </summary>
    public static Sound Mix(params Sound[] sounds) => new([.. Enumerable.Range(0, sounds.Max(sound => sound.Samples.Length))
        .Select(index => sounds.Sum(sound => sound.Samples.ElementAtOrDefault(index)))]);

    // The short rise and fall keep both ends from clicking.
    private static Sound Render(double seconds, double decay, Func<double, double> sample)
    {
        // 48 samples are 1.5 ms, while the fall takes the last 15% of any length. Being doubles,
        // they also keep index / RiseSamples from being a whole-number division.
        const double RiseSamples = 48, FallShare = 0.15;
        var samples = new double[(int)(seconds * Rate)];
        for (var index = 0; index < samples.Length; index++)
        {
            var share = (double)index / samples.Length;
            // Decay is measured over the whole sound, not per second: 4.5 leaves about 1% at the
            // end, and 0 holds the level until the fall.
            samples[index] = sample(share) * Math.Exp(-decay * share) * Math.Min(1, Math.Min(index / RiseSamples, (1 - share) / FallShare));
        }

        return new Sound(samples);
    }
}

/// <summary>
/// Methods build new arrays and leave Samples untouched, so Echo can reuse one sound several times.
/// </summary>
internal sealed record Sound(double[] Samples)
{
    public Sound At(double seconds) => new([.. new double[(int)(seconds * Rate)], .. Samples]);

    public Sound Gain(double factor) => new([.. Samples.Select(sample => sample * factor)]);

    /// <summary>
    /// Scales by the largest magnitude, so the sound needs at least one sample that is not zero.
    /// </summary>
    public Sound Peak(double level) => Gain(level / Samples.Max(Math.Abs));

    /// <summary>Rounds the peaks off, which gives noise its body.</summary>
    public Sound Drive() => new([.. Peak(4).Samples.Select(Math.Tanh)]);

    /// <summary>
    /// The level follows a squared sine: 0 at the start, half at a quarter, full in the middle and
    /// back towards 0.
    /// </summary>
    public Sound Swell() => new([.. Samples.Select((sample, index) => sample * Math.Pow(Math.Sin(Math.PI * index / Samples.Length), 2))]);

    /// <summary>
    /// The repeats lengthen the sound by twice the delay: Echo(0.15) adds 0.3 seconds.
    /// </summary>
    public Sound Echo(double seconds) => Mix(this, Gain(0.3).At(seconds), Gain(0.1).At(2 * seconds));

    public AudioClip ToClip() => new("", [.. Samples.Select(sample => (float)sample)], channels: 1, Rate);
}
