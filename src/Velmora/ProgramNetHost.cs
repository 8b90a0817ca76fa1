using System.Runtime.CompilerServices;
using Velmora.App;
using Velmora.App.Launch;
using Velmora.Net;
using Velmora.Ui;
using Velmora.Ui.Localization;

namespace Velmora;

/// <summary>The program as the community client sees it, given to the client before any of the program's code runs.</summary>
internal sealed class ProgramNetHost : INetHost
{
    public Node Services => Screens.Services;

    public string ShortVersion => Application.ShortVersion;

    public string? StartUrl => LaunchManager.StartUrl;

    public event Action<string>? LinkArrived
    {
        add => LaunchManager.LinkArrived += value;
        remove => LaunchManager.LinkArrived -= value;
    }

    [ModuleInitializer]
    internal static void Give() => NetHost.Current = new ProgramNetHost();

    public string Localize(string key) => LocalizationManager.Localize(key);

    public Stream OpenContent(string path) => BundledContent.Open(path);
}
