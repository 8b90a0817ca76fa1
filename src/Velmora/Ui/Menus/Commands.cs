using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas.Brushes;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Push;
using Velmora.Extras;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Platform.Storage;
using Velmora.Services.Ads;
using Velmora.Services.Ads.Adapters;
using Velmora.Services.Rating;
using Velmora.Services.Reporting;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Ui.Menus;

/// <summary>
/// The developers' checks, behind a word typed into About's hidden command box: each ad network and format, the rate
/// prompts, an unhandled error, the test mode, and a wipe of everything the program keeps.
/// </summary>
public sealed class Commands : Node
{
    public const string WordSetting = "DeveloperCommand";
    private const int TestImageId = 78230, TestUserId = 1;
    private const string DefaultWord = "qark";

    public static Commands Instance => Screens.Get<Commands>(Screens.Services);

    /// <summary>The word that opens the menu; compared exactly, without trimming or folding case.</summary>
    public static string Word => DeploymentSettings.Current[WordSetting] is { Length: > 0 } word ? word : DefaultWord;

    /// <summary>The command box. Entries that produce a text leave it there, to be copied.</summary>
    public TextField? Input { get; set; }

    public static IReadOnlyList<Option> Options() =>
    [
        new("Developer.Reset", Icon.DeleteOutline, ConfirmReset),
        new("Developer.Console", Icon.Magnify, SwitchConsole),
        new("Developer.Rate", Icon.StarOutline, () => RateDialog.Instance.Open()),
        new("Developer.DeviceInfo", Icon.Magnify, () => Instance.Write(DeviceInfo())),
        new("Developer.PushToken", Icon.Magnify, () => Instance.Write(FirebaseManager.FirebaseToken ?? "")),
        new("Developer.Review", Icon.StarOutline, () => InAppReview.Launch()),
        new("Developer.Exception", Icon.Asterisk, Throw),
        new("Developer.TestMode", Icon.Asterisk, SwitchTestMode),
        new("Developer.Weather", Icon.WeatherPartlyCloudy, () => Weather.Instance.Test()),
        new("Developer.BestImage", Icon.TrophyOutline, () => ArtwallBest.Instance.Trigger(force: true)),
        new("Developer.ToastImage", Icon.EmailOutline, () => Notification.Show(
            "Someone liked your pixel art", "'Some guy from Artwall' likes 'Strange cubes'", null,
            () => FirebaseManager.Instance.OpenImage(TestImageId))),
        new("Developer.ToastUser", Icon.EmailOutline, () => Notification.Show(
            "You've got a new follower", "'Some guy from Artwall' is now following you", null,
            () => FirebaseManager.Instance.OpenUser(TestUserId))),
        new("Developer.Push", Icon.EmailOutline, TestPush),
        .. AdTests(),
    ];

    public void Execute(string command)
    {
        if (command != Word)
        {
            Write("");
            return;
        }

        OptionsDialog.Instance.Initialize("Common.Options", null, Options());
        OptionsDialog.Instance.Open();
    }

    /// <summary>Wipes the profile, every preference, the user's brushes and sprites and the caches, then ends the program.</summary>
    public static void Reset()
    {
        Profile.Reset();
        SpriteLibrary.Reset();
        UserImageCache.Instance.Clear();
        AudioCache.Instance.Clear();
        Host.Current.Quit();
    }

    /// <summary>Tries one network and format directly, without the waterfall: "admob_r" shows AdMob's rewarded ad.</summary>
    public static void TestAd(string command)
    {
        var pieces = command.Split('_');
        AdAdapter? adapter = pieces[0] switch
        {
            "tessoraads" => AdapterTessoraAds.Instance,
            "admob" => AdapterAdMob.Instance,
            "ironsource" => AdapterIronSource.Instance,
            "yandexads" => AdapterYandexAds.Instance,
            _ => null,
        };
        var format = pieces.ElementAtOrDefault(1) switch
        {
            "i" => AdFormat.Interstitial,
            "r" => AdFormat.Rewarded,
            "b" => AdFormat.Banner,
            _ => (AdFormat?)null,
        };
        if (adapter is null || format is not { } chosen)
        {
            Popup.ShowLocalizedMessage("Common.NotSupported");
        }
        else if (!adapter.Network.Runs)
        {
            // It would wait for a start that never comes.
            Popup.ShowLocalizedMessage("Developer.NoAdNetwork");
        }
        else if (!adapter.Initialized)
        {
            Popup.ShowLocalizedMessage("Developer.Initializing");
            adapter.Initialize();
        }
        else
        {
            Show(adapter, chosen);
        }
    }

    private static void Show(AdAdapter adapter, AdFormat format)
    {
        var ready = format switch
        {
            AdFormat.Interstitial => adapter.IsReadyInterstitial(),
            AdFormat.Rewarded => adapter.IsReadyRewarded(),
            _ => adapter.IsReadyBanner(),
        };
        if (!ready) Popup.ShowLocalizedMessage("Developer.NotReady");
        else if (format == AdFormat.Interstitial) adapter.ShowInterstitial();
        else if (format == AdFormat.Rewarded) adapter.ShowRewarded(null);
        else adapter.ShowBanner();
    }

    private static IEnumerable<Option> AdTests() =>
        from network in (string[])["TessoraAds", "AdMob", "IronSource", "YandexAds"]
        from format in (string[])["Interstitial", "Rewarded", "Banner"]
        select new Option(
            $"Developer.Ad.{network}.{format}", Icon.VideoOutline, () => TestAd($"{network.ToLowerInvariant()}_{char.ToLowerInvariant(format[0])}"));

    // Everything the program keeps goes, so the developer is asked once more.
    private static void ConfirmReset() => Dialog.Confirm("Developer.ResetQuestion", Reset);

    /// <summary>Asks the community server for a test push message to the signed-in account; nothing is sent without one.</summary>
    private static void TestPush()
    {
        if (SignIn.SavedUser is not { Token: { } token })
        {
            Popup.ShowLocalizedMessage("Developer.SignInFirst");
            return;
        }

        ServerHelper.Instance.TestPush(token, (success, error, _) =>
        {
            if (!success) Popup.ShowMessage(error);
        });
    }

    private static void SwitchConsole()
    {
        if (DebugConsole.Instance.IsOn) DebugConsole.Instance.Close();
        else DebugConsole.Instance.Show();
    }

    private static string DeviceInfo() => $"{Host.Current.Device.Maker}/{Environment.MachineName}";

    private static void Throw() => throw new InvalidOperationException($"Test exception {Clock.FrameCount}.");

    private static void SwitchTestMode()
    {
        Engine.TestMode = !Engine.TestMode;
        Popup.ShowMessage(BaseInterface.Localize(Engine.TestMode ? "Developer.TestModeOn" : "Developer.TestModeOff"));
    }

    private void Write(string text)
    {
        if (Input is { } input) input.Text = text;
    }
}
