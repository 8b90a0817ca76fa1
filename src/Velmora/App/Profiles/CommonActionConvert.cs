using static Velmora.App.Profiles.CommonAction;

namespace Velmora.App.Profiles;

/// <summary>The lists from which the user chooses a <see cref="CommonAction"/>.</summary>
public static class CommonActionConvert
{
    public static IReadOnlyList<CommonAction> Common { get; } = Enum.GetValues<CommonAction>();

    public static IReadOnlyList<CommonAction> Short { get; } = [None, Erase, Fill];

    public static IReadOnlyList<CommonAction> Gesture(bool pipette) => pipette ? [None, Fill, Pipette, Undo] : [None, Fill, Undo];
}
