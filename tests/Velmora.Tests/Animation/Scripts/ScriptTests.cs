/*
 * Tests the scripts attached to layers, from making them in the editor to running them in the
 * preview and reading them from published data. Most tests build a project with ThreeFrames, open
 * the preview, click pixels found by PixelOnScreen and check the frame index, the texts or the
 * mixer. A script either runs when its frame is shown or waits for a click on its layer. Frame
 * numbers in scripts count from one, while AnimatedImage.Index counts from zero, so JumpToFrame(3)
 * leads to index 2.
 */
using Velmora.Animation.Layers;
using Velmora.Animation.Scripts;
using Velmora.Animation.Viewer;
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Tests.Audio;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;
using static Velmora.Model.Document.AnimationScriptAction;

namespace Velmora.Tests.Animation.Scripts;

public sealed class ScriptTests
{
    /// <summary>
    /// Short names for the two triggers: Button waits for a click, and Script runs as the frame
    /// comes up.
    /// </summary>
    private const AnimationScriptTrigger OnClick = AnimationScriptTrigger.Button, OnFrame = AnimationScriptTrigger.Script;

    [Fact]
    public void A_button_made_in_the_editor_jumps_when_its_layer_is_clicked_in_the_preview()
    {
        using var app = ThreeFrames();
        app.Show(LayerManager.Instance);
        app.ClickEach("Script.Scripts", "Common.Add", "Trigger", "Script.Trigger.Button");
        // With three frames, 3 is accepted and 4 is refused with a message, so the script keeps 3.
        foreach (var typed in (string[])["3", "4"])
        {
            app.Click("Param");
            app.Fill("InputField", typed);
            app.Click("Common.Ok");
        }

        Assert.Contains("Invalid frame index.", app.Texts);
        app.Screenshot("script-builder");
        app.ClickEach("Common.Ok", "Common.Yes");
        app.Screenshot("script-list");
        app.Click("Common.Done");
        // The test never chose StopAnimation; it is there after the Yes above. It comes first, so
        // the frame waits for the click.
        Assert.Equal("Script=StopAnimation() Button=JumpToFrame(3)", string.Join(' ', BaseInterface.Layer.Scripts));

        // Takes the present state as the unmodified one, so the last check shows that previewing
        // and jumping leave the project unchanged.
        BaseInterface.Project.SetFastHash();
        app.Press(Key.Escape);
        app.Click("Common.Preview");
        // Two empty neighbours of the dot at (2, 0) are clicked first: a button answers only on
        // the painted pixels of its layer.
        app.Click(PixelOnScreen(3, 0));
        app.Click(PixelOnScreen(2, 1));
        Assert.Equal(0, Preview.Instance.AnimatedImage.Index);
        app.Click(PixelOnScreen(2, 0));
        Assert.Equal(2, Preview.Instance.AnimatedImage.Index);
        Assert.False(BaseInterface.Project.Modified);
    }

    [Fact]
    public void A_tap_on_a_button_where_it_shows_in_the_preview_jumps_to_its_frame()
    {
        var first = new Texture(16, 16);
        foreach (var pixel in new ImageRect((2, 2), (5, 5)).Positions()) first[pixel] = SampleClips.Red;
        var project = Project.Load([.. new[] { first, new(16, 16), new(16, 16) }.Select(picture => (new History(picture), 0.3f))]);
        project.Type = ProjectType.LayersInFrame;
        project.ActiveClip.Frames[0].Layers[0].Scripts.AddRange(JsonHelper.FromJson<AnimationScript>(
            """[{"Trigger":0,"Action":0,"Param":""},{"Trigger":1,"Action":1,"Param":"3"}]"""));
        using var app = TestApp.WithProject(project);
        app.Press(Key.Escape);
        app.Click("Common.Preview");
        // Frames last 0.3 s, so after 2 s only the stop script can be holding the preview on the
        // first one.
        app.Host.Advance(2);
        var image = Preview.Instance.AnimatedImage;
        Assert.Equal(0, image.Index);

        // Found by its colour on the screen, as a user finds it, rather than by what the scripts work out.
        var area = image.ScreenBounds;
        var red = (
            from y in Enumerable.Range((int)area.Y, (int)area.Height)
            from x in Enumerable.Range((int)area.X, (int)area.Width)
            where x % 4 == 0 && y % 4 == 0 && app.Host.ColorAt(new Vector2(x, y)) == SampleClips.Red
            select new Vector2(x, y)).ToList();
        var square = Rect.Between(new Vector2(red.Min(p => p.X), red.Min(p => p.Y)), new Vector2(red.Max(p => p.X), red.Max(p => p.Y)));
        Assert.True(square.Center.Y < area.Center.Y, "Y points up: the square's rows from the bottom show low on the screen.");
        // A bare press and release with one step lets the jump be seen before the third frame's
        // 0.3 s run out.
        var tap = new PointerEvent(square.Center);
        app.Input.PointerDown(tap);
        app.Input.PointerUp(tap);
        app.Host.Step();

        Assert.Equal(2, image.Index);
        Assert.NotEqual(SampleClips.Red, app.Host.ColorAt(square.Center));
        // One second is enough for the last frame to end and the loop to return to the first,
        // where the stop script holds it again.
        app.Host.Advance(1);
        Assert.Equal((0, SampleClips.Red), (image.Index, app.Host.ColorAt(square.Center)));
    }

    [Fact]
    public void A_button_stops_the_animation_on_its_frame()
    {
        using var app = ThreeFrames(new AnimationScript(OnClick, StopAnimation, "", null));
        app.Press(Key.Escape);
        app.Click("Common.Preview");

        app.Click(PixelOnScreen(2, 0));
        // A frame lasts 30 s, so without the stop the second frame would be showing by now.
        app.Host.Advance(35);

        Assert.Equal(0, Preview.Instance.AnimatedImage.Index);
    }

    [Fact]
    public void Scripts_are_edited_in_place_and_deleted()
    {
        using var app = ThreeFrames(new(OnFrame, JumpToFrame, "2", null), new(OnFrame, PlayAudioFromWeb, "https://a.test/b/c.ogg", null));
        app.Show(LayerToolbar.Instance);
        app.Click("LayerName");
        // A web sound is listed by the last part of its address.
        Assert.Contains("(c.ogg)", app.Texts);

        app.ClickEach("Common.Edit", "Action", "Script.Action.Vibrate", "Param", "Peak");
        app.Press(Key.Escape);
        app.ClickEach("Common.Delete", "Common.Yes");
        // The edit replaced the action and parameter of the jump in its place, and the deletion
        // took the web sound.
        Assert.Equal("Script=Vibrate(Peak)", string.Join(' ', BaseInterface.Layer.Scripts));
    }

    [Fact]
    public void A_picked_sound_plays_after_a_stop_on_the_same_click_and_ends_with_the_preview()
    {
        using var app = ThreeFrames(new AnimationScript(OnClick, StopAudio, "", null));
        app.Show(ScriptManager.Instance);
        app.ClickEach("Common.Add", "Action", "Script.Action.PlayAudio", "Param");
        app.Press(Key.Return);
        app.Host.Advance(0.5);
        app.Click("Common.Ok");
        BaseInterface.Layer.Scripts[1].Trigger = OnClick;
        // PlayAudio now stands before StopAudio in the list. One sound must still be playing after
        // the click, so the stop has to run first whatever the order.
        BaseInterface.Layer.Scripts.Reverse();
        app.Click("Common.Done");
        app.Press(Key.Escape);
        app.Click("Common.Preview");

        var press = new PointerEvent(PixelOnScreen(2, 0));
        app.Input.PointerDown(press);
        app.Input.PointerUp(press);
        // Checked straight after the release, with no step of the host between.
        Assert.Single(Mixer.Current.Playing);
        // Hiding the preview is enough to silence it.
        Preview.Instance.Visible = false;
        Assert.True(Mixer.Current.IsSilent);
    }

    [Fact]
    public void A_sound_that_cannot_be_had_is_asked_about_and_damaged_scripts_are_skipped()
    {
        using var app = ThreeFrames();
        // The first has an address that cannot be fetched as a web sound, which raises the
        // question. The second has a broken area and must be passed over, so that the third,
        // covering the whole 8 × 8 picture, can answer the click.
        AnimationScript[] scripts =
        [
            new(OnFrame, PlayAudioFromWeb, "file:///etc/passwd", null),
            new(OnClick, ShowMessage, "Broken", "[1,"),
            new(OnClick, ShowMessage, "Hello {0}", "[0,0,8,8]"),
        ];
        foreach (var answer in (string[])["Common.No", "Common.Yes"])
        {
            // No must leave the preview closed, which the second round confirms before Yes opens
            // it.
            Assert.False(Preview.Instance.Opened);
            Preview.Instance.Open(new Texture(8, 8), scripts: scripts);
            app.Host.Settle();
            Assert.Contains(app.Texts, text => text.EndsWith("\nContinue anyway?", StringComparison.Ordinal));
            app.Click(answer);
        }

        app.Click(PixelOnScreen(1, 1));
        // The braces are shown as typed, not taken as a place for a value.
        Assert.Contains("Hello {0}", app.Texts);

        var called = false;
        // An empty address asks nothing: the callback has already run when InitScripts returns.
        ScriptEngine.InitScripts([new(OnFrame, PlayAudioFromWeb, "", null)], () => called = true);
        Assert.True(called);
    }

    [Fact]
    public void A_web_sound_is_fetched_before_its_frame_plays_unless_the_download_is_stopped()
    {
        // The server holds its reply until this is completed, which keeps the download waiting for
        // as long as the test needs.
        var (answer, tone) = (new TaskCompletionSource(), SampleSounds.Tone(AudioFormat.WAV, seconds: 20));
        using var server = new LoopbackServer(async (_, response) =>
        {
            await answer.Task;
            await response.OutputStream.WriteAsync(tone);
        });
        using var app = ThreeFrames(new AnimationScript(OnFrame, PlayAudioFromWeb, server.Url + "tone.wav", null));
        ProjectPreview.ShowPreview();
        app.Host.RunUntil(() => app.Texts.Contains("Downloading..."));
        // Stopped before the reply is released, so the break surely meets a download still under
        // way.
        Progress.Break();
        answer.SetResult();
        Assert.Equal("Loading resources canceled.\nContinue anyway?", Dialog.Instance.Message.Text);
        app.Host.Settle();
        app.Click("Common.No");

        // The reply is no longer held back, so this download finishes and the preview opens with
        // the sound playing. Its length of 20 s shows that the whole tone arrived.
        ProjectPreview.ShowPreview();
        app.Host.RunUntil(() => Preview.Instance.Opened);
        Assert.Equal(20, Assert.Single(Mixer.Current.Playing).Length);
    }

    [Fact]
    public void A_single_frame_is_previewed_with_its_own_scripts()
    {
        using var app = ThreeFrames(new AnimationScript(OnFrame, ShowMessage, "First", null));
        // The active frame is now the second, so a preview of the frame must run its script and
        // not the first frame's.
        BaseInterface.Clip.SwitchFrame(1);
        BaseInterface.Layer.Scripts.Add(new(OnFrame, ShowMessage, "Second", null));
        app.Press(Key.Escape);
        app.ClickEach("MainMenu.PreviewOptions", "Frame");

        Assert.Contains("Second", app.Texts);
    }

    /// <summary>
    /// ScriptsV2 comes before the older keys: the first row ignores Buttons and puts the stop ahead
    /// of the play. An old button's frame counts from zero, so "4" becomes JumpToFrame(5), with a
    /// StopAnimation added before it. In Scripts, action 1 is PlayAudio, a jump to "x" is dropped
    /// and a missing frame means 0. Broken JSON yields no scripts.
    /// </summary>
    [Theory]
    [InlineData("""[{"Frame":2,"Action":2,"Param":"a"},{"Frame":2,"Action":4}]""", null, """[{"Type":1,"Param":"4"}]""",
        "2:Script=StopAudio() 2:Script=PlayAudio(a)")]
    [InlineData(null, null, """[{"Frame":3,"Type":1,"Action":0,"Param":"4"}]""", "3:Script=StopAnimation() 3:Button=JumpToFrame(5)")]
    [InlineData(null, """[{"Type":1,"Action":1,"Param":"a"},{"Action":0,"Param":"x"}]""", "[]", "0:Button=PlayAudio(a)")]
    [InlineData("[{", null, null, "")]
    public void Published_scripts_are_read_in_run_order(string? current, string? scripts, string? buttons, string expected)
    {
        // Null entries are left out, so a missing key is tested apart from an empty list.
        var meta = new[] { ("ScriptsV2", current), ("Scripts", scripts), ("Buttons", buttons) }
            .Where(entry => entry.Item2 != null).ToDictionary(entry => entry.Item1, entry => entry.Item2!);

        Assert.Equal(expected, string.Join(' ', ScriptEngine.ReadScripts(meta).Select(script => $"{script.Frame}:{script}")));
    }

    /// <summary>Slow frames of 8 × 8; the first has a dot at (2, 0) and the scripts.</summary>
    private static TestApp ThreeFrames(params AnimationScript[] scripts)
    {
        var first = new Texture(8, 8) { [2, 0] = SampleClips.Red };
        // At 30 s a frame, the index changes in these tests only through a script or a long
        // advance.
        var project = Project.Load([.. new[] { first, new(8, 8), new(8, 8) }.Select(picture => (new History(picture), 30f))]);
        project.Type = ProjectType.LayersInFrame;
        project.ActiveClip.Frames[0].Layers[0].Scripts.AddRange(scripts);
        return TestApp.WithProject(project);
    }

    private static Vector2 PixelOnScreen(int x, int y)
    {
        // Needs the preview open and a picture 8 pixels wide and high. The half aims at the
        // pixel's middle: (2, 0) lies at 2.5 / 8 = 0.3125 of the width and 0.0625 of the height,
        // with y counted from the bottom.
        var image = Preview.Instance.AnimatedImage;
        return image.ToScreen(image.PictureBounds.Min + new Vector2(x + 0.5f, y + 0.5f) / 8 * image.PictureBounds.Size);
    }
}
