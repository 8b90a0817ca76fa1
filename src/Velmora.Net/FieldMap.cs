using System.Collections;

namespace Velmora.Net;

/// <summary>The fields of a community request, in the order in which they are sent and signed.</summary>
public sealed class FieldMap : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _fields = [];

    public int Count => _fields.Count;

    public IEnumerable<string> Names => _fields.Select(entry => entry.Key);

    public IEnumerable<object?> Values => _fields.Select(entry => entry.Value);

    /// <exception cref="ArgumentException">The map holds the name already.</exception>
    public void Add(string name, object? value)
    {
        if (ContainsKey(name)) throw new ArgumentException($"The field {name} is there already.", nameof(name));
        _fields.Add(new(name, value));
    }

    public bool ContainsKey(string name) => _fields.Exists(entry => entry.Key == name);

    public object? this[string name] => _fields.Find(entry => entry.Key == name).Value;

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
