/*
 * Builds the nodes of the frame strip: a row with the play button, frame tiles, frame index,
 * arrows and settings button, and a slider bar under it. The constructor fills the tile row and
 * arrows through the two factory methods, and Layout only puts the finished nodes together.
 */
using Velmora.Animation.Strips;
using Velmora.Canvas.Shortcuts;

namespace Velmora.Animation.Frames;

public sealed partial class AnimationToolbar
{
    private readonly TileRow<FramePreview> _tiles;
    private readonly Row _arrows;
    private readonly Slider _slider = new() { Name = "AnimationSlider", WholeNumbers = true, Height = 32 };
    private readonly Box _sliderBar = new(Role.Panel) { Padding = new Insets(Metrics.SheetGap, 0, Metrics.SheetGap, Strip.Inset) };

    // Wide enough for the usual counts, so that the strip stands still during playback.
    private readonly Label _frameIndex = new() { Align = Align.End, Shrinks = false, MinWidth = 150, Padding = Insets.Symmetric(12, 0) };

    protected override Node Layout()
    {
        _sliderBar.Add(_slider);
        PlayButton.Margin = new Insets(Right: Strip.Gap);
        var settings = Button.Tool(Icon.CogOutline, "AnimationToolbar.Settings", OpenSettings);
        return new Column(new Strip(PlayButton, _tiles, _frameIndex, _arrows, settings), _sliderBar) { Gap = 0 };
    }

    /// <summary>
    /// Tiles are bound by index. A place past the last frame gets a null frame, for which
    /// FramePreview paints just the base tile.
    /// </summary>
    private static TileRow<FramePreview> CreateTiles() => new(
        "Frame",
        Button.Tool(Icon.Plus, "Common.CreateFrame", AddFrame),
        tile => tile.Frame = Clip.Frames.ElementAtOrDefault(tile.Index),
        SelectFrame,
        ShowFrameOptions);

    /// <summary>
    /// The shortcut is looked up by the handler's name, so renaming PrevFrame or NextFrame also
    /// changes the key passed to Hotkeys.
    /// </summary>
    private Row CreateArrows() => Strip.Arrows(
        new Button(Icon.ChevronLeft, "AnimationToolbar.Previous", PrevFrame) { Shortcut = () => Hotkeys.Text(nameof(PrevFrame)) },
        new Button(Icon.ChevronRight, "AnimationToolbar.Next", NextFrame) { Shortcut = () => Hotkeys.Text(nameof(NextFrame)) });
}
