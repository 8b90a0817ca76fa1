namespace Velmora.Platform.Text;

/// <summary>How widgets turn text keys into the user's language. Until the program connects one, keys show as written.</summary>
public static class Localizer
{
    private static Func<string, object?[], string> _localize = (key, _) => key;

    public static bool RightToLeft { get; private set; }

    /// <summary>Changes whenever texts already shaped must be shaped again.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the translation, or announces that its language changed; every label follows.</summary>
    public static void Use(Func<string, object?[], string> localize, bool rightToLeft)
    {
        (_localize, RightToLeft) = (localize, rightToLeft);
        Reshape();
    }

    public static string Localize(string key, params object?[] args) => key.Length == 0 ? "" : _localize(key, args);

    internal static void Reshape()
    {
        Version++;
        Stage.Current?.InvalidateAll();
    }
}
