/*
 * Runs the actions on a comment: edit, delete, like and report. Each one copies the comment and
 * image into locals before it sends, because Initialize can give this element another comment
 * before the server answers. The answer changes the copied record, and this element's text or
 * heart is redrawn only while it still shows that record. Delete and report share _pending, so
 * either one holds back the other on the same image until its answer arrives.
 */
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

public sealed partial class UserComment
{
    public void Edit()
    {
        var (comment, image) = (Comment, Image);
        InputDialog.Instance.Open("Common.Edit", null, ClearComment(comment.Text), ContentType.Standard, _context.CharacterLimit, EditHeight);
        InputDialog.Instance.Callback = (confirmed, typed) =>
        {
            // ReplaceMentions can rewrite the typed text in place, so the text to send is read
            // only after it; when it returns false, nothing is sent.
            if (!confirmed || string.IsNullOrEmpty(typed) || !_context.ReplaceMentions(ref typed)) return;

            var text = typed;
            _context.Server.EditComment(image.Id, comment.Id, text, _context.Token(), (success, error, _) =>
            {
                if (!success)
                {
                    Popup.ShowMessage(error);
                    return;
                }

                Events.Event("UserComment.Edit");
                // Changed only once the server has accepted, so a refused edit leaves the old text
                // in the record.
                comment.Text = text;
                if (Comment == comment) ShowText(masked: false);
            });
        };
    }

    public void Delete()
    {
        var (comment, image, user) = (Comment, Image, _context.SignedIn());
        // The set holds image ids, not comment ids: a second request through this element for the
        // same image is dropped silently.
        if (user == null || _pending.Contains(image.Id)) return;
        if (user.Id != comment.AuthorId && user.Id != image.AuthorId && !CommentContext.IsModerator(user)) return;

        _pending.Add(image.Id);
        _context.Server.DeleteComment(image.Id, comment.Id, _context.Token(), (success, error, _) =>
        {
            // Released before the result is looked at, so that a failed delete can be tried again.
            _pending.Remove(image.Id);
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            OnDeleted(comment, image);
        });
    }

    public void Like()
    {
        if (_context.SignedIn() is not { } user)
        {
            _context.SignInFirst(Like);
            return;
        }

        var (comment, image) = (Comment, Image);
        if (!_context.MayInteract(user, comment.AuthorId, comment.AuthorName) || _context.Likes.UnderWay(comment.Id)) return;

        SetHeart(MarkState.Pending);
        _context.Likes.Toggle(comment.Id, user.Id, () => comment.LikedBy, done => _context.Server.LikeComment(image.Id, comment.Id, _context.Token(), done), answer =>
        {
            if (answer.Success) Events.Event("LikeComment");
            else Popup.ShowMessage(answer.Error);

            // The record is kept whatever is shown now; the heart only while it still belongs to this comment.
            if (StillShows(comment, image)) ShowLikes();
        });
    }

    public void Report() => Dialog.Confirm("Dialog.Report.Penalty", SendReport);

    private void SendReport()
    {
        if (_context.SignedIn() is not { } user)
        {
            _context.SignInFirst(SendReport);
            return;
        }

        var (comment, image) = (Comment, Image);
        if (!_context.MayInteract(user, comment.AuthorId, comment.AuthorName)) return;
        if (_pending.Contains(image.Id) || user.Id == comment.AuthorId || comment.ReportedBy.Contains(user.Id)) return;
        // Asked last, so that a report dropped by the checks above never reaches TakeReport.
        if (!_context.TakeReport())
        {
            Popup.ShowLocalizedMessage("Comments.ReportLimit");
            return;
        }

        _pending.Add(image.Id);
        _context.Server.ReportComment(image.Id, comment.Id, _context.Token(), (success, error, _) =>
        {
            _pending.Remove(image.Id);
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            Popup.ShowLocalizedMessage("Comments.Reported");
            // Options then stops offering the report, and IsMasked keeps the text masked for this
            // user at the next Initialize.
            comment.ReportedBy.Add(user.Id);
            if (Comment != comment) return;

            _hidden = true;
            ShowText(masked: true);
        });
    }

    /// <summary>
    /// Keeps threads whole. If comment 7 has reply 8, deleting 7 only replaces its text, since 8
    /// still needs its parent. Deleting 8 later removes it, and 7 goes too if it counts as deleted
    /// and has no other reply.
    /// </summary>
    private void OnDeleted(CommentRecord comment, UserImage image)
    {
        if (comment.ParentId == 0 && image.Comments.Exists(other => other.ParentId == comment.Id))
        {
            comment.Text = CommentRecord.DeletedText;
            if (Comment == comment) Initialize(comment, image);
            return;
        }

        image.Comments.Remove(comment);
        if (image.Comments.Find(other => other.Id == comment.ParentId) is { IsDeleted: true } parent
            && !image.Comments.Exists(other => other.ParentId == parent.Id))
            image.Comments.Remove(parent);

        if (_context.ShownImageId() != image.Id || Parent == null) return;

        // Compares elements with the records left, because one delete can remove two: the reply
        // and its emptied parent.
        foreach (var shown in Parent.Children.OfType<UserComment>().Where(shown => shown.Visible && !image.Comments.Contains(shown.Comment)))
        {
            shown.Visible = false;
            _context.CommentsChanged(shown.Comment);
        }
    }
}
