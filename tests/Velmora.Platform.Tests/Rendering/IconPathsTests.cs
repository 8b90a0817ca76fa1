using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Material.Icons;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.Tests.Rendering;

public sealed partial class IconPathsTests
{
    [Fact]
    public void Every_listed_icon_is_the_icon_sets_own_by_number_name_and_outline()
    {
        var listed = IconPaths.ReadList().ToList();

        Assert.NotEmpty(listed);
        foreach (var (icon, name, data) in listed)
        {
            Assert.Equal(Enum.Parse<Icon>(name), icon);
            Assert.Equal(MaterialIconDataProvider.GetData(icon), data);
        }
    }

    // One that is missing is still drawn, from the icon set, but at the start's cost: scripts/icon-paths.cs lists it.
    [Fact]
    public void Every_icon_that_the_program_names_is_listed()
    {
        var listed = IconPaths.ReadList().Select(entry => entry.Name).ToHashSet();
        var named = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => IconName().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value))
            .Where(name => Enum.IsDefined(typeof(Icon), name));

        Assert.Empty(named.Where(name => !listed.Contains(name)).Distinct());
    }

    [GeneratedRegex(@"\b(?:Icon|MaterialIconKind)\.([A-Z]\w*)")]
    private static partial Regex IconName();

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        thisFile[..thisFile.IndexOf("/tests/", StringComparison.Ordinal)];
}
