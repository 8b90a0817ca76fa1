using System.Diagnostics;
using Velmora.App.Launch;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Brushes;
using Velmora.Colors.Collection;
using Velmora.Community;
using Velmora.Extras;
using Velmora.Files;
using Velmora.Files.Tabs;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Services.Ads;
using Velmora.Services.Notifications;
using Velmora.Services.Rating;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.App;

/// <summary>Brings the program from an empty scene to the restored work or the start menu, then opens what it is asked to.</summary>
public sealed class Engine : Node
{
    /// <summary>Marks a run in progress. If it is there at the start, the previous run was killed or crashed.</summary>
    public const string StartKey = "Engine.Start";

    private const long LargeProjectBytes = 0x10000;
    private const float GreetingDelay = 0.5f;

    /// <summary>Seconds from the first frame within which the start should have its first picture; a longer one shows its progress.</summary>
    public const double FirstPictureSeconds = 0.5;

    private bool _started, _paused;

    /// <summary>Whether the start is over: the agreement accepted, the profile read and the work shown.</summary>
    public bool Started => _started && _opening?.IsRunning != true;

    /// <summary>Whether the start has something to show: a question, the start menu or the work.</summary>
    public bool HasFirstPicture => _started ? _opening?.IsRunning != true || ImageCanvas.ShowsProject : BaseInterface.Current.Any();

    private Routine? _opening;

    public static Engine Instance => Screens.Get<Engine>(Screens.Services);

    /// <summary>Trims histories early and makes unexpected states throw.</summary>
    public static bool TestMode
    {
        get => History.TestMode;
        set => History.TestMode = Events.TestMode = value;
    }

    public void Start()
    {
        Stage.Current.Paused += OnPaused;
        Stage.Current.FileDropped += LaunchManager.Request;
        Run(StartUp);
    }

    internal static string PartOfDay(int hour) => hour switch
    {
        >= 5 and <= 11 => "Popup.Greetings.Morning",
        >= 12 and <= 16 => "Popup.Greetings.Afternoon",
        >= 17 and <= 20 => "Popup.Greetings.Evening",
        _ => "Popup.Greetings.Night",
    };

    // Files and links wait their turn: for the start-up, for long work and for each other.
    protected override void Update()
    {
        if (_started && LaunchManager.HasRequest && !Progress.Opened && _opening?.IsRunning != true)
            _opening = Run(() => OpenRequested(workWaits: false));
    }

    private async Task StartUp()
    {
        // What is asked before the profile is read comes in the system's language.
        UseLanguage(SystemLanguages.DefaultFor(Host.Current.Device.Language));
        await NextFrame();
        var crashed = SecureStorage.HasKey(StartKey) && Profile.ProjectExists;
        if (crashed && !await Dialog.Ask(DialogType.Warning, "Dialog.RestoreWork")) Errors.Guard(WorkRestore.RetireWorkingCopy);

        if (!UserAgreement.Accepted) UserAgreement.Instance.Open();
        await Clock.Until(() => UserAgreement.Accepted);

        await LoadProfile();
        Reports.AppStart();
        ScreenManager.Instance.Initialize();
        Settings.ApplySystemSettings();
        ProjectTabs.Instance.Load();
        Autosave.Instance.Initialize();

        _opening = Run(ShowWork);
        _started = true;

        // What the first picture does not show waits until it is painted, or until a long start shows its progress.
        var latest = Clock.Now + FirstPictureSeconds;
        await Clock.Until(() => HasFirstPicture || Clock.Now >= latest);
        await NextFrame();
        _ = ResourceBundleManager.Instance;
        TutorialList.Follow();
        Notifications.Start();
        AdManager.Instance.Start();
        AdManager.StartAdapters(Host.Current.Device.Language);
        AppDataLoader.Instance.Start();

        // Only one copy of the program uses the folders, so whatever drafts an earlier run left are unfinished for good.
        var (folders, started) = (AppFolders.Current, Process.GetCurrentProcess().StartTime.ToUniversalTime());
        await Worker.Run(() =>
        {
            foreach (var folder in new[] { folders.Data, folders.Cache })
            {
                SafeFile.DeleteStaleDrafts(folder, writtenBefore: started);
                AppFolders.SecureDataContent(folder);
            }
        });
    }

    private async Task ShowWork()
    {
        if (Profile.Instance.Project is null)
        {
            // A file or a link from the command line goes straight to the canvas; the start menu is for when it fails.
            Progress.Hide();
            if (LaunchManager.HasRequest)
            {
                await OpenRequested(workWaits: false);
                return;
            }

            if (RamDialog.IsDue(Host.Current.Device.MemoryMegabytes, Profile.Instance.Statistics.Pixels))
            {
                RamDialog.Instance.OnContinue = StartMenu.Instance.Open;
                RamDialog.Instance.Open();
            }
            else
            {
                StartMenu.Instance.Open();
                ArtwallBest.Instance.Trigger(force: false);
            }
        }
        else if (LaunchManager.HasFileRequest)
        {
            // Opening the file keeps the work in a tab, so drawing it on the canvas first would only delay the file.
            await OpenRequested(workWaits: true);
        }
        else if (await WorkRestore.Restore() && !LaunchManager.HasRequest && !ArtwallBest.Instance.Trigger(force: false))
        {
            ExecuteIn(Greet, GreetingDelay);
        }
    }

    /// <param name="workWaits">The working copy is read but not shown, for the file to keep in its tab.</param>
    private static async Task OpenRequested(bool workWaits)
    {
        // Without work, a file that fails leaves the start menu, not the editor's menu, which has nothing to act on.
        var withoutWork = !BaseInterface.HasProject && !workWaits;
        DocumentManager menu = StartMenu.Instance.Opened || withoutWork ? StartMenu.Instance : MainMenu.Instance;
        menu.ReturnTo = null;
        if (LaunchManager.GetLaunchPath() is { } path) await OpenFile(menu, path, workWaits);
        else if (LaunchManager.GetLaunchUrl() is { } url) await OpenLink(menu, url);

        if (!BaseInterface.HasProject && !StartMenu.Instance.Opened && !LaunchManager.HasRequest) StartMenu.Instance.Open();
    }

    private static async Task OpenFile(DocumentManager menu, string path, bool workWaits)
    {
        if (!workWaits)
        {
            await menu.Load(path, sheet: false, menu.OnLoad);
            return;
        }

        // The work's tab is written while the file is read; the file takes over the editor only once the tab holds the work.
        ProjectTabs.Instance.SaveTabAhead(Profile.Instance.Project!);
        Routine? opening = null;
        await menu.Load(path, sheet: false, project => opening = menu.OpenInEditor(project));
        if (opening != null) await Clock.Until(() => !opening.IsRunning);
        await ProjectTabs.Instance.SettleAhead();

        // A file that did not open, or a work that could not be kept in its tab, leaves the work to be shown after all.
        if (BaseInterface.HasProject && !ImageCanvas.ShowsProject) await WorkRestore.Restore();
    }

    /// <summary>A web address opens as one typed under "Open from a link"; a palette link adds its palette.</summary>
    private static async Task OpenLink(DocumentManager menu, string url)
    {
        if (url.StartsWith(PaletteDownloader.LinkScheme, StringComparison.OrdinalIgnoreCase))
        {
            if (BaseInterface.HasProject) PaletteDownloader.Instance.OpenLink(url);
            else Popup.ShowLocalizedMessage("Popup.ProjectNeeded");
        }
        else if (Links.TryParseWeb(url, out _))
        {
            await menu.DownloadCoroutine(url);
        }
        else
        {
            Popup.ShowLocalizedMessage("Popup.OnlyWebLinks");
        }
    }

    private static async Task LoadProfile()
    {
        if (Profile.ProjectSize > LargeProjectBytes) await Progress.ShowCoroutine(1, "Progress.Decoding");
        if (Profile.ProjectExists) MarkRunning();

        Profile.Load();
        UseLanguage(Profile.Instance.Settings.Language);

        // A parser's words about the profile would not even tell which file is meant.
        var reason = Profile.ProfileLoadException is null ? null : LocalizationManager.Localize("Popup.ProfileUnreadable");
        var failure = Profile.ProjectLoadException is { } exception ? CodecProgress.Describe(exception, exception.Message) : null;
        if ((failure ?? reason) is { } message)
            Popup.ShowLocalizedMessage("Popup.UnableToRestoreWork", message);
    }

    // The profile may name a language that has no sheets yet. It keeps that wish for the day they arrive.
    private static void UseLanguage(string language) =>
        LocalizationManager.Language = LocalizationManager.Dictionary.ContainsKey(language) ? language : LocalizationManager.English;

    // A warning about the work just restored matters more than a greeting.
    private static void Greet()
    {
        if (!Popup.Instance.Opened)
            Popup.ShowLocalizedMessage("Popup.Greetings", LocalizationManager.Localize(PartOfDay(DateTime.Now.Hour)));
    }

    private static void MarkRunning() => SecureStorage.SetDateTime(StartKey, DateTime.UtcNow);

    private void OnPaused(bool paused)
    {
        if (!_started) return;

        if (paused) SecureStorage.DeleteKey(StartKey);
        else if (_paused) MarkRunning();
        _paused = paused;
    }
}
