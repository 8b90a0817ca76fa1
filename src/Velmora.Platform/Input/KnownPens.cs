namespace Velmora.Platform.Input;

/// <summary>Tells by its name a stylus that the system reports as a touch screen.</summary>
public static class KnownPens
{
    private static string[] _names =
        ["sec_e-pen", "huawei,ts_pen", "NVTCapacitivePen", "himax-stylus", "goodix_ts,pen", "himax-pen", "vivo_ts_pen"];

    /// <summary>The names that count without holding "pen", in the order they were learnt.</summary>
    public static IReadOnlyList<string> Names => _names;

    public static bool IsPen(string deviceName) =>
        deviceName.Contains("pen", StringComparison.OrdinalIgnoreCase) || _names.Contains(deviceName);

    /// <summary>Appends the names not yet known, exactly as written. The input thread may be reading meanwhile.</summary>
    public static void Add(IEnumerable<string> names) => _names = [.. _names.Union(names, StringComparer.Ordinal)];
}
