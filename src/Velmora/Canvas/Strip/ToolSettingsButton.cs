/*
 * Adds a small button to the bottom edge of a tool's toggle and animates the two together. When
 * the toggle changes, a tween runs the opacity to 1 or 0, and each step goes through Reveal, which
 * also shifts and shrinks the tool's own icon.
 */
using Velmora.App.Profiles;

namespace Velmora.Canvas.Strip;

/// <summary>The small button that grows out of a tool's cell while the tool is on.</summary>
public sealed class ToolSettingsButton : Button
{
    private const float AnimationDuration = 0.25f, ButtonHeight = 24, IconSide = 18, ToolIconRise = 10, ToolIconScale = 0.82f;
    private const float PulseSeconds = 0.9f, PulseGrowth = 0.35f;
    private const long BeginnerSeconds = 3600;

    private readonly Toggle _toggle;

    public ToolSettingsButton(Toggle toggle, bool hasSettings, Action onClick)
        : base(hasSettings ? Icon.Tune : Icon.InformationOutline,
            hasSettings ? "ToolSettings.Open" : "ToolSettings.About",
            onClick)
    {
        _toggle = toggle;
        (Anchor, MinHeight, Height, Fill) = (Anchor.BottomEdge, 0, ButtonHeight, Ink.None);
        (Glyph.Side, Glyph.Ink, Alpha, Visible) = (IconSide, Role.OnToggle, 0, false);
        toggle.Changed += OnSelect;
    }

    private void OnSelect(bool selected)
    {
        (Visible, Interactive) = (true, selected);
        // Starts from the present Alpha, so a change in the middle of a fade goes on from there
        // without a jump.
        var reveal = Tween.Common(this, nameof(OnSelect), Alpha, selected ? 1 : 0, AnimationDuration, Reveal);
        // Hides the button only at the end, or the fade out would not be seen; Interactive has
        // been false since its start.
        reveal.OnComplete = () => Visible = selected;
        if (selected && Profile.Instance.Statistics.DrawTime < BeginnerSeconds) CallAttention();
    }

    private void Reveal(float shown)
    {
        (Alpha, Scale) = (shown, new Vector2(shown));
        _toggle.Glyph.Offset = new Vector2(0, ToolIconRise * shown);
        _toggle.Glyph.Scale = new Vector2(float.Lerp(1, ToolIconScale, shown));
    }

    /// <summary>
    /// The absolute sine makes two swells in one run: the glyph reaches 1.35 at 0.25 and 0.75, and
    /// is back at 1 at 0.5 and at the end.
    /// </summary>
    private void CallAttention() => Tween.Common(this, nameof(CallAttention), 0, 1, PulseSeconds, time =>
        Glyph.Scale = new Vector2(1 + PulseGrowth * Math.Abs(float.SinPi(2 * time))));
}
