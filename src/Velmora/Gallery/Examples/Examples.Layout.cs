/*
 * Lays out the workbench as a grid of buttons made from Actions, the outcome label and a scrolling
 * log. Append is attached to the log only while the screen is open, and rewrites the whole log
 * label from the queue for each line.
 */
namespace Velmora.Gallery.Examples;

public sealed partial class Examples
{
    private const float LogHeight = 240;

    private readonly Label _output = Label.Paragraph();
    private readonly Label _log = new() { FontSize = Metrics.SmallText, Rich = false, Wrap = true, Shrinks = false, LayoutDirection = LayoutDirection.LeftToRight };

    protected override Node Layout()
    {
        var grid = new Grid { Columns = 5, Gap = Metrics.Gap };
        foreach (var (key, action) in Actions()) grid.Add(new Button(key, () => Act(action)) { Fill = Role.Button });
        return new Sheet("Examples.Title", Sheet.Wide * 1.4f)
        {
            grid,
            Box.Well(_output),
            Box.Well(new Scroll(_log) { Height = LogHeight }),
        };
    }

    private const int LogLines = 200;

    /// <summary>
    /// Oldest first. Once 200 lines are held, the next one pushes out the first.
    /// </summary>
    private readonly Queue<string> _lines = [];

    // Lines may come from any thread; the label is the main thread's.
    private void Append(LogLevel level, string message) => Stage.Current.Post(() =>
    {
        _lines.Enqueue(level == LogLevel.Info ? message : $"{level}: {message}");
        while (_lines.Count > LogLines) _lines.Dequeue();
        _log.Text = string.Join("\n", _lines);
    });
}
