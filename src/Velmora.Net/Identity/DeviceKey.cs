using Velmora.Platform.Sealwick;

namespace Velmora.Net.Identity;

/// <summary>The machine's own identifier, the password of the identities it keeps. It is never stored beside them.</summary>
public static class DeviceKey
{
    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];
    private static readonly Lazy<string> Value = new(Read);

    /// <summary>Set by tests to stand for another machine.</summary>
    public static string? Override { get; set; }

    public static string UniqueIdentifier => Override ?? Value.Value;

    private static string Read()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } id) return id;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The next one may be readable.
            }
        }

        // A machine without an identifier still keeps its identities apart from other users' and machines'.
        return Md5.ComputeHash(Environment.MachineName + "/" + Environment.UserName);
    }
}
