using Velmora.Platform.Storage;

namespace Velmora.Tests.Net.Identity;

/// <summary>Looks for tokens and secrets where the program writes: its log, its preferences and every file of its folders.</summary>
internal static class SecretsCheck
{
    public static void NothingHolds(TestApp app, IEnumerable<string> secrets)
    {
        var written = new[] { AppFolders.Current.Data, AppFolders.Current.Cache, AppFolders.Current.Config }
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            .Select(path => (Name: path, Text: File.ReadAllText(path)))
            .Append((Name: "the log", Text: string.Join('\n', app.LogLines)));
        foreach (var secret in secrets)
        {
            foreach (var (name, text) in written) Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{name} holds {secret}.");
        }
    }
}
