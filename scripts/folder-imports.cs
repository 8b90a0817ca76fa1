// Which folders of the program use which others, and the pairs that use each other both ways:
//   dotnet run scripts/folder-imports.cs -- [--why From To]
// A file uses a folder when it has a using line for one of its namespaces, names one of its types fully qualified, or
// names one of its types through a namespace that is in scope without a using line (the global usings of its project,
// its own namespace and those around it). A folder is the second part of a namespace (`Velmora.Net.Records` is `Net`);
// the three libraries below the program are left out, since project references already hold them.
#:property PublishAot=false

using System.Text;
using System.Text.RegularExpressions;

var root = AppContext.GetData("EntryPointFileDirectoryPath") is string scripts
    ? Path.GetFullPath(Path.Combine(scripts, ".."))
    : Directory.GetCurrentDirectory();
string[] libraries = ["Imaging", "Model", "Platform"];
var why = args.Length == 3 && args[0] == "--why" ? (From: args[1], To: args[2]) : default;

var files = new List<SourceFile>();
foreach (var project in Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories))
{
    var name = Path.GetFileNameWithoutExtension(project);
    if (libraries.Any(library => name == "Velmora." + library))
        continue;
    var globals = GlobalUsings(project);
    var folder = Path.GetDirectoryName(project)!;
    foreach (var path in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
    {
        if (path.Contains("/obj/", StringComparison.Ordinal) || path.Contains("/bin/", StringComparison.Ordinal))
            continue;
        files.Add(SourceFile.Read(path, globals));
    }
}

// Where each type that a file declares at its top level lives; nested types are named through their outer type.
var declared = new Dictionary<string, HashSet<string>>();
foreach (var file in files)
{
    foreach (var type in file.Types)
    {
        if (!declared.TryGetValue(type, out var spaces))
            declared[type] = spaces = [];
        spaces.Add(file.Namespace);
    }
}

var uses = new Dictionary<(string From, string To), HashSet<string>>();
foreach (var file in files)
{
    var from = FolderOf(file.Namespace);
    foreach (var (space, reason) in file.Dependencies(declared))
    {
        var to = FolderOf(space);
        if (to == from || libraries.Contains(to) || !space.StartsWith("Velmora", StringComparison.Ordinal))
            continue;
        if (!uses.TryGetValue((from, to), out var users))
            uses[(from, to)] = users = [];
        users.Add(Path.GetRelativePath(root, file.Path));
        if (why == (from, to))
            Console.WriteLine($"{Path.GetRelativePath(root, file.Path)}: {reason}");
    }
}
if (why != default)
    return;

var folders = uses.Keys.SelectMany(pair => new[] { pair.From, pair.To }).Distinct().Order(StringComparer.Ordinal).ToList();
Console.WriteLine("Files of each folder that use another:");
foreach (var from in folders)
{
    var used = folders.Where(to => uses.ContainsKey((from, to))).Select(to => $"{to} {uses[(from, to)].Count}");
    Console.WriteLine($"  {from,-10} {string.Join(", ", used)}");
}
var both = folders.SelectMany(a => folders.Where(b => string.CompareOrdinal(a, b) < 0
    && uses.ContainsKey((a, b)) && uses.ContainsKey((b, a))).Select(b => (A: a, B: b))).ToList();
Console.WriteLine($"Folder pairs that use each other both ways: {both.Count}");
foreach (var (a, b) in both)
    Console.WriteLine($"  {a} {uses[(a, b)].Count} <-> {uses[(b, a)].Count} {b}");

static string FolderOf(string space)
{
    var parts = space.Split('.');
    return parts.Length > 1 ? parts[1] : "(top)";
}

// The namespaces that a project gives every file, from its own file and from the property files it imports.
static List<string> GlobalUsings(string project)
{
    var text = File.ReadAllText(project);
    foreach (Match import in Regex.Matches(text, """<Import Project="([^"]+)" """.TrimEnd()))
        text += File.ReadAllText(Path.Combine(Path.GetDirectoryName(project)!, import.Groups[1].Value));
    return Regex.Matches(text, """<Using Include="([\w.]+)" />""").Select(match => match.Groups[1].Value).ToList();
}

internal sealed partial class SourceFile
{
    public required string Path { get; init; }
    public required string Namespace { get; init; }
    public required List<string> Usings { get; init; }
    public required List<string> GlobalUsings { get; init; }
    public required List<string> Types { get; init; }
    public required string Code { get; init; }

    public static SourceFile Read(string path, List<string> globals)
    {
        var code = Strip(File.ReadAllText(path));
        var space = NamespaceLine().Match(code);
        var fileScoped = space.Success && space.Groups[2].Value == ";";
        var types = new List<string>();
        foreach (Match declaration in Declaration().Matches(code))
        {
            var depth = code[..declaration.Index].Count(c => c == '{') - code[..declaration.Index].Count(c => c == '}');
            if (depth == (fileScoped ? 0 : 1))
                types.Add(declaration.Groups[1].Value);
        }
        return new SourceFile
        {
            Path = path,
            Namespace = space.Success ? space.Groups[1].Value : "",
            Usings = UsingLine().Matches(code).Select(match => match.Groups[1].Value).ToList(),
            GlobalUsings = globals,
            Types = types,
            Code = UsingLine().Replace(NamespaceLine().Replace(code, ""), ""),
        };
    }

    /// <summary>Each namespace of the program that the file depends on, with what shows it.</summary>
    public IEnumerable<(string Namespace, string Reason)> Dependencies(Dictionary<string, HashSet<string>> declared)
    {
        foreach (var space in Usings)
            yield return (space, "using " + space);
        foreach (Match name in QualifiedName().Matches(Code))
            yield return (name.Value, name.Value);

        var enclosing = new List<string>();
        for (var space = Namespace; space.Length > 0; space = space.Contains('.') ? space[..space.LastIndexOf('.')] : "")
            enclosing.Add(space);
        var imported = Usings.Concat(GlobalUsings).ToHashSet();
        var seen = new HashSet<string>();
        foreach (Match name in Identifier().Matches(Code))
        {
            var type = name.Groups[1].Value;
            if (!seen.Add(type) || !declared.TryGetValue(type, out var spaces))
                continue;
            // The namespaces around the file come first; the using lines and global usings only after them.
            var inside = enclosing.FirstOrDefault(spaces.Contains);
            if (inside != null)
                yield return (inside, type);
            else
                foreach (var space in spaces.Where(imported.Contains))
                    yield return (space, type);
        }
    }

    /// <summary>The code without comments, and strings without their words (an interpolation's code is kept).</summary>
    private static string Strip(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '/')
                while (i < text.Length && text[i] != '\n')
                    i++;
            else if (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 2;
            }
            else if (text[i] == '\'' && i + 2 < text.Length)
            {
                var end = text.IndexOf('\'', text[i + 1] == '\\' ? i + 3 : i + 2);
                i = end < 0 ? text.Length : end + 1;
                code.Append("' '");
            }
            else if (text[i] is '"' or '$' or '@' && StringStart(text, i) is { } start)
                i = SkipString(text, i, start, code);
            else
                code.Append(text[i++]);
        }
        return code.ToString();
    }

    private static (bool Interpolated, bool Verbatim, int Quotes, int Open)? StringStart(string text, int i)
    {
        var j = i;
        bool interpolated = false, verbatim = false;
        while (j < text.Length && text[j] is '$' or '@')
        {
            interpolated |= text[j] == '$';
            verbatim |= text[j] == '@';
            j++;
        }
        if (j >= text.Length || text[j] != '"')
            return null;
        var quotes = 0;
        while (j + quotes < text.Length && text[j + quotes] == '"')
            quotes++;
        // Two quotes alone are an empty string; three or more open a raw string.
        var raw = quotes >= 3;
        return (interpolated, verbatim, raw ? quotes : 1, j + (raw ? quotes : 1));
    }

    private static int SkipString(string text, int i, (bool Interpolated, bool Verbatim, int Quotes, int Open) start,
        StringBuilder code)
    {
        var close = new string('"', start.Quotes);
        code.Append("\"\"");
        var j = start.Open;
        while (j < text.Length)
        {
            if (start.Quotes == 1 && !start.Verbatim && text[j] == '\\')
                j += 2;
            else if (start.Quotes == 1 && start.Verbatim && text[j] == '"' && j + 1 < text.Length && text[j + 1] == '"')
                j += 2;
            else if (string.CompareOrdinal(text, j, close, 0, close.Length) == 0)
                return j + close.Length;
            else if (start.Interpolated && text[j] == '{' && j + 1 < text.Length && text[j + 1] == '{' && start.Quotes == 1)
                j += 2;
            else if (start.Interpolated && text[j] == '{')
                j = SkipHole(text, j + 1, code);
            else
                j++;
        }
        return j;
    }

    // The code of an interpolation hole, up to its closing brace; a format after a colon at its own level is left out.
    private static int SkipHole(string text, int j, StringBuilder code)
    {
        var depth = 0;
        var hole = new StringBuilder();
        while (j < text.Length)
        {
            var c = text[j];
            if (c == '"' || (c is '$' or '@' && StringStart(text, j) != null))
            {
                if (StringStart(text, j) is { } inner)
                {
                    j = SkipString(text, j, inner, hole);
                    continue;
                }
            }
            if (c is '(' or '[' or '{')
                depth++;
            else if (c is ')' or ']')
                depth--;
            else if (c == '}' && depth-- == 0)
            {
                code.Append(' ').Append(Strip(hole.ToString())).Append(' ');
                return j + 1;
            }
            hole.Append(c);
            j++;
        }
        return j;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*([;{])", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Velmora[\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"(?<![\w.])Velmora(?:\.\w+)+")]
    private static partial Regex QualifiedName();

    // A name that is not a member of something else before it.
    [GeneratedRegex(@"(?<!\.\s*)(?<!\w)([A-Z]\w*)")]
    private static partial Regex Identifier();
}
