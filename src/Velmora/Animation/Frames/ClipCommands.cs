/*
 * Runs the clip commands of one project. Creating, cloning and renaming get their name through
 * AskName, which turns down a name in use and then reopens the calling screen. Creating and
 * cloning first pass AllowsMoreClips, while deleting asks for confirmation instead of a name.
 */
using Velmora.Animation.Editing;
using Velmora.Files.Saving;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Animation.Frames;

/// <summary>Creates, copies, renames and deletes the clips of a project, asking the user what it needs to.</summary>
/// <param name="returnTo">The screen to come back to after asking for a name.</param>
internal sealed class ClipCommands(Project project, BaseInterface returnTo)
{
    private const string NameTaken = "Popup.ClipNameTaken";

    public void CreateAnimationClip()
    {
        if (!AllowsMoreClips()) return;

        AskName("AnimationManager.NewAnimationClip", project.GetNextClipName(), null, NameTaken, name =>
        {
            Events.Event("AnimationManager.CreateAnimationClip");
            project.CreateNewClip(name);
        });
    }

    public void CloneAnimationClip()
    {
        if (!AllowsMoreClips()) return;

        // The active clip is read when the name is confirmed, not when the dialog opens.
        AskName("AnimationManager.CloneClip", project.GetNextClipName(), project.ToTexture(), "Popup.UniqueName", name =>
            project.AddClip(project.ActiveClip.Copy(name)));
    }

    public void RenameAnimationClip() => AskName("Common.Rename", project.ActiveClip.Name, project.ToTexture(), NameTaken, name =>
    {
        // The name is set straight on the clip, so the view change has to be fired by hand for
        // listeners to pick it up.
        project.ActiveClip.Name = name;
        project.FireViewChanged();
    });

    public void DeleteAnimationClip()
    {
        // A project keeps at least one clip, so the last one is answered with a message.
        if (project.Clips.Count == 1) Popup.ShowLocalizedMessage("Popup.LastAnimationClip");
        else Dialog.Confirm("Dialog.DeleteAnimationClip", () => project.DeleteClip(project.ActiveClipIndex));
    }

    private bool AllowsMoreClips()
    {
        var refusal = Refusal.ForFont(project);
        refusal?.Show();
        return refusal == null;
    }

    private void AskName(string title, string proposal, Texture? picture, string whenTaken, Action<string> onNamed) =>
        PreviewDialog.AskName(title, proposal, name =>
        {
            // The match is exact and case-sensitive: "Run" and "run" can stand side by side.
            if (project.Clips.Exists(clip => clip.Name == name)) Popup.ShowLocalizedMessage(whenTaken);
            else onNamed(name);
            // Reached after a refused name as well as an accepted one.
            returnTo.Open();
        }, returnTo, picture);
}
