namespace Velmora.Cloud.Cumulo;

/// <summary>
/// A path on the drive: names joined by "/", without a slash at either end; empty for the root. Against a text it
/// compares without regard to case, as the user reads paths; against another path exactly, as tables key them.
/// </summary>
public sealed class DrivePath(string? path)
{
    public string Value { get; } = NormalizePath(path);

    public static string NormalizePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "/") return "";

        var text = path.Replace('\\', '/');
        if (text.StartsWith('/')) text = text[1..];
        if (text.EndsWith('/')) text = text[..^1];
        return text;
    }

    public static implicit operator DrivePath(string? path) => new(path);

    public static implicit operator string(DrivePath path) => path.Value;

    public static bool operator ==(DrivePath? path, string? text) =>
        path is not null && string.Equals(path.Value, NormalizePath(text), StringComparison.CurrentCultureIgnoreCase);

    public static bool operator !=(DrivePath? path, string? text) => !(path == text);

    public static bool operator ==(string? text, DrivePath? path) => path == text;

    public static bool operator !=(string? text, DrivePath? path) => !(path == text);

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || obj is DrivePath other && string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override int GetHashCode() => Value.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Value;
}
