using System.Globalization;
using System.Text.Json;

namespace Velmora.StandIns.Community;

/// <summary>Starts the stand-in with sample data and says how to point Velmora at it.</summary>
internal static class Program
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static async Task<int> Main(string[] args)
    {
        var port = 0;
        var configPath = Path.Combine(Path.GetTempPath(), "velmora-community-stand-in.json");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--port" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var chosen):
                    port = chosen;
                    break;
                case "--config":
                    configPath = Path.GetFullPath(args[i + 1]);
                    break;
                default:
                    await Console.Error.WriteLineAsync("Usage: community-stand-in [--port N] [--config remote-config.json]");
                    return 2;
            }
        }

        await using var server = await CommunityServer.StartAsync(port: port);
        SampleData.Seed(server.Store);
        var settings = new Dictionary<string, object> { ["AWN.Url"] = server.Url, ["AWN.Token"] = server.AppToken, ["AWN.Enabled"] = true };
        await File.WriteAllTextAsync(configPath, JsonSerializer.Serialize(settings, Indented));

        Console.WriteLine($"""
            A stand-in community server is listening at {server.Url}
            Accounts: moderator, ann and bo, each with the password "{SampleData.Password}".

            Its remote settings are in {configPath}. Start Velmora with them:
              VELMORA_REMOTE_CONFIG_URL={configPath} ./run.sh

            Press Ctrl+C to stop it.
            """);

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => (e.Cancel, _) = (true, stop.CancelAsync());
        await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        return 0;
    }
}
