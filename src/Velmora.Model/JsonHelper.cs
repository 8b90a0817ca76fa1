namespace Velmora.Model;

/// <summary>Reads lists that are stored as a bare JSON array.</summary>
public static class JsonHelper
{
    /// <summary>No text at all is an empty list.</summary>
    public static List<T> FromJson<T>(string? json) => string.IsNullOrEmpty(json) ? [] : Json.Deserialize<List<T>>(json);
}
