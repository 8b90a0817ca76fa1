using Velmora.App.Profiles;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Platform.Sealwick;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// Reports the image that the image page shows, for one of five reasons, after a warning about false reports and within
/// the day's allowance; from the fourth report of a run on, a small sum must be solved first. The moderator also deletes,
/// bans and unbans the image here.
/// </summary>
public sealed partial class UserImageReport : BaseInterface
{
    /// <summary>Reports sent in a run before each further one needs the sum.</summary>
    public const int ReportsWithoutPuzzle = 3;

    private const int SmallestOperand = 10, LargestOperand = 99, AnswerLength = 3, AnswerHeight = 40;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private UserImage? _image;
    private UserImagePage? _page;

    public UserImageReport() : this(SignIn.Context) { }

    public UserImageReport(CommunityContext context) : base(modal: true)
    {
        (_server, _account) = (context.Server, context.Account);
        DeleteImageButton = Button.Item(Icon.DeleteOutline, "Reports.Delete", DeleteImage);
        BanImageButton = Button.Item(Icon.Cancel, "Reports.Ban", () => BanImage(true));
        UnbanImageButton = Button.Item(Icon.CheckCircleOutline, "Reports.Unban", () => BanImage(false));
    }

    public static UserImageReport Instance => Screens.Get<UserImageReport>();

    /// <summary>Reports sent from this dialog since the program started.</summary>
    public int SentReports { get; private set; }

    /// <summary>The time that the day's allowance is counted in.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    private User? SignedIn => _account().User;

    /// <summary>Opens on the image that a page shows; the page is where a deletion starts.</summary>
    public void Open(UserImage image, UserImagePage page)
    {
        (_image, _page) = (image ?? throw new ArgumentNullException(nameof(image)), page);
        Open(returnTo: null);
    }

    protected override void OnOpen()
    {
        if (_image is not { } image) return;
        _sheet.Title.Text = $"{Localize("Common.Report")} / {image.Id}";
        var moderator = CommentContext.IsModerator(SignedIn);
        DeleteImageButton.Visible = moderator;
        BanImageButton.Visible = moderator && !image.Banned;
        UnbanImageButton.Visible = moderator && image.Banned;
        _moderation.Visible = moderator;
    }

    /// <summary>Warns about false reports first; the dialog closes meanwhile.</summary>
    public void Report(ReportReason reason)
    {
        if (_image is not { } image) return;
        Close();
        Dialog.Confirm("Dialog.Report.Penalty", () =>
        {
            if (SentReports < ReportsWithoutPuzzle) ContinueReport(image, reason);
            else AskSum(image, reason);
        });
    }

    private void AskSum(UserImage image, ReportReason reason)
    {
        var (a, b) = (CRandom.Next(SmallestOperand, LargestOperand + 1), CRandom.Next(SmallestOperand, LargestOperand + 1));
        InputDialog.Instance.Open("Common.Captcha", $"{a}+{b}=?", "0", ContentType.IntegerNumber, AnswerLength, AnswerHeight);
        InputDialog.Instance.Callback = (confirmed, typed) =>
        {
            if (!confirmed) return;
            if (int.TryParse(typed, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var sum) && sum == a + b)
                ContinueReport(image, reason);
            else Popup.ShowLocalizedMessage("Reports.WrongSum");
        };
    }

    private void ContinueReport(UserImage image, ReportReason reason)
    {
        if (SignedIn is not { } user)
        {
            SignInOptions.Open(() => { _image = image; Report(reason); });
            return;
        }

        if (user.BlockedBy.Contains(image.AuthorId))
        {
            Popup.ShowLocalizedMessage("UserImagePage.BlockedBy", image.AuthorName ?? "");
            return;
        }

        if (image.ReportedBy.Contains(user.Id))
        {
            if (reason == ReportReason.CopyrightViolation) DmcaDialog.Instance.Open(returnTo: null);
            return;
        }

        if (!ReportAllowance.Take(Profile.Instance, UtcNow()))
        {
            Popup.ShowLocalizedMessage("Comments.ReportLimit");
            return;
        }

        SentReports++;
        _server.ReportImage(image.Id, reason, _account().Saved?.Token, (success, error, _) =>
        {
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            Popup.ShowLocalizedMessage("Comments.Reported");
            image.Reported++;
            image.ReportedBy.Add(user.Id);
            image.ReportReasons.Add(reason);
            _page?.ShowReported(image);
            if (reason == ReportReason.CopyrightViolation) DmcaDialog.Instance.Open(returnTo: null);
        });
    }

    /// <summary>Hands over to the page's own confirmation.</summary>
    public void DeleteImage()
    {
        var page = _page;
        Close();
        page?.Delete();
    }

    /// <summary>Bans or unbans the image; the record follows the server's answer.</summary>
    public void BanImage(bool ban)
    {
        if (_image is not { } image) return;
        Progress.ShowSpinner();
        _server.BanImage(image.Id, ban, _account().Saved?.Token, (success, error, _) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            image.Banned = ban;
            if (_image == image) Close();
            Popup.ShowLocalizedMessage(ban ? "Reports.Banned" : "Reports.Unbanned", image.Id);
        });
    }
}
