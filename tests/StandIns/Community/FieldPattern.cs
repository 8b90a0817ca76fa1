namespace Velmora.StandIns.Community;

/// <summary>The field names a path expects, in order; a name ending in "?" may be missing.</summary>
internal sealed class FieldPattern(string pattern)
{
    private readonly string[] _names = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Null when the names fit, else what is wrong.</summary>
    public string? Mismatch(IReadOnlyList<string> names)
    {
        var at = 0;
        foreach (var expected in _names)
        {
            var optional = expected.EndsWith('?');
            var name = optional ? expected[..^1] : expected;
            if (at < names.Count && names[at] == name) at++;
            else if (!optional) return $"Expected the field {name} at position {at + 1}.";
        }

        return at == names.Count ? null : $"Unexpected field {names[at]} at position {at + 1}.";
    }
}
