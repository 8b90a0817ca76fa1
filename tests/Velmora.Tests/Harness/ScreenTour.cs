using Velmora.Canvas.Strip;
using Velmora.Files.Opening;
using Velmora.Net;
using Velmora.Tests.Animation;

namespace Velmora.Tests;

/// <summary>
/// The way to every screen by mouse, as the names of the controls to click, starting in the editor. A name after a plus sign is
/// the sample file that the next file dialog answers.
/// </summary>
internal static class ScreenTour
{
    private const string Menu = "OverlayMenu.MainMenu", Settings = Menu + " Common.Settings", Account = Menu + " MainMenu.Account";
    private const string Script = "LayerToolbar.Settings Script.Scripts Common.Add Action Script.Action.";

    private static readonly string[] Anywhere =
    [
        Menu, $"{Menu} MainMenu.New", $"{Menu} MainMenu.New CreateMenu.Next", $"{Menu} MainMenu.Tabs", $"{Menu} Common.Open",
        $"{Menu} Common.Open Sample.png Common.Options", $"{Menu} Common.Open Sample.png Common.Options SpriteSheetImport.Title",
        $"{Menu} Common.Open Common.CreateFolder", $"{Menu} MainMenu.LoadOptions", $"{Menu} MainMenu.LoadOptions Common.Open.URL",
        $"{Menu} Common.Save", $"{Menu} Common.Save PreviewDialog.More", $"{Menu} Common.Save Common.Save", $"{Menu} Common.Share",
        $"{Menu} Common.Share Common.Share", $"{Menu} MainMenu.SaveOptions", $"{Menu} Common.Preview",
        $"{Menu} MainMenu.PreviewOptions", $"{Menu} Drive.Options", $"{Menu} UserProfile.Title", Account,
        $"{Account} SignInOptions.SignIn", $"{Account} SignInOptions.SignIn SignIn.ForgotPassword", $"{Account} SignInOptions.SignUp",
        $"{Account} SignInOptions.OneTimeCode", $"{Menu} MainMenu.Community", $"{Menu} MainMenu.Community Search",
        $"{Menu} MainMenu.Community Mix Artwall.TypeFilter", $"{Menu} MainMenu.Community Mix Artwall.TimeFilter", $"{Menu} About.Title",
        $"{Menu} About.Title AdvancedSettings.Title", $"{Menu} MainMenu.Arcade", $"{Menu} MainMenu.Tutorials",
        $"{Menu} MainMenu.AboutOptions Assistant.Title", Settings, $"{Settings} Settings.System", $"{Settings} Settings.Toolbar",
        $"{Settings} Settings.Interface Hotkeys.Title", $"{Settings} Settings.Interface ReportLocalization.Title", $"{Settings} Settings.Interface Stylus.Title", "OverlayMenu.Settings",
        "Color", "Color ColorPicker.LoadPalette", "Color ColorPicker.LoadPalette PaletteImport.Title", "Functions",
        "Functions Functions.ResizeCanvas", "Functions Functions.ResizeProject", "Functions Functions.AdjustColor",
        "Functions Functions.ApplyPalette", "Functions Functions.AddReference +Sample.png Common.Open.Files",
        "Brush", "ShapeTool", "GradientTool",
        "MagicWand ImageCanvas", "MagicWand ImageCanvas SelectionFunctions.Title", "ToolSettings.Open", "SpriteLibrary", "TextTool",
        "DotPen",
    ];

    private static readonly string[] WithStrips =
    [
        "LayerToolbar.Settings", "LayerToolbar.Settings LayerManager.Export PreviewDialog.SpriteSheet",
        "LayerToolbar.Settings Script.Scripts", Script + "PlayAudio Param", Script + "PlayAudioFromWeb Param",
        Script + "ShowMessage", Script + "ShowMessage Param", "AnimationToolbar.Settings",
        "AnimationToolbar.Settings +Tone.wav AnimationManager.Music", "AnimationToolbar.Settings AnimationManager.CloneClip",
    ];

    private static readonly string[] WithTimeline = ["AnimationTimeline.LayerTypeHelp", "Common.CreateLayerGroup"];

    public static string[] Ways(ProjectType type) => type == ProjectType.FramesInLayer ? WithTimeline : [.. WithStrips, .. Anywhere];

    /// <summary>Opens a small project with its layers and frames in sight.</summary>
    public static void Begin(TestApp app, ProjectType type)
    {
        app.Host.SimulatedDevice = app.Host.SimulatedDevice with { HasPen = true };

        // The account's dialogs open only where a community is set up; none of them is sent anything on the way.
        (ServerHelper.Url, ServerHelper.Enabled) = (LoopbackServer.UnusedUrl(), true);
        SampleFiles.Write(app);
        var clip = SampleClips.NewClip(type, frames: 3, layers: 2, side: 24);
        SampleClips.Dot(clip.ActiveFrame.ActiveLayer, 3);
        ProjectSwitch.OpenNew(clip.Project);
        Toolbar.Instance.Tools.Animation.IsOn = true;
        app.Host.Settle();
    }

    /// <summary>Goes one way, does something there, and comes back.</summary>
    public static void Visit(TestApp app, string way, Action there)
    {
        var editor = BaseInterface.Current.ToList();
        foreach (var name in Clicks(app, way)) app.Click(name);
        there();
        app.BackToEditor();
        foreach (var panel in BaseInterface.Current.Except(editor).ToList()) panel.Dismiss();
        if (app.Shows(StripItem.ActiveTools)) app.Click(StripItem.ActiveTools);
        Toolbar.Instance.Tools.Pen.IsOn = true;
        app.Host.Settle();
    }

    /// <summary>The controls to click, each named once the one before it has been clicked.</summary>
    public static IEnumerable<string> Clicks(TestApp app, string way)
    {
        foreach (var name in way.Split(' '))
        {
            if (name is ['+', .. var file])
            {
                app.Host.PickedFiles.Clear();
                app.Host.PickedFiles.Enqueue(app.PathTo(file));
                continue;
            }

            if (!app.Shows(name) && StripItem.All.Any(item => item.Name == name))
                yield return app.Shows(StripItem.HiddenTools) ? StripItem.HiddenTools : StripItem.ActiveTools;
            yield return name;
        }
    }
}
