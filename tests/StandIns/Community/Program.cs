using System.Globalization;

namespace Velmora.StandIns.Community;

/// <summary>Starts the stand-in with sample data and says how to point Velmora at it.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var (port, crowd) = (0, 0);
        var configPath = Path.Combine(Path.GetTempPath(), "velmora-community-stand-in.json");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--port" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var chosen):
                    port = chosen;
                    break;
                case "--crowd" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var many):
                    crowd = many;
                    break;
                case "--config":
                    configPath = Path.GetFullPath(args[i + 1]);
                    break;
                default:
                    await Console.Error.WriteLineAsync("Usage: community-stand-in [--port N] [--config remote-config.json] [--crowd N]");
                    return 2;
            }
        }

        await using var server = await CommunityServer.StartAsync(port: port);
        SampleData.Seed(server.Store);
        SampleData.SeedCrowd(server.Store, crowd);
        await File.WriteAllTextAsync(configPath, server.RemoteConfigJson);
        server.Store.Mailed += (kind, address, code) =>
        {
            // Nothing goes out by mail: what a mail would carry shows here instead.
            if (kind == "confirm") Console.WriteLine($"Mail to {address}: open {server.Url}{CommunityServer.ConfirmPath}?code={code} to confirm it.");
            else if (kind == "code") Console.WriteLine($"Mail to {address}: the sign-in code is {code}.");
        };

        Console.WriteLine($"""
            A stand-in community server is listening at {server.Url}
            Accounts: moderator, ann and bo, each with the password "{SampleData.Password}".
            Mails are not sent: their links and codes show here.

            Its remote settings are in {configPath}, and at {server.Url}{CommunityServer.RemoteConfigPath}.
            Start Velmora with either:
              VELMORA_REMOTE_CONFIG_URL={configPath} ./run.sh
              VELMORA_REMOTE_CONFIG_URL={server.Url}{CommunityServer.RemoteConfigPath} ./run.sh

            Press Ctrl+C to stop it.
            """);

        await StopSignal.WaitAsync();
        return 0;
    }
}
