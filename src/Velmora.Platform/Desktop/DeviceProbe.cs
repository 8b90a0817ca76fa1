using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Asks the system about the machine.</summary>
internal sealed unsafe class DeviceProbe
{
    // The battery is asked through another process, which is too slow to do in every frame.
    private const long FreshMilliseconds = 30_000;

    private DeviceInfo? _info;
    private long _askedAt;

    public DeviceInfo Read()
    {
        if (_info is null || Environment.TickCount64 - _askedAt > FreshMilliseconds)
            (_info, _askedAt) = (Ask(), Environment.TickCount64);
        return _info;
    }

    /// <summary>The machine's memory and what this program may take of it, which are known before the window is made.</summary>
    public static DeviceInfo Memory() => new() { MemoryMegabytes = SDL_GetSystemRAM(), ProgramMemoryBytes = ProgramMemory() };

    private static DeviceInfo Ask()
    {
        int percent;
        var power = SDL_GetPowerInfo(null, &percent);
        var memory = Memory();
        return new DeviceInfo
        {
            System = SDL_GetPlatform() ?? "",
            MemoryMegabytes = memory.MemoryMegabytes,
            ProgramMemoryBytes = memory.ProgramMemoryBytes,
            BatteryLevel = percent < 0 ? -1 : percent / 100f,
            Charging = power is SDL_PowerState.SDL_POWERSTATE_CHARGING or SDL_PowerState.SDL_POWERSTATE_CHARGED,
            Language = PreferredLanguage() ?? "en",
            Maker = ReadMaker(),
            HasTouch = HasTouchScreen(),
        };
    }

    // The runtime knows the heap's own limit and, mostly, the group's; the process's limits it leaves out.
    private static long ProgramMemory()
    {
        var runtime = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return MemoryLimits.Lowest() is { } limit && (runtime <= 0 || limit < runtime) ? limit : runtime;
    }

    private static string ReadMaker()
    {
        try
        {
            return File.ReadAllText("/sys/class/dmi/id/sys_vendor").Split()[0];
        }
        catch (Exception exception) when (Storage.SafeFile.IsFileError(exception))
        {
            return "";
        }
    }

    private static string? PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        return locales is { Count: > 0 } ? Marshal.PtrToStringUTF8((nint)locales[0].language) : null;
    }

    private static bool HasTouchScreen()
    {
        using var devices = SDL_GetTouchDevices();
        return devices is not null && Enumerable.Range(0, devices.Count)
            .Any(i => SDL_GetTouchDeviceType(devices[i]) == SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT);
    }
}
