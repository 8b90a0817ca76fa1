using System.Diagnostics.CodeAnalysis;

namespace Velmora.Net;

// What every endpoint shares: the address, the checks of its arguments and flags sent as numbers.
public sealed partial class ServerHelper
{
    private Routine? Post(string path, FieldMap data, ServerCallback callback, Action<float>? onProgress = null, bool timeout = false) =>
        HttpPost(Url + path, data, callback, onProgress, timeout);

    private Routine? Post(string path, FieldMap data, ServerBytesCallback callback, Action<float>? onProgress = null) =>
        HttpPost(Url + path, data, callback, onProgress);

    /// <exception cref="ArgumentNullException">The value is missing; the error names it.</exception>
    private static void Require([NotNull] string? value, string name)
    {
        if (string.IsNullOrEmpty(value)) throw new ArgumentNullException(name);
    }

    /// <inheritdoc cref="Require(string?, string)"/>
    private static void Require([NotNull] object? value, string name) => ArgumentNullException.ThrowIfNull(value, name);

    private static int Flag(bool value) => value ? 1 : 0;
}
