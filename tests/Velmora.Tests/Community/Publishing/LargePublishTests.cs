/*
 * Publishes a large generated animation and watches what the main thread does meanwhile.
 * LargestStepWhile runs an action, steps the main loop until a condition holds and returns the
 * most bytes that one step allocated on this thread, which stands in for work done there. The
 * first test measures the encoding and the sending separately; the second stops the encoding and
 * checks that nothing is sent. Both hash the project before and after to show that publishing
 * leaves it unchanged. BuildScreensOnce has to run before measuring, or building the screens would
 * count too.
 */
using Velmora.Community;
using Velmora.Files.Opening;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Publishing;

/// <summary>A large animation is published behind the progress overlay while the window goes on, frame after frame.</summary>
public sealed class LargePublishTests
{
    private const int Side = 1024, FrameCount = 50;

    // Far below what writing such an upload out on the main thread takes, or even one of its frames.
    private const long LargestStep = 1 << 20;

    [Fact]
    public void A_large_animation_is_encoded_and_sent_without_holding_the_main_thread()
    {
        using var journey = new PublishJourney();
        // Lifts the storage limit, so that the size of the upload can't be a reason to refuse it.
        journey.Store.StorageLimit = int.MaxValue;
        var project = OpenInEditor(journey, Animation(Side, FrameCount, speckled: true));
        var hash = project.ComputeHash();
        var dialog = PublishJourney.Dialog;
        BuildScreensOnce(journey);

        var preparing = LargestStepWhile(journey, () => dialog.Open(project, null, null, UserImageType.Image, update: false),
            until: () => dialog.Opened && !dialog.Preparing);
        var image = dialog.Image!;
        Assert.Equal(UserImage.GifFormat, image.Format);
        // At more than 8 MiB, a single copy of the upload made on the main thread would exceed the
        // 1 MiB allowed per step eight times over.
        Assert.True(image.Binary!.Length > 8 << 20, $"The animation should be a large upload, not {image.Binary.Length} bytes.");

        journey.App.Fill("UserImageUpload.ImageTitle", "Tide");
        journey.App.Fill("UserImageUpload.Description", "Fifty frames");
        journey.App.Click(dialog.UserAgreementCompliance);
        // No running requests could also be true before the upload starts, so the overlay must
        // have gone as well.
        var sending = LargestStepWhile(journey, () => dialog.RunPromotion(UserImageUpload.Plain),
            until: () => ServerHelper.Instance.RunningRequests == 0 && !Progress.Opened);

        Assert.True(preparing < LargestStep && sending < LargestStep,
            $"A frame of the main thread took {preparing:N0} bytes while preparing and {sending:N0} bytes while sending.");
        // Single also proves that the animation was stored once, and the bytes match those the
        // dialog prepared.
        Assert.Equal(image.Binary, journey.Store.Pictures.Single().Binary);
        Assert.True(UserPage.Instance.Opened);
        Assert.Equal(hash, project.ComputeHash());
    }

    [Fact]
    public void Stopping_the_encoding_sends_nothing_and_leaves_the_project_as_it_was()
    {
        using var journey = new PublishJourney();
        var project = OpenInEditor(journey, Animation(512, FrameCount, speckled: true));
        var hash = project.ComputeHash();
        var dialog = PublishJourney.Dialog;

        dialog.Open(project, null, null, UserImageType.Image, update: false);
        // The click has to land while the encoding still runs, so it waits for the Stop button and
        // not for the dialog to be ready.
        journey.App.Host.RunUntil(() => journey.App.Shows("Common.Stop"));
        journey.App.Click("Common.Stop");
        journey.App.Host.RunUntil(() => !dialog.Preparing);
        Assert.Null(dialog.Image!.Binary);

        // Fills in the title, description and agreement, which leaves the missing picture as what
        // holds the upload back.
        journey.Send("Tide");

        Assert.Empty(journey.Server.FormsOf("image/UploadImage"));
        Assert.True(dialog.Opened);
        Assert.Same(project, BaseInterface.Project);
        Assert.Equal(hash, project.ComputeHash());
    }

    /// <summary>Frames that differ, in few colours; speckles make the GIF large, as noisy pixel art does.</summary>
    internal static Project Animation(int side, int frames, bool speckled)
    {
        var list = new List<(History, float)>();
        for (var f = 0; f < frames; f++)
        {
            // Seeding with the frame's number gives the same speckles on each run, yet different
            // ones from frame to frame.
            var (pixels, random) = (new Color32[side * side], new Random(f));
            for (var y = 0; y < side; y++)
            {
                for (var x = 0; x < side; x++)
                {
                    // The diamond's centre moves right by about a hundredth of the side per frame:
                    // with a side of 1024, frame 10 has it 102 pixels from the middle.
                    var (dx, dy) = (x - side / 2 - f * side / 100, y - side / 2);
                    var shade = Math.Abs(dx) + Math.Abs(dy) < side / 4 ? 1 + (x / (side / 16) + f) % 3 : 0;
                    // Shade runs from 0 to 22: up to 3 from the diamond, 4 from the bands and 15
                    // from a speckle, which hits about one pixel in four. That keeps a frame
                    // within 23 colours, and green, falling from 250 to 30 in steps of 10, tells
                    // them apart even where red wraps past 255.
                    shade += (y / (side / 8) + f) % 2 * 4 + (speckled && random.Next(4) == 0 ? 8 + random.Next(8) : 0);
                    pixels[y * side + x] = new Color32((byte)(shade * 12), (byte)(250 - shade * 10), (byte)(40 + shade * 6));
                }
            }

            list.Add((new History(new Texture(side, side, pixels)), 0.1f));
        }

        var project = Project.Load(list);
        project.Name = "Tide";
        return project;
    }

    private static Project OpenInEditor(PublishJourney journey, Project project)
    {
        ProjectSwitch.OpenNew(project);
        journey.App.Host.Settle();
        // Returns the project the editor now holds, since that is the one the tests hash and
        // compare later.
        return BaseInterface.Project;
    }

    // A screen is built the first time it opens, whatever it then shows; what is watched here is the work that grows with
    // the animation.
    private static void BuildScreensOnce(PublishJourney journey)
    {
        var dialog = PublishJourney.Dialog;
        dialog.Open(Project.CreateEmpty("Small", new Texture(16, 16), Color.Clear), null, null, UserImageType.Image, update: false);
        journey.WaitForDialog();
        dialog.Close();
        UserPage.Instance.Open(PublishJourney.User, Sorting.ByTime, returnTo: null);
        journey.App.Host.Settle();
        UserPage.Instance.Close();
        journey.App.Host.Settle();
    }

    // The most that one frame of the main loop allocated on the main thread, from the action on, until the condition holds.
    private static long LargestStepWhile(PublishJourney journey, Action action, Func<bool> until)
    {
        // The counter only grows and covers this thread alone, so a difference gives one step's
        // share and leaves out what background threads allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        // The action counts as the first step, so work done directly inside it is caught too.
        var largest = GC.GetAllocatedBytesForCurrentThread() - before;
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "Publishing did not finish.");
            // Read again after the condition was evaluated, so that its own allocations aren't
            // charged to the step.
            before = GC.GetAllocatedBytesForCurrentThread();
            journey.App.Host.Step();
            largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - before);
            // Gives background work time to advance between steps.
            Thread.Sleep(1);
        }

        return largest;
    }
}
