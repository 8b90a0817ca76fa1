using Velmora.App;
using Velmora.App.Launch;
using Velmora.App.Profiles;
using Velmora.Files.Opening;
using Velmora.Gallery.Examples;
using Velmora.Imaging.Codecs;
using Velmora.Platform.Desktop;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Localization;
using Velmora.Ui.Menus;

namespace Velmora;

internal static class Program
{
    private const string Title = "Velmora";

    private static int Main(string[] args)
    {
        var folders = AppFolders.ForUser();
        using var log = new LogFile(folders.Data);
        try
        {
            var examples = args.Contains(Examples.Switch);
            Run(folders, LaunchManager.Resolve(args.FirstOrDefault(arg => arg != Examples.Switch)), examples);
            return 0;
        }
        catch (Exception exception)
        {
            Log.Error(exception);
            Console.Error.WriteLine(exception is NoDisplayException or TimeoutException ? exception.Message : exception);
            return 1;
        }
    }

    private static void Run(AppFolders folders, string request, bool examples)
    {
        using var instance = SingleInstance.Claim(folders.Data, request);
        if (instance is null) return;

        // The window takes a while to open, time enough to make the profile's reader and the picture codec ready, to read
        // the texts and draw the icon, to decode the file named and then to parse the profile, on other processors.
        _ = Task.Run(() => Errors.Guard(Profile.PrepareReader));
        _ = Task.Run(() => Errors.Guard(ImageCodec.Prepare));
        var texts = Task.Run(Translations.ReadBundled);
        var emblem = Task.Run(Emblem.Draw);
        // The file named is read from the first: SDL's connection to the display takes a good part of the start.
        OpeningMemory.Watch(DesktopHost.Memory);
        LoadFlow.BeginAhead(request);
        using var host = new DesktopHost(Title, folders);
        LoadFlow.RecallRoom();
        Profile.ReadAhead();
        host.SetIcon(emblem.GetAwaiter().GetResult());
        LaunchManager.Request(request);
        instance.Listen(later => host.Stage.Post(() =>
        {
            LaunchManager.Request(later);
            host.Raise();
        }));
        LocalizationManager.Texts = texts.GetAwaiter().GetResult();
        host.WaitForFirstPicture(() => Engine.Instance.HasFirstPicture, Engine.FirstPictureSeconds);
        Application.Start();
        if (examples) Screens.Services.Run(Examples.OpenAfterStart);
        host.Run();
    }
}
