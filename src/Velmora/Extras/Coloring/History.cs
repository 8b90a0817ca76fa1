namespace Velmora.Extras.Coloring;

/// <summary>The colouring's undo steps, oldest first. It lives as long as one picture is open.</summary>
public sealed class History
{
    private readonly List<Action> _actions = [];

    /// <summary>Raised whenever a step was added or removed, or all were.</summary>
    public event System.Action? Changed;

    /// <summary>Whether there is anything to undo.</summary>
    public bool RevertActive { get; private set; }

    public int Count => _actions.Count;

    /// <summary>Keeps a step with changes in it, once.</summary>
    public void AddAction(Action? action)
    {
        if (action is not { Positions.Count: > 0 } || _actions.Contains(action)) return;
        _actions.Add(action);
        Follow();
    }

    public Action? GetLastAction() => _actions.Count > 0 ? _actions[^1] : null;

    public void DeleteAction()
    {
        if (_actions.Count == 0) return;
        _actions.RemoveAt(_actions.Count - 1);
        Follow();
    }

    public void ResetHistory()
    {
        _actions.Clear();
        Follow();
    }

    private void Follow()
    {
        RevertActive = _actions.Count > 0;
        Changed?.Invoke();
    }

    /// <summary>One stroke: every cell it changed, with what the cell showed before, in the order they were painted.</summary>
    public sealed class Action(Color32 activeColor)
    {
        public List<Position> Positions { get; } = [];

        /// <summary>Each cell's shown colour before the stroke.</summary>
        public List<Color32> ImageColor { get; } = [];

        public Color32 ActiveColor { get; } = activeColor;

        /// <summary>Where the stroke solved the cell.</summary>
        public List<bool> Correct { get; } = [];

        public void Add(Position position, Color32 before, bool correct)
        {
            Positions.Add(position);
            ImageColor.Add(before);
            Correct.Add(correct);
        }
    }
}
