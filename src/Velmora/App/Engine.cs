using Velmora.Canvas;
using Velmora.Files;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui.Localization;
using Velmora.Ui.Menus;

namespace Velmora.App;

/// <summary>Brings the program from an empty scene to the restored work or the start menu, and sees it through to its end.</summary>
public sealed class Engine : Node
{
    /// <summary>Marks a run in progress. If it is there at the start, the previous run was killed or crashed.</summary>
    public const string StartKey = "Engine.Start";

    private const long LargeProjectBytes = 0x10000;
    private const float GreetingDelay = 0.5f;

    private bool _paused;
    private Routine? _opening;

    public static Engine Instance => Screens.Get<Engine>(Screens.Services);

    /// <summary>Trims histories early and makes unexpected states throw.</summary>
    public static bool TestMode
    {
        get => History.TestMode;
        set => History.TestMode = Events.TestMode = value;
    }

    /// <summary>Whether the start-up has reached the editor or the start menu.</summary>
    public bool Started { get; private set; }

    public void Start()
    {
        Stage.Current.Paused += OnPaused;
        Stage.Current.Quitting += OnQuitting;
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
        if (Started && LaunchManager.HasRequest && !Progress.Opened && _opening?.IsRunning != true) _opening = Run(OpenRequested);
    }

    private async Task StartUp()
    {
        await NextFrame();
        if (SecureStorage.HasKey(StartKey) && Profile.ProjectExists && !await Dialog.Ask(DialogType.Warning, "Dialog.RestoreWork"))
            Errors.Guard(RetireWorkingCopy);

        if (!UserAgreement.Accepted) UserAgreement.Instance.Open();
        await Clock.Until(() => UserAgreement.Accepted);

        await LoadProfile();
        Reports.AppStart();
        ScreenManager.Instance.Initialize();
        Settings.ApplySystemSettings();

        if (Profile.Instance.Project is not null && Profile.ProfileLoadException is null) RestoreProject();
        else OpenStartMenu();
        Started = true;
    }

    private static async Task OpenRequested()
    {
        DocumentManager menu = StartMenu.Instance.Opened ? StartMenu.Instance : MainMenu.Instance;
        menu.ReturnTo = null;
        if (LaunchManager.GetLaunchPath() is { } path) await menu.Load(path, sheet: false, menu.OnLoad);
        else LaunchManager.GetLaunchUrl();
    }

    private static async Task LoadProfile()
    {
        if (Profile.ProjectSize > LargeProjectBytes) await Progress.ShowCoroutine(1, "Progress.Decoding");
        if (Profile.ProjectExists) MarkRunning();

        Profile.Load();
        LocalizationManager.Language = Profile.Instance.Settings.Language;
        if ((Profile.ProjectLoadException ?? Profile.ProfileLoadException) is { } error)
            Popup.ShowLocalizedMessage("Popup.UnableToRestoreWork", error.Message);
    }

    private void RestoreProject()
    {
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        Progress.Hide();
        if (!LaunchManager.HasRequest) ExecuteIn(Greet, GreetingDelay);
    }

    private static void OpenStartMenu()
    {
        Progress.Hide();
        StartMenu.Instance.Open();
    }

    private static void Greet() => Popup.ShowLocalizedMessage("Popup.Greetings", LocalizationManager.Localize(PartOfDay(DateTime.Now.Hour)));

    // Copied as it is, since decoding it may be what ended the previous run.
    private static void RetireWorkingCopy()
    {
        if (Profile.ReadProjectJson() is { } json)
            SafeFile.WriteText(Path.Combine(StorageFolder.Path, "Backup", $"Untitled {DateTime.Now:MM-dd-yyyy hh-mm-ss}.vmp"), json);
        Profile.DeleteProject();
    }

    private static void MarkRunning() => SecureStorage.SetDateTime(StartKey, DateTime.UtcNow);

    private void OnPaused(bool paused)
    {
        if (!Started) return;

        if (paused) SecureStorage.DeleteKey(StartKey);
        else if (_paused) MarkRunning();
        _paused = paused;
    }

    private static void OnQuitting()
    {
        // Until the profile is loaded nothing is at stake, and an unanswered offer to restore must come again.
        if (!Profile.IsLoaded) return;

        // Some screens store what was changed in them only as they close.
        Errors.Guard(BaseInterface.CloseNonModalWindows);
        Profile.Instance.Save();
        Profile.Flush();
        SecureStorage.DeleteKey(StartKey);
    }
}
