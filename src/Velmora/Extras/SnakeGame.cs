using Velmora.Audio;
using Velmora.Services;

namespace Velmora.Extras;

/// <summary>
/// The snake game: a field of cells, a snake that moves one cell a step, and an apple. Increasing y is up, as everywhere in
/// the scene. The score is the snake's length less one, so a crash, which lengthens the snake by its tail once more, counts
/// one above the apples eaten; stored bests rely on that.
/// </summary>
public sealed class SnakeGame : Grid
{
    public static readonly Position Left = new(-1, 0), Right = new(1, 0), Up = new(0, 1), Down = new(0, -1);

    private const int FreeCellsAtTheEnd = 9, AppleRowsAhead = 4, SpecialEvery = 5;
    private const float FadeStep = 0.05f, FadeSeconds = 0.25f, FadedAlpha = 0.5f, CellSide = 22, CellGap = 2;

    private readonly List<Position> _snakePositions = [];
    private List<Position> _directionNext = [];
    private Box[,] _cells = new Box[0, 0];
    private Position _directionPrev;
    private Position _applePosition;
    private int _stage;

    public SnakeGame() => (Gap, CellWidth, CellHeight) = (CellGap, CellSide, CellSide);

    /// <summary>The width and height of the field in cells; at least 6 rows for the first apple.</summary>
    public Position FieldSize { get; init; } = new(12, 12);

    public Color FieldColor { get; init; } = new Color32(0x1B, 0x2B, 0x1E, 255);

    public Color SnakeColor { get; init; } = new Color32(0x8B, 0xE3, 0x6A, 255);

    public Color AppleColor { get; init; } = new Color32(0xF0, 0x52, 0x4A, 255);

    public Color SpecialAppleColor { get; init; } = new Color32(0xFF, 0xC9, 0x3C, 255);

    public AnimationCurve Curve { get; init; } = AnimationCurve.EaseOut;

    /// <summary>Where the apples fall; the tests give a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Called with the score when a game ends.</summary>
    public Action<int>? OnGameOver { get; set; }

    public GameState State { get; private set; }

    public int Score => _snakePositions.Count - 1;

    /// <summary>The seconds of a step, and of every cell's change of colour.</summary>
    public float DeltaTime => MathF.Max(0.05f, 0.25f - 0.025f * _stage);

    public IReadOnlyList<Position> SnakePositions => _snakePositions;

    public Position ApplePosition => _applePosition;

    /// <summary>The width and height of the field, also while there is none.</summary>
    public Vector2 Extent => new(FieldSize.X * (CellSide + CellGap) - CellGap, FieldSize.Y * (CellSide + CellGap) - CellGap);

    /// <summary>The cell at a place of the field, for the tests and the look of the screen.</summary>
    public Box Cell(Position position) => _cells[position.X, position.Y];

    public void CreateGame()
    {
        BuildField();
        _stage = 0;
        _snakePositions.Clear();
        var head = new Position(FieldSize.X / 2, FieldSize.Y / 4);
        _snakePositions.Add(head);
        SetStartDirection(Up);
        Paint(head, SnakeColor);
        PlaceApple(head with { Y = head.Y + AppleRowsAhead });
        State = GameState.Ready;
    }

    public void StartGame()
    {
        State = GameState.Running;
        StopRoutines();
        Run(Move);
    }

    public void PauseGame()
    {
        if (State == GameState.Running) State = GameState.Paused;
    }

    public void ResumeGame() => State = GameState.Running;

    public void EndGame()
    {
        State = GameState.Unknown;
        StopRoutines();
        Clear();
        _cells = new Box[0, 0];
    }

    /// <summary>Queues a turn after the one already waiting, if any; earlier ones are dropped.</summary>
    public void Turn(Position direction)
    {
        if (State != GameState.Running) return;
        _directionNext = _directionNext.Count > 0 ? [_directionNext[^1], direction] : [direction];
    }

    public void TurnLeft() => Turn(Left);

    public void TurnRight() => Turn(Right);

    public void TurnUp() => Turn(Up);

    public void TurnDown() => Turn(Down);

    public void SetStartDirection(Position direction) => (_directionNext, _directionPrev) = ([direction], direction);

    private async Task Move()
    {
        while (State is GameState.Running or GameState.Paused)
        {
            await Wait(DeltaTime);
            if (State == GameState.Running) Step();
        }
    }

    /// <summary>One step of the snake.</summary>
    internal void Step()
    {
        var direction = _directionNext.Count > 0 ? _directionNext[0] : _directionPrev;
        if (direction == new Position(-_directionPrev.X, -_directionPrev.Y)) direction = _directionPrev;

        var (head, tail) = (_snakePositions[0], _snakePositions[^1]);
        var next = new Position(head.X + direction.X, head.Y + direction.Y);
        if (next.X < 0 || next.Y < 0 || next.X >= FieldSize.X || next.Y >= FieldSize.Y || _snakePositions.Contains(next))
        {
            _snakePositions.Add(tail);
            Complete();
            FadeSnake();
            return;
        }

        _snakePositions.Insert(0, next);
        var ate = next == _applePosition;
        if (!ate) _snakePositions.RemoveAt(_snakePositions.Count - 1);
        Paint(next, SnakeColor);
        Paint(tail, FieldColor);
        _directionPrev = direction;
        if (_directionNext.Count > 0) _directionNext.RemoveAt(0);
        if (!ate) return;

        if (FieldSize.X * FieldSize.Y == Score + FreeCellsAtTheEnd + 1)
        {
            Complete();
            return;
        }

        PlaceRandomApple();
        AudioPlayer.Instance.Play(SoundEffects.EatApple);
    }

    private void Complete()
    {
        Events.Event("SnakeGame", "Score", Score);
        State = GameState.Completed;
        AudioPlayer.Instance.Play(SoundEffects.GameOver);
        OnGameOver?.Invoke(Score);
    }

    private void FadeSnake()
    {
        var cells = _snakePositions.Select(Cell).ToList();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            ExecuteIn(() => Tween.Alpha(cell, FadedAlpha, FadeSeconds).AnimationCurve = Curve, (i + 1) * FadeStep);
        }
    }

    private void PlaceApple(Position position)
    {
        _applePosition = position;
        Paint(position, (Score + 1) % SpecialEvery == 0 ? SpecialAppleColor : AppleColor);
    }

    private void PlaceRandomApple()
    {
        Position position;
        do position = new Position(Random.Next(FieldSize.X), Random.Next(FieldSize.Y));
        while (_snakePositions.Contains(position));
        PlaceApple(position);
    }

    private void BuildField()
    {
        Clear();
        Columns = FieldSize.X;
        _cells = new Box[FieldSize.X, FieldSize.Y];
        // The grid fills from the top, and up is increasing y: the top row is the last one.
        for (var y = FieldSize.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < FieldSize.X; x++)
            {
                var cell = new Box(FieldColor) { Name = $"{x}:{y}", Radius = 2, BlocksPointer = false };
                _cells[x, y] = cell;
                Add(cell);
            }
        }
    }

    private void Paint(Position position, Color to)
    {
        var cell = Cell(position);
        Tween.Color(cell, cell.Fill.Color, to, DeltaTime, color => cell.Fill = color).AnimationCurve = Curve;
    }
}
