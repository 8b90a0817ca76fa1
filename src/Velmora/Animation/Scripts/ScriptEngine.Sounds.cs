using Velmora.Audio.Downloads;
using Velmora.Audio.Library;

namespace Velmora.Animation.Scripts;

// Getting the sounds of scripts ready before they play.
public sealed partial class ScriptEngine
{
    /// <summary>Loads the scripts' sounds and calls back. When some cannot be had, the user decides whether it does.</summary>
    public static void InitScripts(IReadOnlyList<AnimationScript>? scripts, Action callback)
    {
        if (Parameters(scripts, AnimationScriptAction.PlayAudio) is [_, ..] clips) SoundLibrary.Instance.Preload(clips);
        if (Parameters(scripts, AnimationScriptAction.PlayAudioFromWeb) is [_, ..] addresses) Download(addresses, callback);
        else callback();
    }

    private static List<string> Parameters(IEnumerable<AnimationScript>? scripts, AnimationScriptAction action) =>
    [
        .. (scripts ?? []).Where(script => script.Action == action && !string.IsNullOrWhiteSpace(script.Param))
            .Select(script => script.Param!).Distinct(),
    ];

    private static void Download(List<string> addresses, Action callback)
    {
        var downloader = AudioDownloader.Instance;
        var ready = downloader.IsReady(addresses);
        if (ready)
        {
            Progress.ShowSpinner();
        }
        else
        {
            Progress.Show(0, "Progress.Downloading");
            Progress.EnableBreak(() =>
            {
                downloader.Cancel();
                Finish(["Loading resources canceled."]);
            });
        }

        downloader.DownloadAudioCLips(addresses, (_, errors, _) => Finish(errors), ready ? null : AudioDownloader.ShowProgress);

        void Finish(IReadOnlyList<string> errors)
        {
            Progress.Hide();
            if (errors.Count == 0) callback();
            else Dialog.Confirm(string.Join('\n', errors.Append("Continue anyway?")), callback);
        }
    }
}
