namespace Velmora.Platform.Input;

/// <summary>Tells by its name a stylus that the system reports as a touch screen.</summary>
public static class KnownPens
{
    private static readonly string[] _names =
        ["sec_e-pen", "huawei,ts_pen", "NVTCapacitivePen", "himax-stylus", "goodix_ts,pen", "himax-pen", "vivo_ts_pen"];

    public static bool IsPen(string deviceName) =>
        deviceName.Contains("pen", StringComparison.OrdinalIgnoreCase) || _names.Contains(deviceName);
}
