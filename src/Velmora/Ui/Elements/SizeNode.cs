/*
 * Pairs a width field with a height field and raises Changed after the user's edits. While the
 * switch is on, the height field is disabled and follows the width by the ratio in _aspect, which
 * is recorded at construction, by Set and whenever the switch is flipped.
 */
using Velmora.Services;

namespace Velmora.Ui.Elements;

/// <summary>The rows in which a picture's width and height are entered, optionally keeping their ratio.</summary>
public sealed class SizeNode : Column
{
    private readonly Switch _keepAspect = new("KeepAspect");
    private float _aspect = 1;

    public SizeNode(bool offerKeepAspect = true, bool keepAspect = false)
    {
        Gap = Metrics.SheetGap;
        _keepAspect.SetWithoutNotify(keepAspect);
        Add(new Row(Side("Common.Width", WidthInput), Side("Common.Height", HeightInput)) { Gap = Metrics.SheetPadding });
        if (offerKeepAspect) Add(new FormRow("Common.KeepAspect", _keepAspect));
        UpdateAspect();

        WidthInput.ValueChanged += OnWidthChanged;
        HeightInput.ValueChanged += _ => Changed?.Invoke();
        _keepAspect.Changed += _ =>
        {
            Events.ButtonPressed("SizeNode.PreserveAspect");
            UpdateAspect();
        };
    }

    /// <summary>The user changed a side.</summary>
    public event Action? Changed;

    public NumberField WidthInput { get; } = new("Width", 1, Constants.MaxImageSize);

    public NumberField HeightInput { get; } = new("Height", 1, Constants.MaxImageSize);

    public int ImageWidth => WidthInput.Value;

    public int ImageHeight => HeightInput.Value;

    /// <summary>Fills both fields silently; their ratio is the one to keep from now on.</summary>
    public void Set(int width, int height)
    {
        WidthInput.SetWithoutNotify(width);
        HeightInput.SetWithoutNotify(height);
        UpdateAspect();
    }

    private static FormRow Side(string key, NumberField input) => new(key, input) { Grow = 1 };

    /// <summary>
    /// Flipping the switch comes here too, so the ratio kept is that of the sizes entered at that
    /// moment, not an earlier one.
    /// </summary>
    private void UpdateAspect()
    {
        _aspect = (float)ImageWidth / ImageHeight;
        HeightInput.Enabled = !_keepAspect.IsOn;
    }

    private void OnWidthChanged(int width)
    {
        // Works from the stored ratio, not from the last height, so rounding does not build up:
        // after 1920 by 1080, a width of 1280 gives 720. The height is set silently so that
        // Changed is raised once per edit.
        if (_keepAspect.IsOn) HeightInput.SetWithoutNotify((int)MathF.Round(width / _aspect));
        Changed?.Invoke();
    }
}
