/*
 * Sets up the program's services one after another and ends by starting the Engine, whose routine
 * carries on with the profile and the work. Where an Instance is read and its value dropped, the
 * read itself is what counts, so such lines are not idle.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Stylus;
using Velmora.Cloud;
using Velmora.Cloud.Tributar;
using Velmora.Community.Push;
using Velmora.Extras;
using Velmora.Files.Opening;
using Velmora.Gallery;
using Velmora.Net;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Services.Reporting;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.App;

/// <summary>Puts the program on the current stage. The window and the tests both start here.</summary>
public static class Application
{
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    /// <summary>The version with two digits after the point, "1.00": the form that servers count in.</summary>
    public static string ShortVersion { get; } = ToShortVersion(typeof(Application).Assembly.GetName().Version!);

    public static void Start()
    {
        Events.Initialize();
        Experiments.Initialize();
        Ui.Menus.ServiceStatus.Initialize();
        AppFolders.SecureData(AppFolders.Current.Data, AppFolders.Current.Cache);
        OpeningMemory.Watch();
        Screens.Build();
        Reports.Connect();
        _ = DebugConsole.Instance;
        _ = ErrorHandler.Instance;
        _ = BackButtonHandler.Instance;
        _ = ScreenManager.Instance;
        Screens.Services.AddRange([new PowerSaver(), new UsageCounter(), new QuitGuard()]);
        Stage.Current.Quitting += LoadFlow.KeepRoom;
        _ = ServerHelper.Instance;
        // Static hooks such as this one are filled here, before the engine runs.
        Net.Identity.SignInPage.ShowAddress = Progress.ShowAddress;
        Community.Accounts.SignInOptions.ResumeProviders();
        _ = FirebaseManager.Instance;
        _ = GitHubContentLoader.Instance;
        DriveSync.SignIn = GoogleDriveSignIn.FromSettings(DeploymentSettings.Current);
        RemoteConfig.FetchCompleted += PenManager.LearnPenNames;
        _ = Weather.Instance;
        // Comes last, because the start-up routine that it launches goes on to use what is set up
        // above, such as Reports and ScreenManager.
        Engine.Instance.Start();
    }

    /// <summary>
    /// Pads the minor number to two digits: 1.5 becomes "1.05" and 1.12 stays "1.12".
    /// </summary>
    internal static string ToShortVersion(Version version) => $"{version.Major}.{version.Minor:00}";
}
