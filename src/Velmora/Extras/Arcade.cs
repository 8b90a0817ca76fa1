/*
 * Runs the arcade's power switch and passes button and key presses on to the snake game. What a
 * press does depends on _power and on the game's State, so Select and Turn choose by state before
 * they call the game. When a game ends, the game calls back into OnGameOver, which shows the score
 * and stores a new best in the profile's statistics.
 */
using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Extras;

/// <summary>
/// The arcade machine around the snake game: power, select, four directions and the best score. The arrow keys and Enter
/// act as its buttons, so that they also start and resume a game, and reach nothing beneath.
/// </summary>
public sealed partial class Arcade : BaseInterface
{
    private const float PowerSeconds = 0.25f;

    private bool _power;

    public Arcade() => SnakeGame.OnGameOver = OnGameOver;

    public static Arcade Instance => Screens.Get<Arcade>();

    private static UserStatistics Statistics => Profile.Instance.Statistics;

    /// <summary>The remark on a final score, one for every five points up to fifty.</summary>
    public static string Remark(int score) => Remarks[Math.Clamp(score / 5 - 1, 0, Remarks.Length - 1)];

    /// <summary>
    /// Sets the flag and fades the screen and light only. Callers start or end the game themselves,
    /// as StartGame and OnClose do.
    /// </summary>
    public void PowerSwitch(bool on)
    {
        _power = on;
        foreach (var node in new Node[] { Screen, Power })
            Tween.Alpha(node, on ? 1 : 0, PowerSeconds).AnimationCurve = SnakeGame.Curve;
    }

    /// <summary>The power button.</summary>
    public void StartGame()
    {
        PowerSwitch(!_power);
        if (_power) SnakeGame.CreateGame();
        else SnakeGame.EndGame();
    }

    public void Select()
    {
        // With the power off, this press only switches the machine on; the next one acts on the
        // game.
        if (!_power)
        {
            StartGame();
            return;
        }

        switch (SnakeGame.State)
        {
            case GameState.Running: SnakeGame.PauseGame(); break;
            case GameState.Paused: SnakeGame.ResumeGame(); break;
            // A finished game has to be created anew before it can start, while a ready one starts
            // at once.
            case GameState.Completed:
                SnakeGame.CreateGame();
                SnakeGame.StartGame();
                break;
            case GameState.Ready: SnakeGame.StartGame(); break;
        }
    }

    public void Left() => Turn(SnakeGame.Left);

    public void Right() => Turn(SnakeGame.Right);

    public void Up() => Turn(SnakeGame.Up);

    public void Down() => Turn(SnakeGame.Down);

    public override bool OnKeyDown(KeyEvent e)
    {
        Action? action = e.Key switch
        {
            Key.LeftArrow => Left,
            Key.RightArrow => Right,
            Key.UpArrow => Up,
            Key.DownArrow => Down,
            _ => null,
        };
        // Keys without a direction go to the base class; the arrows are reported as handled.
        if (action == null) return base.OnKeyDown(e);
        action();
        return true;
    }

    protected override void OnOpen() => ShowBest();

    /// <summary>
    /// Closing leaves the machine switched off with its game ended, so the next power press
    /// switches it on.
    /// </summary>
    protected override void OnClose(bool auto)
    {
        PowerSwitch(false);
        SnakeGame.EndGame();
    }

    /// <summary>
    /// Ordered from worst to best, as Remark picks by score: 0 to 9 gives the first, 10 to 14 the
    /// second, and 50 or more the last.
    /// </summary>
    private static readonly string[] Remarks =
    [
        "Arcade.Remark.Baby", "Arcade.Remark.NotImpressed", "Arcade.Remark.Mom", "Arcade.Remark.Better", "Arcade.Remark.Wow",
        "Arcade.Remark.Beast", "Arcade.Remark.Boss", "Arcade.Remark.Godlike", "Arcade.Remark.Impossible", "Arcade.Remark.Crazy",
    ];

    private void Turn(Position direction)
    {
        switch (SnakeGame.State)
        {
            // While paused, a direction only resumes the game and is not passed on as a turn.
            case GameState.Paused: SnakeGame.ResumeGame(); break;
            case GameState.Ready:
                // The direction is set before the start, so the snake sets off the way that was
                // pressed.
                SnakeGame.SetStartDirection(direction);
                SnakeGame.StartGame();
                break;
            default: SnakeGame.Turn(direction); break;
        }
    }

    private void OnGameOver(int score)
    {
        Popup.ShowLocalizedMessage("Arcade.Score", score, Localize(Remark(score)));
        // Equalling the best score is not a new record, so nothing is saved.
        if (score <= Statistics.SnakeScore) return;

        Statistics.SnakeScore = score;
        Profile.Instance.Save();
        ShowBest();
    }

    private void ShowBest() => _best.SetKey("Arcade.Best", Statistics.SnakeScore);
}
