/*
 * Translates actions to list positions and back. The To methods spell out the positions by hand,
 * so a change to the order of Short or Gesture has to be repeated in them.
 */
using static Velmora.App.CommonAction;

namespace Velmora.App;

/// <summary>The lists from which the user chooses a <see cref="CommonAction"/>, and the positions in them.</summary>
public static class CommonActionConvert
{
    public static IReadOnlyList<CommonAction> Common { get; } = Enum.GetValues<CommonAction>();

    public static IReadOnlyList<CommonAction> Short { get; } = [None, Erase, Fill];

    public static IReadOnlyList<CommonAction> Gesture(bool pipette) => pipette ? [None, Fill, Pipette, Undo] : [None, Fill, Undo];

    public static int ToGesture(CommonAction action, bool pipette) => action switch
    {
        Fill => 1,
        Pipette => 2,
        Undo => pipette ? 3 : 2,
        _ => 0,
    };

    /// <summary>
    /// Without the pipette the list ends at 2, yet 3 still gives Undo; other positions outside the
    /// list give the enum's default value.
    /// </summary>
    public static CommonAction FromGesture(int position, bool pipette) =>
        position == 3 ? Undo : Gesture(pipette).ElementAtOrDefault(position);

    public static int ToShort(CommonAction action) => action switch { Erase => 1, Fill => 2, _ => 0 };

    public static CommonAction FromShort(int position) => Short.ElementAtOrDefault(position);
}
