using System.Globalization;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Push;
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Push;

/// <summary>
/// Connects the program to the push service: keeps the device's token for the community server, registers the
/// notification channel, and turns messages about a community image or user into a toast or a page to open.
/// </summary>
public sealed class FirebaseManager : Node
{
    public const string AvailableStatus = "Available";
    private static readonly List<int> _received = [];
    private readonly ICommunityNavigator _navigator;
    private bool _started;

    public FirebaseManager() : this(CommunityNavigator.Program) { }

    /// <param name="navigator">Leads to the page that a tapped message is about.</param>
    public FirebaseManager(ICommunityNavigator navigator)
    {
        _navigator = navigator;
        Run(Start);
        Stage.Current.Paused += paused =>
        {
            if (!paused && _started) ReadLaunchRequest();
        };
    }

    public static FirebaseManager Instance => Screens.Get<FirebaseManager>(Screens.Services);

    /// <summary>The system's push service; the desktop has none.</summary>
    public static IPushService Service { get; set; } = new NoPushService();

    /// <summary>The service can be used, and its handlers are registered.</summary>
    public static bool Ready { get; private set; }

    /// <summary>The device's push token, sent with sign-up and sign-in once known.</summary>
    public static string? FirebaseToken
    {
        get => ServerHelper.PushToken;
        private set => ServerHelper.PushToken = value;
    }

    public static void OnTokenReceived(string token)
    {
        FirebaseToken = token;
        Log.Info("The push token has changed.");
    }

    public static void OnMessageReceived(PushMessage message)
    {
        Log.Info("FirebaseManager.OnMessageReceived: " + message.Id);
        if (message.Error is { } error)
        {
            Log.Warning(error);
            return;
        }

        if (message.Data is not { } data || !data.TryGetValue("type", out var type)) return;

        var imageId = IdOf(data, "imageId");
        switch (type)
        {
            case "image" when imageId > 0:
                Log.Info($"imageId: {imageId}");
                if (!message.FromTray) OnImageNotification(imageId);
                Deliver(message, "Image", "ImageId", imageId, () => Instance.OpenImage(imageId));
                break;
            case "user" when IdOf(data, "userId") is > 0 and var userId && imageId != 0:
                Log.Info($"userId: {userId}");
                Log.Info($"imageId: {imageId}");
                Deliver(message, "User", "UserId", userId, () => Instance.OpenUser(userId));
                break;
        }
    }

    /// <summary>Opens the page of a community image once the program can show it.</summary>
    public void OpenImage(int imageId) => Run(async () =>
    {
        if (!await GetReady()) return;

        SignIn.Initialize(() =>
        {
            Progress.Show(0, "Progress.Downloading");
            ServerHelper.Instance.LoadImagesById([imageId], [.. UserImageCache.Instance.Images.Keys], (success, error, text) =>
                OnLoaded(success, error, () =>
                {
                    if (JsonHelper.FromJson<UserImage>(text) is not [var image] images) return;

                    UserImageCache.Instance.OnImagesLoaded(images);
                    _navigator.OpenImage(ImageRecords.Shared.Take(image));
                }), progress => Progress.SetProgress(progress));
        });
    });

    /// <summary>Opens the page of a community user once the program can show it.</summary>
    public void OpenUser(int userId) => Run(async () =>
    {
        if (!await GetReady()) return;

        SignIn.Initialize(() => _navigator.OpenUser(userId, returnTo: null));
    });

    /// <summary>Refreshes the image page when it shows the image that a message is about.</summary>
    public static void OnImageNotification(int imageId)
    {
        var page = UserImagePage.Instance;
        if (!page.Opened || page.UserImage?.Id != imageId) return;

        ServerHelper.Instance.LoadImagesById([imageId], [.. UserImageCache.Instance.Images.Keys], (success, _, text) =>
        {
            if (!success || JsonHelper.FromJson<UserImage>(text) is not [var fresh] || page.UserImage is not { } shown
                || shown.Id != imageId) return;

            // The one record takes the fresh answer, and keeps the picture that the answer left out.
            page.Open(ImageRecords.Shared.Take(fresh));
        });
    }

    // A tap on a message opens its page only once the profile and the canvas are there and nothing is in progress.
    private static async Task<bool> GetReady()
    {
        await Clock.Until(() => Profile.IsLoaded && !Progress.Opened && ImageCanvas.Instance.Opened);
        if (!Profile.Instance.Settings.ParentalControl) return true;

        Popup.ShowLocalizedMessage("Popup.ParentalControl");
        return false;
    }

    private static void OnLoaded(bool success, string? error, Action onSuccess)
    {
        Progress.Hide();
        if (!success)
        {
            Popup.ShowMessage(error);
            return;
        }

        try
        {
            onSuccess();
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            Log.Warning($"The community's answer cannot be read: {exception.Message}");
        }
    }

    private static void Deliver(PushMessage message, string what, string parameter, int id, Action open)
    {
        if (message.FromTray)
        {
            open();
            Events.Event($"FirebaseNotification.Tray.Open{what}", parameter, id);
            return;
        }

        var imageId = IdOf(message.Data!, "imageId");
        Notification.Show(message.Title, message.Body, imageId > 0 ? UserImageCache.Instance.ReadTexture(imageId) : null, open);
        Events.Event($"FirebaseNotification.Foreground.Open{what}", parameter, id);
    }

    /// <summary>The decimal id under a key: -1 when the key is missing, 0 when its value is not a decimal id.</summary>
    private static int IdOf(IReadOnlyDictionary<string, string> data, string key) => !data.TryGetValue(key, out var text)
        ? -1
        : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : 0;

    private async Task Start()
    {
        var stage = Stage.Current;
        Task<string>? check = null;
        try
        {
            check = Service.CheckDependencies();
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or IOException)
        {
            Log.Warning(exception.Message);
        }

        Service.RegisterChannel(PushChannel.Community);
        await NextFrame();
        _started = true;
        if (check is null) return;

        var status = await check;
        Log.Info($"Firebase.DependencyStatus={status}.");
        if (status != AvailableStatus)
        {
            Log.Warning($"Could not resolve all Firebase dependencies: {status}.");
            return;
        }

        Ready = true;
        Service.TokenReceived += token => stage.Post(() => OnTokenReceived(token));
        Service.MessageReceived += message => stage.Post(() => OnMessageReceived(message));
        Service.RequestToken();
    }

    private void ReadLaunchRequest()
    {
        if (Service.LaunchExtras is not { } extras || !extras.TryGetValue("type", out var type)) return;
        var id = IdOf(extras, "id");
        if (id <= 0 || _received.Contains(id)) return;

        _received.Add(id);
        var (imageId, userId) = (IdOf(extras, "imageId"), IdOf(extras, "userId"));
        if (type == "image" && imageId > 0)
        {
            OpenImage(imageId);
            Events.Event("FirebaseNotification.Intent.OpenImage", "ImageId", imageId);
        }
        else if (type == "user" && userId > 0)
        {
            OpenUser(userId);
            Events.Event("FirebaseNotification.Intent.OpenUser", "UserId", userId);
        }
    }
}
