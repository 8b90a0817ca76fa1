namespace Velmora.StandIns.Community;

internal static class Program
{
    private static async Task Main()
    {
        await using var server = await CommunityServer.StartAsync();
        Console.WriteLine(server.Url);
        await Task.Delay(Timeout.Infinite);
    }
}
