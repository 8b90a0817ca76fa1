using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

// Starts a program and watches one pixel of the screen until it takes the given colour, then prints the seconds from
// the start to that moment and the program's process number, and leaves the program running. Reading one pixel of the
// root window costs a fraction of a millisecond, so the figure is within a few milliseconds of when the picture showed.
// Usage: Velmora.LaunchWatch RRGGBB X Y program [arguments...]
if (args.Length < 4)
{
    Console.Error.WriteLine("usage: Velmora.LaunchWatch RRGGBB X Y program [arguments...]");
    return 2;
}
var colour = uint.Parse(args[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
var x = int.Parse(args[1], CultureInfo.InvariantCulture);
var y = int.Parse(args[2], CultureInfo.InvariantCulture);
return LaunchWatch.Run(colour, x, y, args[3], args[4..]);

internal static partial class LaunchWatch
{
    private const int PollMilliseconds = 2, TimeoutSeconds = 60, ZPixmap = 2;
    private const uint Rgb = 0xFFFFFF;
    private const ulong AllPlanes = ulong.MaxValue;

    public static int Run(uint colour, int x, int y, string program, string[] arguments)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            Console.Error.WriteLine("no display to watch");
            return 1;
        }
        var root = XDefaultRootWindow(display);
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        while (PixelAt(display, root, x, y) != colour)
        {
            if (process.HasExited || clock.Elapsed.TotalSeconds > TimeoutSeconds)
            {
                Console.Error.WriteLine(process.HasExited ? "the program ended before the colour showed" : "the colour never showed");
                return 1;
            }
            Thread.Sleep(PollMilliseconds);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:F3} {process.Id}"));
        return 0;
    }

    // The pixel's colour as 0xRRGGBB, or a value no colour has when the screen cannot be read.
    private static uint PixelAt(nint display, nint root, int x, int y)
    {
        var image = XGetImage(display, root, x, y, 1, 1, AllPlanes, ZPixmap);
        if (image == 0) return uint.MaxValue;
        var pixel = (uint)XGetPixel(image, 0, 0) & Rgb;
        _ = XDestroyImage(image);
        return pixel;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
