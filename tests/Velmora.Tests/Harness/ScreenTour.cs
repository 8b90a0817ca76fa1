using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Cloud;
using Velmora.Cloud.Cumulo;
using Velmora.Community;
using Velmora.Community.Elements;
using Velmora.Files.Opening;
using Velmora.Gallery;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Animation;
using Velmora.Ui;

namespace Velmora.Tests;

/// <summary>
/// The way to every screen by mouse, as the names of the controls to click, starting in the editor. A name after a plus sign is
/// the sample file that the next file dialog answers.
/// </summary>
internal static class ScreenTour
{
    private const string Menu = "OverlayMenu.MainMenu", Settings = Menu + " Common.Settings", Account = Menu + " MainMenu.Account";
    private const string Script = "LayerToolbar.Settings Script.Scripts Common.Add Action Script.Action.";
    private const string Tile = nameof(NetworkImage), Author = "UserImagePage.Author", Palettes = "Swatchery.Title", Best = "Developer.BestImage";
    private static readonly TimeSpan ImpatientWait = TimeSpan.FromSeconds(3);

    // One published image with a discussion, for the community's screens to show; it is one to colour in.
    private static readonly Lazy<CommunityServer> Community = new(() => StartCommunity());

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
        $"{Menu} MainMenu.Community Mix Artwall.TypeFilter", $"{Menu} MainMenu.Community Mix Artwall.TimeFilter",
        $"{Menu} MainMenu.Community Mix {Tile}", $"{Menu} MainMenu.Community Mix {Tile} UserImagePage.Play",
        $"{Menu} MainMenu.Community Mix {Tile} {Author}", $"{Menu} MainMenu.Community Mix {Tile} {Author} UserPage.Sorting",
        $"{Menu} MainMenu.Community Mix {Tile} Common.Options", $"{Menu} MainMenu.Community Mix {Tile} Common.Options Common.Save",
        $"{Menu} MainMenu.Community Mix {Tile} Common.Options Common.Report", $"{Menu} MainMenu.CommunityOptions CommunityLinks.Title",
        $"{Menu} MainMenu.Publish", $"{Menu} About.Title",
        $"{Menu} About.Title AdvancedSettings.Title", $"{Menu} MainMenu.Arcade", $"{Menu} MainMenu.Tutorials",
        $"{Menu} MainMenu.AboutOptions Assistant.Title", Settings, $"{Settings} Settings.System", $"{Settings} Settings.Toolbar",
        $"{Settings} Settings.Interface Hotkeys.Title", $"{Settings} Settings.Interface ReportLocalization.Title", $"{Settings} Settings.Interface Stylus.Title", "OverlayMenu.Settings",
        "Color", "Color ColorPicker.LoadPalette", "Color ColorPicker.LoadPalette PaletteImport.Title",
        $"Color ColorPicker.LoadPalette {Palettes}", $"Color ColorPicker.LoadPalette {Palettes} Swatchery.Tab.Exact", "Functions",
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

    // The developers' menu is only looked at: chance must not wipe the profile or raise the test error in it.
    private static readonly string[] Developer =
    [
        $"{Menu} About.Title About.Info", $"{Menu} About.Title About.Info =qark", $"{Menu} About.Title About.Info =qark Developer.Rate",
        $"{Menu} About.Title About.Info =qark Developer.Reset", $"{Menu} About.Title About.Info =qark {Best}",
        $"{Menu} MainMenu.AboutOptions About.Review",
    ];

    private static readonly string[] CommunityEntries = ["MainMenu.Community", "MainMenu.Account", "UserProfile.", "Drive.", "Publish"];

    private static readonly string[] WithTimeline = ["AnimationTimeline.LayerTypeHelp", "Common.CreateLayerGroup"];

    /// <summary>The stand-in community that the tour's screens talk to, which lasts as long as the tests.</summary>
    public static CommunityServer Server => Community.Value;

    /// <summary>The ways that lead through the community's screens and the account's.</summary>
    /// <remarks>The way to the image page counts thrice: most of what a tap changes at once is there.</remarks>
    public static string[] CommunityWays => [.. Ways(ProjectType.LayersInFrame).Where(way => CommunityEntries.Any(way.Contains))
        .SelectMany(way => Enumerable.Repeat(way, way.EndsWith(Tile, StringComparison.Ordinal) ? 3 : 1))];

    public static string[] Ways(ProjectType type) => type == ProjectType.FramesInLayer ? WithTimeline : [.. WithStrips, .. Anywhere];

    /// <summary>Every way, the developers' menu included, for looking at each screen.</summary>
    public static string[] AllWays(ProjectType type) => type == ProjectType.FramesInLayer ? Ways(type) : [.. Ways(type), .. Developer];

    /// <summary>Opens a small project with its layers and frames in sight.</summary>
    /// <param name="community">The community that the screens talk to; the tour's own one by default.</param>
    public static void Begin(TestApp app, ProjectType type, CommunityServer? community = null)
    {
        community ??= Community.Value;
        app.Host.SimulatedDevice = app.Host.SimulatedDevice with { HasPen = true };
        app.Settings["StorePageUrl"] = "https://store.example/velmora";

        // The community is a stand-in on this machine with one image to open; the account's dialogs are sent nothing on the way.
        (ServerHelper.Url, ServerHelper.Token, ServerHelper.Enabled) = (community.Url, community.AppToken, true);
        // The drive's entries show only where a drive client is set up; this one never lets anybody in.
        DriveSync.SignIn = new RefusingDrive();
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
        foreach (var name in Clicks(app, way)) app.Click(name.Contains('^') || name.Contains('/') ? Control(app, name)! : app.Find<Node>(name));
        there();
        app.BackToEditor();
        foreach (var panel in BaseInterface.Current.Except(editor).ToList()) panel.Dismiss();
        if (app.Shows(StripItem.ActiveTools)) app.Click(StripItem.ActiveTools);
        Toolbar.Instance.Tools.Of(ToolCatalogue.Pen).IsOn = true;
        app.Host.Settle();
    }

    /// <summary>
    /// The control that a name of a way means, where a screen has several by one name: the last shown that the pointer can
    /// reach; with a caret before the name, the first (a sheet's own button before those of its rows); and "Outer/Inner" is
    /// one inside a node named Outer.
    /// </summary>
    public static Node? Control(TestApp app, string name)
    {
        var (first, within) = (name.StartsWith('^'), name.TrimStart('^').Split('/') is [var outer, _] ? outer : null);
        var own = name.TrimStart('^').Split('/')[^1];
        var found = app.Shown.Where(node => node.Name == own && (within == null || node.SelfAndAncestors().Any(above => above.Name == within)));
        return first ? found.FirstOrDefault(Robot.ScrollTo) : found.LastOrDefault(Robot.ScrollTo);
    }

    /// <summary>The controls to click, each named once the one before it has been clicked.</summary>
    /// <param name="patient">Waits for the community as long as it takes; otherwise gives up on it after a few seconds.</param>
    public static IEnumerable<string> Clicks(TestApp app, string way, bool patient = true)
    {
        foreach (var name in way.Split(' '))
        {
            if (name is ['=', .. var typed])
            {
                app.Type(typed);
                app.Press(Key.Return);
                continue;
            }

            if (name is ['+', .. var file])
            {
                app.Host.PickedFiles.Clear();
                app.Host.PickedFiles.Enqueue(app.PathTo(file));
                continue;
            }

            if (!app.Shows(name) && StripItem.All.Any(item => item.Name == name))
                yield return app.Shows(StripItem.HiddenTools) ? StripItem.HiddenTools : StripItem.ActiveTools;
            if (name == Tile) Await(app, () => app.Shown.OfType<NetworkImage>().Any(tile => tile.Source != null), patient, GridFailed);
            yield return name;
            if (name == Tile) Settle(app, patient);
            if (name == Author) SettleUserPage(app, patient);
            if (name is Palettes or "Swatchery.Tab.Exact") app.Host.RunUntil(() => !Swatchery.Instance.Busy);
            if (name == Best) app.Host.RunUntil(() => ArtwallBest.Instance is { Opened: true, TakesInput: true });
        }
    }

    // Until the author's page has arrived and placed its tiles.
    private static void SettleUserPage(TestApp app, bool patient)
    {
        var page = UserPage.Instance;
        try
        {
            Await(app, () => page.Opened && page.Idle && ServerHelper.Instance.RunningRequests == 0, patient);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException(
                $"The user page did not settle: opened {page.Opened}, idle {page.Idle}, requests {ServerHelper.Instance.RunningRequests}.");
        }
        app.Host.Settle();
    }

    // Until the page has its picture, its avatars and its comments.
    private static void Settle(TestApp app, bool patient)
    {
        var page = UserImagePage.Instance;
        Await(app, () => page.Opened && !page.Loading && page.ShownComments.Any(), patient,
            () => !page.Opened || !page.Loading && ServerHelper.Instance.RunningRequests == 0);
        app.Host.Settle();
    }

    // A grid whose first page failed has no tiles, and nothing more is coming.
    private static bool GridFailed() => ServerHelper.Instance.RunningRequests == 0
        && BaseInterface.Current.LastOrDefault(screen => screen is Artwall or UserPage) is ImageGrid grid
        && grid is Artwall { Idle: true } or UserPage { Idle: true }
        && !grid.Images.Exists(slot => slot.State == ImageSlot.Initialized);

    /// <param name="hopeless">When impatient, stops waiting once it holds: what was awaited will not come.</param>
    private static void Await(TestApp app, Func<bool> condition, bool patient, Func<bool>? hopeless = null)
    {
        if (patient)
        {
            app.Host.RunUntil(condition);
            return;
        }

        for (var deadline = DateTime.UtcNow + ImpatientWait; !condition() && DateTime.UtcNow < deadline; Thread.Sleep(1))
        {
            app.Host.Step();
            if (hopeless?.Invoke() == true) return;
        }
    }

    /// <summary>
    /// Starts a community on this machine that the tour's screens can travel: the account "ink" (the moderator) with one image
    /// and its discussion, which "moss" likes, and a shared palette.
    /// </summary>
    public static CommunityServer StartCommunity()
    {
        var server = Task.Run(() => CommunityServer.StartAsync()).GetAwaiter().GetResult();
        var store = server.Store;
        var (ink, moss) = (store.AddUser("ink", "ink", "Ink"), store.AddUser("moss", "moss", "Moss"));
        var picture = store.AddImage(ink, SamplePicture("Three dots on a long evening walk by the river"));
        picture.LikedBy.Add(moss.Id);
        byte[] colors = [26, 28, 44, 255, 93, 39, 93, 255, 177, 62, 83, 255, 239, 125, 87, 255, 255, 205, 117, 255, 167, 240, 112, 255, 56, 183, 100, 255, 37, 113, 121, 255];
        // A shared palette for the palette browser; its image stays out of the feed, whose one tile is the picture.
        var palette = store.AddPalette(moss, new SharedPalette { Name = "Evening by the river", CreatorName = "Ink", Colors = colors });
        store.Picture(palette.Id)!.Banned = true;
        var first = new Remark { Id = store.NextId(), AuthorId = moss.Id, Text = $"Lovely shading #dither, like *{picture.Id} @[Ink]:{ink.Id}" };
        picture.Comments.Add(first);
        picture.Comments.Add(new Remark { Id = store.NextId(), ParentId = first.Id, AuthorId = ink.Id, Text = "Thank you! It took a while." });
        return server;
    }

    /// <summary>A small picture to colour in, as published.</summary>
    public static Picture SamplePicture(string title) => new()
    {
        Binary = Imaging.Codecs.ImageCodec.EncodePng(new Texture(2, 2, [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), default])),
        Format = 0,
        Type = (int)UserImageType.ColorByNumber,
        Width = 2,
        Height = 2,
        Title = title,
        Description = "Dithered by hand, one pixel at a time #dither #pixelart",
    };

    private sealed class RefusingDrive : IDriveSignIn
    {
        public bool IsSignedIn => false;

        public string AccessScope => "drive.file";

        public Task<string> GetAccessTokenAsync() => Task.FromException<string>(new DriveException("User cancelled."));

        public void SignOut() { }
    }
}
