namespace Velmora.Platform.Desktop;

/// <summary>
/// Whether the window paints through OpenGL or with the processor. The setting "Painting" says "OpenGL" or "Processor";
/// when it is empty, a Linux machine without a graphics card paints with the processor.
/// </summary>
internal static class PaintingChoice
{
    public const string Setting = "Painting";

    // There OpenGL could only be a software renderer. Loading it starts a compiler (a tenth of a second and some 60 MB
    // that stay taken), and what it then paints is no quicker than Skia drawing on the processor.
    private static readonly string[] GraphicsDevices = ["/dev/dri", "/dev/nvidiactl"];

    public static bool UsesOpenGl(string setting, Func<bool> hasGraphicsCard) => setting.Trim().ToUpperInvariant() switch
    {
        "OPENGL" => true,
        "PROCESSOR" => false,
        _ => !OperatingSystem.IsLinux() || hasGraphicsCard(),
    };

    public static bool HasGraphicsCard() =>
        GraphicsDevices.Any(device => File.Exists(device) || (Directory.Exists(device) && Directory.EnumerateFileSystemEntries(device).Any()));
}
