namespace Velmora.Ui.Elements;

/// <summary>The row of whole-number enlargements, named "×1" to "×16". It goes back to 1 whenever it is shown.</summary>
public sealed class ResizeToggles() : Choice<int>(ResizeSteps.Select(step => (step, $"×{step}")))
{
    public static IReadOnlyList<int> ResizeSteps { get; } = [1, 2, 3, 4, 8, 16];

    protected override void OnShown() => Value = 1;
}
