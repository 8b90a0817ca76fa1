using Velmora.App.Profiles;
using Velmora.Extras;
using Velmora.Ui;

namespace Velmora.Tests.Extras;

public sealed class ArcadeTests
{
    private const double Step = 0.25;

    [Fact]
    public void Running_straight_up_eats_the_apple_on_the_fourth_step_and_the_best_survives_a_restart()
    {
        using var app = TestApp.WithProject(16, 16);
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Arcade");
        var game = Arcade.Instance.SnakeGame;
        game.Random = new Corner();

        app.Press(Key.Return);
        Assert.Equal(GameState.Ready, game.State);
        app.Press(Key.UpArrow);
        app.Host.Advance(Step * 3 + 0.01);
        Assert.Equal(0, game.Score);
        app.Host.Advance(Step);
        Assert.Equal(1, game.Score);

        // From row 3 of 12 the head reaches the top row after eight steps and hits the wall on the ninth.
        app.Host.Advance(Step * 5 + 0.1);
        Assert.Equal(GameState.Completed, game.State);
        Assert.Equal(2, game.Score);
        app.AssertSays("Arcade.Score", 2, BaseInterface.Localize("Arcade.Remark.Baby"));
        Assert.Empty(app.Canvas.PaintedPixels());

        app.Restart();
        Assert.Equal(2, Profile.Instance.Statistics.SnakeScore);
        app.ClickEach("OverlayMenu.MainMenu", "MainMenu.Arcade");
        app.AssertSays("Arcade.Best", 2);
    }

    [Fact]
    public void Turns_queue_two_deep_and_the_snake_never_reverses()
    {
        using var app = TestApp.WithProject(16, 16);
        var arcade = Open(app);
        var game = arcade.SnakeGame;

        // Down in Ready starts the game heading down, though the previous heading was up.
        arcade.Down();
        game.Step();
        Assert.Equal(new Position(6, 2), Head(game));

        // Left then right within one step: both are taken, one a step, and right after left is refused as a reversal.
        game.TurnLeft();
        game.TurnRight();
        game.Step();
        game.Step();
        Assert.Equal(new Position(4, 2), Head(game));

        // A third turn drops the first of the two waiting: down is never taken.
        game.TurnDown();
        game.TurnUp();
        game.TurnLeft();
        game.Step();
        Assert.Equal(new Position(4, 3), Head(game));
        game.Step();
        Assert.Equal(new Position(3, 3), Head(game));
    }

    [Fact]
    public void Select_pauses_and_resumes_and_a_direction_also_resumes_without_turning()
    {
        using var app = TestApp.WithProject(16, 16);
        var arcade = Open(app);
        var game = arcade.SnakeGame;

        arcade.Select();
        arcade.Select();
        Assert.Equal(GameState.Paused, game.State);
        app.Host.Advance(Step * 2);
        Assert.Equal(new Position(6, 3), Head(game));

        arcade.Left();
        Assert.Equal(GameState.Running, game.State);
        app.Host.Advance(Step + 0.01);
        Assert.Equal(new Position(6, 4), Head(game));

        app.Press(Key.Escape);
        Assert.Equal(GameState.Unknown, game.State);
    }

    [Fact]
    public void Moving_into_the_cell_the_tail_is_leaving_ends_the_game()
    {
        using var app = TestApp.WithProject(16, 16);
        var game = Open(app).SnakeGame;
        game.Random = new Apples((6, 8), (7, 8), (0, 0));
        game.StartGame();
        for (var i = 0; i < 5; i++) game.Step();
        game.TurnRight();
        game.Step();
        Assert.Equal(3, game.Score);

        // Round a square of four cells: the head comes to the cell the tail is about to leave.
        game.TurnDown();
        game.Step();
        game.TurnLeft();
        game.Step();
        Assert.Equal(GameState.Completed, game.State);
        Assert.Equal(4, game.Score);
    }

    [Theory]
    [InlineData(1, "Arcade.Remark.Baby")]
    [InlineData(9, "Arcade.Remark.Baby")]
    [InlineData(10, "Arcade.Remark.NotImpressed")]
    [InlineData(24, "Arcade.Remark.Better")]
    [InlineData(49, "Arcade.Remark.Impossible")]
    [InlineData(50, "Arcade.Remark.Crazy")]
    [InlineData(400, "Arcade.Remark.Crazy")]
    public void The_remark_follows_the_score(int score, string remark) => Assert.Equal(remark, Arcade.Remark(score));

    private static Arcade Open(TestApp app)
    {
        Arcade.Instance.Open();
        app.Host.Settle();
        Arcade.Instance.StartGame();
        return Arcade.Instance;
    }

    private static Position Head(SnakeGame game) => game.SnakePositions[0];

    /// <summary>Apples fall in the corner, out of the way.</summary>
    private sealed class Corner : Random
    {
        public override int Next(int maxValue) => 0;
    }

    /// <summary>Apples fall where they are told, one after another.</summary>
    private sealed class Apples(params (int X, int Y)[] places) : Random
    {
        private int _calls;

        public override int Next(int maxValue)
        {
            var place = places[_calls / 2 % places.Length];
            return _calls++ % 2 == 0 ? place.X : place.Y;
        }
    }
}
