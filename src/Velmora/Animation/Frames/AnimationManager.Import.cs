/*
 * Takes pictures from another project into the active clip, and sends the current project to
 * Giphy. A loaded project arrives in OnLoadExternal, which closes the panel and, unless the
 * project has a single frame, asks whether to take the first frame or all. FrameImport does the
 * work on the clip. Where the sizes differ, the user places the first picture with the paste tool,
 * and a callback adds the others.
 */
using Velmora.Animation.Editing;
using Velmora.Canvas.Brushes;
using Velmora.Canvas.Overlay;
using Velmora.Services;
using Velmora.Ui.Dialogs;

namespace Velmora.Animation.Frames;

// The commands that reach outside the document.
public sealed partial class AnimationManager
{
    private readonly GifUpload _upload = new();

    public void AddExternal()
    {
        Events.ButtonPressed("AnimationManager.AddExternal");
        LoadOptions(this, OnLoadExternal);
    }

    public void OnLoadExternal(Project project)
    {
        Close();
        if (project.ActiveClip.Frames.Count == 1)
        {
            AddFirstFrame(project);
            return;
        }

        OptionsDialog.Show("Common.Options",
        [
            new("AnimationManager.AddFirstFrame", Icon.ImageOutline, () => AddFirstFrame(project)),
            new("AnimationManager.AddAllFrames", Icon.Filmstrip, () => AddAllFrames(project)),
        ]);
    }

    public void UploadToGiphy() => Dialog.Confirm("Dialog.UploadToGiphy", () => Start(() => _upload.Send(Project)));

    private static void AddFirstFrame(Project source)
    {
        // The new frame keeps the active frame's delay here, whereas a full import takes the
        // source's.
        new FrameImport(Clip, source).AddFirstFrame(withDelay: false);
        PlaceFirstPicture(source);
    }

    private static void AddAllFrames(Project source)
    {
        var import = new FrameImport(Clip, source);
        // Comes before any frame is added, so a refusal leaves the clip as it was.
        if (IsRefused(import.MatchRows())) return;
        if (import.HasSameSize)
        {
            import.InsertFrames();
            return;
        }

        import.AddFirstFrame(withDelay: true);
        PlaceFirstPicture(source);
        // The rectangle is read when the callback runs, by which time the user may have moved or
        // scaled the picture. The same import must be used, as it remembers the layer that holds
        // the first one.
        GenericTool.Instance.InjectPasteCallback(() => import.AddOtherFrames(GenericTool.Instance.Rect));
    }

    private static void PlaceFirstPicture(Project source)
    {
        SpriteLibrary.InsertObject(source);

        // The new layer is blank, so its row's transparency lock would keep all of the picture out.
        GenericTool.Instance.Edit?.IgnoresLock = true;
    }
}
