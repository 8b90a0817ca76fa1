/*
 * Serves a zip from a local server as the font download, and checks that the font is registered
 * while the archive's other entry leaves no file at the project path.
 */
using System.IO.Compression;
using Velmora.App.Profiles;
using Velmora.Platform.Storage;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui;

public sealed class UnicodeFontTests
{
    [Fact]
    public void Only_the_font_is_taken_from_the_downloaded_archive()
    {
        using var packed = new MemoryStream();
        // The inner block must end before the bytes are read, since disposing the archive writes
        // the zip's directory.
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create))
        {
            archive.CreateEntryFromFile(ExternalTool.Text("fc-match", "--format=%{file}", "sans"), "Code2000.ttf");
            archive.CreateEntry("Project.tmp");
        }

        using var app = new TestApp();
        using var server = new LoopbackServer(async (_, response) => await response.OutputStream.WriteAsync(packed.ToArray()));
        DeploymentSettings.Current["UniversalFontUrl"] = server.Url;

        var fetching = UnicodeFontManager.Initialize();
        app.Host.RunUntil(() => fetching.IsCompleted);

        Assert.True(UnicodeFontManager.IsRegistered);
        Assert.False(File.Exists(Profile.ProjectPath));
    }
}
