/*
 * Reports, bans and deletes images through the dialogs of the image page and checks the requests,
 * the local records and the server's store. The Report helper carries one report from opening the
 * image to the answer, and Sum finds the arithmetic question that some reports must pass. Tests
 * switch between the fan's account, which reports images or deletes its own, and the author's,
 * which acts as the moderator. Dialogs and accounts carry over from step to step, so the order
 * within a test matters.
 */
using System.Text.RegularExpressions;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Net.Records;
using Velmora.Ui.Dialogs;

namespace Velmora.Tests.Community;

public sealed partial class ImageReportTests
{
    [Fact]
    public void Five_reports_a_day_are_sent_with_a_sum_from_the_fourth_on_and_a_sixth_is_refused_after_a_restart()
    {
        using var journey = new ImagePageJourney();
        var images = Enumerable.Range(0, 6).Select(_ => journey.Publish()).ToList();

        for (var i = 0; i < 3; i++) Report(journey, images[i], "ReportReason.Spam");
        // Answers 0 in place of the sum. The attempt must neither send anything nor use up the
        // allowance: images 3 and 4 are still accepted afterwards as the fourth and fifth reports.
        Report(journey, images[3], "ReportReason.Abuse", answer: _ => 0);
        journey.App.AssertSays("Reports.WrongSum");
        Assert.Equal(3, journey.Sent("image/ReportImage"));
        Report(journey, images[3], "ReportReason.Abuse", answer: sum => sum);
        Report(journey, images[4], "ReportReason.Spam", answer: sum => sum);

        // Connection and sign-in are made again after the restart; the count of five has to
        // outlive it for the next report to be refused.
        journey.App.Restart();
        journey.Community.Connect();
        SignIn.Account.Take(new User { Id = journey.Fan.Id, Name = journey.Fan.Name }, journey.Fan.Token, remember: false);
        Report(journey, images[5], "ReportReason.Spam");

        journey.App.AssertSays("Comments.ReportLimit");
        var sent = journey.Server.FormsOf("image/ReportImage");
        Assert.Equal(["Spam", "Spam", "Spam", "Abuse", "Spam"], sent.Select(form => form["reason"]));
        Assert.Equal(images[3].Id.ToString(), sent[3]["imageId"]);
        Assert.Equal(1, images[3].Reported);
        Assert.Equal([journey.Fan.Id], images[3].ReportedBy);
        Assert.Equal([ReportReason.Abuse], images[3].ReportReasons);
    }

    [Fact]
    public void A_copyright_report_brings_the_notice_again_without_a_request_and_the_moderator_s_ban_offers_the_unban()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish(author: journey.Fan);
        SignIn.Account.Take(new User { Id = journey.Author.Id, Name = journey.Author.Name }, journey.Author.Token, remember: false);

        Report(journey, image, "ReportReason.CopyrightViolation");
        Assert.True(DmcaDialog.Instance.Opened);
        Assert.Empty(LayoutCheck.Faults(journey.App));
        Assert.Equal((true, "1"), (ImagePageJourney.Page.ReportsButton.Visible, ImagePageJourney.Page.ReportsCount.Text));
        DmcaDialog.Instance.Close();
        Report(journey, image, "ReportReason.Spam");
        Assert.False(DmcaDialog.Instance.Opened);
        Report(journey, image, "ReportReason.CopyrightViolation");
        Assert.True(DmcaDialog.Instance.Opened);
        DmcaDialog.Instance.Close();
        Assert.Equal(1, journey.Sent("image/ReportImage"));

        var dialog = UserImageReport.Instance;
        journey.App.ClickEach("Common.Options", "Common.Report");
        Assert.Equal((true, false), (dialog.BanImageButton.Visible, dialog.UnbanImageButton.Visible));
        journey.App.Click("Reports.Ban");
        journey.Answer();
        journey.App.AssertSays("Reports.Banned", image.Id);
        journey.App.ClickEach("Common.Options", "Common.Report");

        // The ban shows on the record in hand, in the store and in the reopened dialog, where Ban
        // has given way to Unban.
        Assert.Equal((true, false, true), (image.Banned, dialog.BanImageButton.Visible, dialog.UnbanImageButton.Visible));
        Assert.True(journey.Store.Picture(image.Id)!.Banned);
    }

    [Fact]
    public void The_author_deleting_an_avatar_clears_it_and_the_moderator_deleting_another_s_clears_the_author_s_not_the_own()
    {
        using var journey = new ImagePageJourney();
        var own = journey.Publish(shown => shown.Type = UserImageType.Avatar, journey.Fan);
        var other = journey.Publish(shown => shown.Type = UserImageType.Avatar, journey.Fan);
        var moderatorAvatar = journey.Publish(shown => shown.Type = UserImageType.Avatar);
        var page = ImagePageJourney.Page;
        // The signed-in fan's own list is filled by hand, so that the deletion has one entry to
        // remove and one to leave.
        ImagePageJourney.User.Images.AddRange([own, other]);
        journey.Open(own);

        journey.App.ClickEach("Common.Options", "Common.Delete", "Common.Yes");
        journey.Answer();

        Assert.False(page.Opened);
        Assert.Equal([other.Id], ImagePageJourney.User.Images.Select(image => image.Id));
        Assert.Null(journey.Store.Picture(own.Id));

        SignIn.Account.Take(new User { Id = journey.Author.Id, Images = [moderatorAvatar] }, journey.Author.Token, remember: false);
        var userPage = UserPage.Instance;
        userPage.OpenById(journey.Fan.Id, returnTo: null);
        // The page must have its user and no request may be running, or AvatarId could be read
        // before the answer is in.
        journey.App.Host.RunUntil(() => userPage.User != null && userPage.Idle && ImagePageJourney.Client.RunningRequests == 0);
        Assert.Equal(other.Id, userPage.User!.AvatarId);
        journey.Open(other);
        journey.App.ClickEach("Common.Options", "Common.Report", "Reports.Delete", "Common.Yes");
        journey.Answer();

        Assert.Null(journey.Store.Picture(other.Id));
        // Three places are told apart: the moderator's own avatar stays, the shown user's avatar
        // becomes -1, and the slot with the deleted image is gone from that user's page.
        Assert.Equal(moderatorAvatar.Id, ImagePageJourney.User.AvatarId);
        Assert.Equal(-1, userPage.User.AvatarId);
        Assert.DoesNotContain(userPage.Images, slot => slot.Image?.Id == other.Id);
    }

    [Fact]
    public void A_report_without_an_account_signs_in_first_and_warns_again_before_it_is_sent()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        SignIn.Account.SignOut();
        var app = journey.App;

        Report(journey, image, "ReportReason.Spam");
        app.ClickEach("SignInOptions.SignIn");
        app.Fill("SignIn.Login", journey.Fan.Login);
        app.Fill("SignIn.Password", "pass");
        app.Click("Common.Continue");
        journey.Answer();
        // Signing in must not send the report by itself; the warning confirmed before sign-in is
        // shown once more and needs a second yes.
        Assert.Equal(0, journey.Sent("image/ReportImage"));
        app.AssertSays("Dialog.Report.Penalty");
        app.Click(Dialog.Instance.YesButton);
        journey.Answer();

        Assert.Equal("Spam", Assert.Single(journey.Server.FormsOf("image/ReportImage"))["reason"]);
    }

    // Opens the image, picks the reason in its report dialog, confirms the warning and, when asked, answers the sum.
    private static void Report(ImagePageJourney journey, UserImage image, string reason, Func<int, int>? answer = null)
    {
        var app = journey.App;
        journey.Open(image);
        app.ClickEach("Common.Options", "Common.Report", reason);
        app.Click(Dialog.Instance.YesButton);
        app.Host.Settle();
        if (answer != null)
        {
            // Picks the first text on screen shaped like "12+34=?", which gives 12 + 34 = 46.
            // First throws when there is none, so passing an answer also demands that the sum was
            // asked.
            var sum = Sum().Match(app.Texts.First(text => Sum().IsMatch(text)));
            var expected = int.Parse(sum.Groups[1].Value) + int.Parse(sum.Groups[2].Value);
            app.Fill(nameof(InputDialog.InputField), answer(expected).ToString());
            app.Click("Common.Ok");
        }

        journey.Answer();
    }

    [GeneratedRegex(@"^(\d\d)\+(\d\d)=\?$")]
    private static partial Regex Sum();
}
