using System.Collections;
using System.Reflection;
using Velmora.App;
using Velmora.Net;
using Velmora.Services.Reporting;

namespace Velmora.Tests.Community;

/// <summary>For the full count: VELMORA_MEMORY_ROUNDS=100 ./test.sh -class '*CommunityMemory*'</summary>
public sealed class CommunityMemoryTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A screen that kept its page, its feed or its log lines each time would add this or more in every round; once the
    // bounded caches are full, a round adds nothing, and only now and then a pool takes one larger step.
    private const long MostGrowthPerRound = 8 << 10;

    [Fact]
    public void Every_community_screen_opened_and_closed_again_and_again_keeps_nothing_of_each_time()
    {
        using var app = new TestApp();
        ScreenTour.Begin(app, ProjectType.LayersInFrame);
        var rounds = RandomUseTests.Setting("VELMORA_MEMORY_ROUNDS", 30);

        // The first rounds fill what is meant to be kept: texts, icons, pictures of the feed, the pools of tiles. Only the
        // later half is measured, by what the middle round adds, so that a single step of a pool counts not.
        Round(app);
        Round(app);
        var held = StaticHolders();
        var inUse = new List<long>();
        for (var round = 0; round < Math.Max(rounds, 12); round++)
        {
            Round(app);
            inUse.Add(LiveBytes(app));
        }
        var heldAfter = StaticHolders();
        var measured = inUse[(inUse.Count / 2)..];
        var grown = measured.Zip(measured.Skip(1), (before, after) => after - before).Order().ElementAt(measured.Count / 2);

        var grownHolders = heldAfter.Where(pair => pair.Value > held.GetValueOrDefault(pair.Key))
            .Select(pair => $"{pair.Key}: {held.GetValueOrDefault(pair.Key)} → {pair.Value}");
        Assert.True(!grownHolders.Any(), string.Join('\n', grownHolders));
        Assert.True(grown < MostGrowthPerRound,
            $"A round left {grown / 1024} KiB more in use: {string.Join(' ', measured.Select(bytes => bytes / 1024))} KiB after each.");
    }

    private static void Round(TestApp app)
    {
        foreach (var way in ScreenTour.CommunityWays.Distinct()) ScreenTour.Visit(app, way, () => { });
    }

    // The log of the run, the harness's copy of its lines and the stand-in's record of requests grow by design, and are
    // left out.
    private static long LiveBytes(TestApp app)
    {
        DebugConsole.Instance.ClearLog();
        app.ForgetLogLines();
        ScreenTour.Server.Arrivals.Clear();
        ScreenTour.Server.Requests.Clear();
        ScreenTour.Server.Failed.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // Subscribers of every static event, and the entries of every static collection, by field: what outlives a screen.
    private static Dictionary<string, int> StaticHolders() => typeof(Application).Assembly.GetTypes()
        .Concat(typeof(ServerHelper).Assembly.GetTypes()).Concat(typeof(Stage).Assembly.GetTypes())
        .Where(type => !type.ContainsGenericParameters && !type.FullName!.Contains('<'))
        .SelectMany(type => type.GetFields(Statics))
        .Where(field => !field.IsLiteral)
        .Select(field => (Name: $"{field.DeclaringType!.FullName}.{field.Name}", Count: CountOf(field.GetValue(null))))
        .Where(entry => entry.Count > 0)
        .ToDictionary(entry => entry.Name, entry => entry.Count);

    private static int CountOf(object? value) => value switch
    {
        Delegate handler => handler.GetInvocationList().Length,
        ICollection items => items.Count,
        IEnumerable and not string when value.GetType().GetProperty("Count")?.GetValue(value) is int count => count,
        _ => 0,
    };
}
