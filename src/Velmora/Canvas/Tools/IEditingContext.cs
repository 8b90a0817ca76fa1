using Velmora.Canvas.Overlay;

namespace Velmora.Canvas.Tools;

/// <summary>What a tool reads and changes beyond the action that it is given: the editor's state, or a test's.</summary>
public interface IEditingContext
{
    /// <summary>The tool that the user has chosen, which is not always the one at work: a gesture fills with any.</summary>
    Tool ActiveTool { get; }

    /// <summary>The chosen item of the strip; it tells the three tools of the overlay apart.</summary>
    ToolDescriptor ActiveItem { get; }

    Color32 DrawingColor { get; }

    /// <summary>The active tool's size, strength or tolerance; 1 when it has none.</summary>
    int Value { get; }

    float Tolerance => Value / 100f;

    /// <summary>The active tool's on/off option.</summary>
    bool Option { get; }

    /// <summary>Whether a hard press of the stylus has turned the stroke to erasing.</summary>
    bool PressureErases { get; }

    /// <summary>Whether the dot pen's eraser is on.</summary>
    bool DotPenErases { get; }

    /// <summary>The width of one picture pixel in the picture's rectangle.</summary>
    float PixelWidth { get; }

    /// <summary>What the shape tool is set to draw.</summary>
    GenericToolMode ChosenShape { get; }

    /// <summary>The selection, shape, gradient or paste that is being placed over the canvas.</summary>
    GenericTool Overlay { get; }

    /// <summary>The colour that the frame shows at a pixel; clear when it shows no layer there.</summary>
    Color32 ShownColorAt(Position pixel);

    /// <summary>The reference image's colour at a point of the window, if it shows there.</summary>
    Color32? ReferenceColorAt(Vector2 screenPoint);

    /// <summary>Takes a colour that was picked from the picture as the drawing colour.</summary>
    void TakePickedColor(Color32 color);

    /// <summary>Goes back to the last painting tool.</summary>
    void ReturnToPaintTool();

    /// <summary>What a colour dialog that waits for a colour from the picture does with it.</summary>
    Action<Color>? PickCallback { get; }
}
