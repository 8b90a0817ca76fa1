// Lists the outline of every icon that the program names, so that drawing them does not need the icon set's table of
// all its thousands: dotnet run scripts/icon-paths.cs -- src/Velmora.Platform/Rendering/IconPaths.txt
#:project ../src/Velmora.Platform/Velmora.Platform.csproj
#:property PublishAot=false

using System.Text.RegularExpressions;
using Material.Icons;

var output = args.Length == 1 ? args[0] : throw new ArgumentException("Name the list to write.");
var source = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, "..", "..");
var named = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
    .SelectMany(file => Regex.Matches(File.ReadAllText(file), @"\b(?:Icon|MaterialIconKind)\.([A-Z]\w*)").Select(match => match.Groups[1].Value))
    .Where(name => Enum.IsDefined(typeof(MaterialIconKind), name))
    .Distinct()
    .Order(StringComparer.Ordinal);
File.WriteAllLines(output, named.Select(name =>
{
    var icon = Enum.Parse<MaterialIconKind>(name);
    return $"{(int)icon} {name} {MaterialIconDataProvider.GetData(icon)}";
}));
