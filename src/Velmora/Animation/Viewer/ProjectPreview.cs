/*
 * Renders the active layer, frame or clip and opens the result in the viewer. Each of the three
 * Show methods takes a Snapshot, does the slow work under a progress display and hands the outcome
 * to Preview.Open. ShowPreview picks the clip when it has more than one frame and the frame
 * otherwise, while PreviewOptions lets the user choose. Their tasks run as routines of the Preview
 * instance.
 */
using Velmora.Animation.Scripts;
using Velmora.Canvas.Overlay;
using Velmora.Files;
using Velmora.Files.Reelwise;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Viewer;

/// <summary>Shows a part of the open project in the <see cref="Preview"/>. Pixel-perfect views go without scripts.</summary>
public static class ProjectPreview
{
    private static bool IsAnimated => BaseInterface.Clip.Frames.Count > 1;

    public static void ShowPreview() => Preview.Instance.Run(() => IsAnimated ? ShowClip(false) : ShowFrame(false));

    public static void PreviewOptions()
    {
        List<(string Key, Func<bool, Task> Show)> views = [("Common.Layer", ShowLayer), ("Common.Frame", ShowFrame)];
        if (IsAnimated) views.Add(("Common.Clip", ShowClip));
        // The outer loop makes the plain views come first: an animated clip gives layer, frame and
        // clip, then the same three pixel perfect; a clip of one frame gives four options.
        var options =
            from pixelPerfect in (bool[])[false, true]
            from view in views
            let name = BaseInterface.Localize(view.Key)
            select new Option(
                pixelPerfect ? BaseInterface.Localize("Preview.PixelPerfect", name) : name,
                Icon.Magnify,
                () => Preview.Instance.Run(() => view.Show(pixelPerfect)));
        // The option names have already been through Localize above.
        OptionsDialog.Show("Common.Options", options, localize: false);
    }

    private static async Task ShowLayer(bool pixelPerfect)
    {
        // Unlike the other two views, a layer is opened without scripts in either form.
        var history = Snapshot().ActiveClip.ActiveFrame.ActiveLayer.History;
        Preview.Instance.Open(await Progress.Run("Progress.Preview", history.FinalizeTexture), pixelPerfect);
    }

    private static async Task ShowFrame(bool pixelPerfect)
    {
        var copy = Snapshot();
        var clip = copy.ActiveClip;
        var (image, scripts) = await Progress.Run("Progress.Preview", () => (clip.ActiveFrame.FinalizeTexture(copy), ScriptsOfFrame(copy)));
        Preview.Instance.Open(image, pixelPerfect, scripts: pixelPerfect ? null : scripts);
    }

    private static async Task ShowClip(bool pixelPerfect)
    {
        var copy = Snapshot();
        // Scripts and pictures come from the same copy, so their frame numbers agree even if the
        // project is edited meanwhile.
        var (scripts, gif) = await CodecProgress.Encode(job => (ScriptEngine.ReadScripts(copy), copy.ToGif(job)));
        Preview.Instance.Open(gif, pixelPerfect, scripts: pixelPerfect ? null : scripts);
    }

    /// <summary>The active frame's own scripts, as those of a still picture, whose only frame is the first.</summary>
    private static List<AnimationScript> ScriptsOfFrame(Project project)
    {
        var scripts = ScriptEngine.ReadScripts(project).FindAll(script => script.Frame == project.ActiveClip.ActiveFrameIndex);
        scripts.ForEach(script => script.Frame = 0);
        return scripts;
    }

    private static Project Snapshot()
    {
        // Has to precede the copy, so that changes the tool still holds are in the picture shown.
        GenericTool.Instance.RecordPending();
        return BaseInterface.Project.Copy();
    }
}
