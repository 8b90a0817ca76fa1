using Velmora.Canvas.Strip;
using Velmora.Files.Opening;
using Velmora.Tests.Animation;

namespace Velmora.Tests;

/// <summary>The way to every screen by mouse, as the names of the controls to click, starting in the editor.</summary>
internal static class ScreenTour
{
    private const string Menu = "OverlayMenu.MainMenu", Settings = Menu + " Common.Settings";
    private const string Script = "LayerToolbar.Settings Script.Scripts Common.Add Action Script.Action.";

    private static readonly string[] Anywhere =
    [
        Menu, $"{Menu} MainMenu.New", $"{Menu} MainMenu.New CreateMenu.Next", $"{Menu} MainMenu.Tabs", $"{Menu} Common.Open",
        $"{Menu} Common.Open Common.CreateFolder", $"{Menu} MainMenu.LoadOptions", $"{Menu} MainMenu.LoadOptions Common.Open.URL",
        $"{Menu} Common.Save", $"{Menu} Common.Save PreviewDialog.More", $"{Menu} Common.Save Common.Save", $"{Menu} Common.Share",
        $"{Menu} Common.Share Common.Share", $"{Menu} MainMenu.SaveOptions", $"{Menu} Common.Preview",
        $"{Menu} MainMenu.PreviewOptions", $"{Menu} UserProfile.Title", $"{Menu} About.Title",
        $"{Menu} About.Title AdvancedSettings.Title", Settings, $"{Settings} Settings.System", $"{Settings} Settings.Toolbar",
        $"{Settings} Settings.Interface Hotkeys.Title", $"{Settings} Settings.Interface Stylus.Title", "OverlayMenu.Settings",
        "Color", "Color ColorPicker.LoadPalette", "Color ColorPicker.LoadPalette PaletteImport.Title", "Functions",
        "Functions Functions.ResizeCanvas", "Functions Functions.ResizeProject", "Functions Functions.AdjustColor",
        "Functions Functions.ApplyPalette", "Functions Functions.AddReference", "Brush", "ShapeTool", "GradientTool",
        "MagicWand ImageCanvas", "MagicWand ImageCanvas SelectionFunctions.Title", "ToolSettings.Open", "SpriteLibrary", "TextTool",
        "DotPen",
    ];

    private static readonly string[] WithStrips =
    [
        "LayerToolbar.Settings", "LayerToolbar.Settings LayerManager.Export PreviewDialog.SpriteSheet",
        "LayerToolbar.Settings Script.Scripts", Script + "PlayAudio Param", Script + "PlayAudioFromWeb Param",
        Script + "ShowMessage", Script + "ShowMessage Param", "AnimationToolbar.Settings",
        "AnimationToolbar.Settings AnimationManager.Music", "AnimationToolbar.Settings AnimationManager.DeleteClip",
    ];

    private static readonly string[] WithTimeline = ["Pen", "AnimationTimeline.LayerTypeHelp", "AnimationManager.Music"];

    public static string[] Ways(ProjectType type) => type == ProjectType.FramesInLayer ? WithTimeline : [.. WithStrips, .. Anywhere];

    /// <summary>Opens a small project with its layers and frames in sight.</summary>
    public static void Begin(TestApp app, ProjectType type)
    {
        app.Host.SimulatedDevice = app.Host.SimulatedDevice with { HasPen = true };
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
        foreach (var name in way.Split(' '))
        {
            if (Toolbar.Instance.Opened && !app.Shows(name) && StripItem.All.Any(item => item.Name == name)) TurnStripPage(app);
            app.Click(name);
        }

        there();
        app.BackToEditor();
        foreach (var panel in BaseInterface.Current.Except(editor).ToList()) panel.Dismiss();
        if (app.Shows(StripItem.ActiveTools)) TurnStripPage(app);
        Toolbar.Instance.Tools.Pen.IsOn = true;
        app.Host.Settle();
    }

    private static void TurnStripPage(TestApp app) =>
        app.Click(app.Shows(StripItem.HiddenTools) ? StripItem.HiddenTools : StripItem.ActiveTools);
}
