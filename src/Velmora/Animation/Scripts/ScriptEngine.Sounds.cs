/*
 * Readies the sounds that scripts will play, so that playback can start with them at hand.
 * InitScripts gathers the parameters of both kinds of sound action, waits for the library's
 * sounds, then downloads those from the web. The callback runs at once when there is nothing to
 * download, and otherwise through Finish.
 */
using Velmora.Audio.Downloads;
using Velmora.Audio.Library;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Animation.Scripts;

// Getting the sounds of scripts ready before they play.
public sealed partial class ScriptEngine
{
    /// <summary>Loads the scripts' sounds and calls back. When some cannot be had, the user decides whether it does.</summary>
    public static void InitScripts(IReadOnlyList<AnimationScript>? scripts, Action callback) => Screens.Services.Run(async () =>
    {
        if (Parameters(scripts, AnimationScriptAction.PlayAudio) is [_, ..] clips) await SoundLibrary.Instance.Preload(clips);

        if (Parameters(scripts, AnimationScriptAction.PlayAudioFromWeb) is [_, ..] addresses) Download(addresses, callback);
        else callback();
    });

    /// <summary>
    /// No scripts, or only blank parameters, give an empty list, which skips the loading step. A
    /// sound used by several scripts is listed once.
    /// </summary>
    private static List<string> Parameters(IEnumerable<AnimationScript>? scripts, AnimationScriptAction action) =>
    [
        .. (scripts ?? []).Where(script => script.Action == action && !string.IsNullOrWhiteSpace(script.Param))
            .Select(script => script.Param!).Distinct(),
    ];

    private static void Download(List<string> addresses, Action callback)
    {
        // Stopping the download counts as an error, so it leads to the same question as a failed
        // address instead of dropping the callback.
        AudioDownloader.Instance.DownloadWithProgress(
            addresses, (_, errors, _) => Finish(errors), onStopped: () => Finish(["Loading resources canceled."]));

        void Finish(IReadOnlyList<string> errors)
        {
            if (errors.Count == 0) callback();
            else Dialog.Confirm(string.Join('\n', errors.Append("Continue anyway?")), callback);
        }
    }
}
