namespace Velmora.Ui;

/// <summary>The files under Content/, which are compiled into the program.</summary>
public static class BundledContent
{
    /// <summary>The paths of the files below a folder such as "Texts", in name order.</summary>
    public static IEnumerable<string> List(string folder) => typeof(BundledContent).Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith(folder + "/", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    public static Stream Open(string path) => typeof(BundledContent).Assembly.GetManifestResourceStream(path)
        ?? throw new FileNotFoundException($"Missing content: {path}");

    public static string ReadText(string path)
    {
        using var reader = new StreamReader(Open(path));
        return reader.ReadToEnd();
    }

    public static byte[] ReadBytes(string path)
    {
        using var stream = Open(path);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
