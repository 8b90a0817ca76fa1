/*
 * Lets the user set up the gradient that GenericTool draws between two dragged pixels. Every
 * change, from a swatch, the arrow, the steps field or the toolbar's colour, builds a new Gradient
 * and passes it to Use, which updates the controls and has a shown gradient redrawn. Opening the
 * popup puts GenericTool into gradient mode.
 */
using System.Globalization;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Overlay;

/// <summary>The popup with the gradient's two colours, its direction and its number of bands.</summary>
public sealed class GradientTool : ToolPopup
{
    private const int DefaultSteps = 8;

    private readonly ColorSample _start = new(), _end = new();
    private readonly TextField _steps = new("GradientTool.Steps") { ContentType = ContentType.IntegerNumber, Centered = true };
    private readonly Button _direction;
    private float _arrowAngle;

    public GradientTool()
    {
        Padding = Metrics.Gap;
        _direction = new Button(Icon.ArrowRight, "GradientTool.Direction", ChangeDirection);
        (_steps.Tooltip, _steps.MinWidth, _steps.Padding) = (_steps.Name, 0, Metrics.Gap / 2);
        _steps.EndEdit += OnStepsEndEdit;
        Add(new CommandGrid(
            Swatch("StartColor", _start, color => Gradient with { Start = color }),
            Swatch("EndColor", _end, color => Gradient with { End = color }),
            _direction,
            _steps));

        Use(Gradient.From(Toolbar.Instance.Color));
        // From replaces both end colours, so the toolbar's colour restarts the gradient only while
        // the popup is active and the colour picker is closed.
        Toolbar.Instance.ColorChanged += color =>
        {
            if (Active && !ColorPicker.Instance.Opened) Use(Gradient.From(color));
        };
    }

    public static GradientTool Instance => Screens.Get<GradientTool>(ToolPopupDock.Instance);

    /// <summary>
    /// The constructor replaces both colours at once, while the direction and steps given here
    /// carry over through From.
    /// </summary>
    public Gradient Gradient { get; private set; } = new(default, default, Vector2.UnitX, DefaultSteps);

    public override void Show()
    {
        base.Show();
        GenericTool.Instance.Initialize(GenericToolMode.Gradient);
    }

    private Control Swatch(string name, ColorSample sample, Func<Color32, Gradient> withColor)
    {
        var swatch = new Control(sample) { Name = $"GradientTool.{name}", Tooltip = $"GradientTool.{name}" };
        swatch.Clicked += () =>
        {
            Events.ButtonPressed($"GradientTool.Select{name}");
            // The gradient is read when the picker answers, so other settings changed meanwhile
            // are kept.
            ColorPicker.Instance.Ask(sample.Color, color => Use(withColor(color)));
        };
        return swatch;
    }

    private void ChangeDirection()
    {
        Use(Gradient.Turned());
        // The angle is never wrapped: a fourth press goes on to -360 instead of swinging back to
        // 0.
        Tween.Rotation(_direction.Glyph, _arrowAngle -= 90, Metrics.Motion);
    }

    private void OnStepsEndEdit(string text)
    {
        // BigInteger still parses a number too long for an int, so 99999999999 shows the limit
        // message and becomes 256. Empty text counts as 0 and becomes 2.
        var steps = BigInteger.TryParse(text, CultureInfo.InvariantCulture, out var typed) ? typed : 0;
        if (steps > Gradient.MaxSteps) Popup.ShowLocalizedMessage("GradientTool.StepsLimit", Gradient.MaxSteps);
        Use(Gradient with { Steps = (int)BigInteger.Clamp(steps, Gradient.MinSteps, Gradient.MaxSteps) });
    }

    private void Use(Gradient gradient)
    {
        (Gradient, _start.Color, _end.Color) = (gradient, gradient.Start, gradient.End);
        // Also puts the clamped number back in place of what was typed.
        _steps.SetWithoutNotify(gradient.Steps.ToString(CultureInfo.InvariantCulture));
        // Comes after Gradient is set, because the shown edit reads that property when it redraws.
        GenericTool.Instance.UpdateGradient();
    }
}
