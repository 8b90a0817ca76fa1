/*
 * Offers three sliders whose values drive both the preview and the final change, by separate
 * routes. Moving a slider asks the base dialog for a new preview, which runs Change on a copy of
 * the picture. Applying passes the numbers to Recolor.Adjust instead, which records them as an
 * action on each layer.
 */
using Velmora.Ui;
using Velmora.Ui.Elements;

namespace Velmora.Colors.Recoloring;

/// <summary>The dialog that shifts hue, saturation and lightness.</summary>
public sealed class AdjustColor : RecolorDialog
{
    private const float SheetWidth = 720;

    private readonly CustomSlider _hue, _saturation, _lightness;

    public AdjustColor()
    {
        _hue = new CustomSlider("AdjustColor.Hue", -180, 180, _ => UpdatePreview());
        _saturation = new CustomSlider("AdjustColor.Saturation", -100, 100, _ => UpdatePreview());
        _lightness = new CustomSlider("AdjustColor.Lightness", -100, 100, _ => UpdatePreview());
    }

    public static AdjustColor Instance => Screens.Get<AdjustColor>();

    // Each pixel changes by itself, so a sample of a large picture shows the same and keeps up with the sliders.
    protected override int PreviewSide => 512;

    protected override Action<Texture> Change
    {
        get
        {
            // Copied into locals because the returned action may run on another thread while the
            // sliders move; it keeps the values of this moment.
            var (hue, saturation, lightness) = (_hue.Value, _saturation.Value, _lightness.Value);
            return texture => TextureHelper.Adjust(texture.EditUntracked(), hue, saturation, lightness);
        }
    }

    protected override Node Layout() => Fill(
        new Sheet("AdjustColor.Title", SheetWidth),
        new FormRow("AdjustColor.Hue", _hue),
        new FormRow("AdjustColor.Saturation", _saturation),
        new FormRow("AdjustColor.Lightness", _lightness));

    protected override void OnOpen()
    {
        // Reset before the base method, which builds the first preview and should find no change
        // set.
        _hue.Value = _saturation.Value = _lightness.Value = 0;
        base.OnOpen();
    }

    protected override Task Apply(Project project, ImageRect? rect, ActionTarget target)
    {
        // Finishes before it returns, hence the completed task.
        Recolor.Adjust(project, rect, target, _hue.Value, _saturation.Value, _lightness.Value);
        return Task.CompletedTask;
    }
}
