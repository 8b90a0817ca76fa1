namespace Velmora.Platform.Widgets;

/// <summary>Moves the focus between text fields, in the order of the tree.</summary>
internal static class TabOrder
{
    /// <summary>Focuses the next field in a node, or with Shift the one before, and scrolls to it.</summary>
    public static void Step(Node scope, KeyEvent tab)
    {
        var fields = scope.Descendants().OfType<TextField>().Where(input => input.IsShown && input.IsEnabled).ToList();
        if (fields.Count == 0) return;

        var direction = tab.Modifiers.HasFlag(Modifier.Shift) ? -1 : 1;
        var current = fields.FindIndex(input => input.IsFocused);
        var next = fields[current < 0 ? 0 : (current + direction + fields.Count) % fields.Count];
        next.Focus();
        Scroll.Reveal(next);
    }
}
