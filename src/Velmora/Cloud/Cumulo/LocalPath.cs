namespace Velmora.Cloud.Cumulo;

/// <summary>A path on this computer with the system's separators and no trailing one.</summary>
public sealed class LocalPath
{
    public LocalPath(string? path) => Value = NormalizePath(path);

    public string Value { get; }

    public static string NormalizePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("path is empty.");

        var other = Path.DirectorySeparatorChar == '/' ? '\\' : '/';
        var text = path.Replace(other, Path.DirectorySeparatorChar);
        return text.EndsWith(Path.DirectorySeparatorChar) ? text[..^1] : text;
    }

    public static implicit operator LocalPath(string path) => new(path);

    public static implicit operator string(LocalPath path) => path.Value;

    public static bool operator ==(LocalPath? path, string text) =>
        path is not null && string.Equals(path.Value, NormalizePath(text), StringComparison.CurrentCultureIgnoreCase);

    public static bool operator !=(LocalPath? path, string text) => !(path == text);

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || obj is LocalPath other && string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override int GetHashCode() => Value.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Value;
}
