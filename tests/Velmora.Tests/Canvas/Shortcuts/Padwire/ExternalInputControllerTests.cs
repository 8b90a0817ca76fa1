/*
 * Checks how a keystroke message, text and a number parted by "[]", becomes at most one key event.
 */
using Velmora.Canvas.Shortcuts.Padwire;

namespace Velmora.Tests.Canvas.Shortcuts.Padwire;

public sealed class ExternalInputControllerTests
{
    [Theory]
    [InlineData("A[]131072", Key.A, Key.LeftShift)]
    [InlineData("UIKeyInputLeftArrow[]0", Key.LeftArrow, null)]
    [InlineData("[[]1310720", Key.LeftBracket, Key.LeftControl)]
    [InlineData("é[]0", null, null)]
    [InlineData("ab[]0", null, null)]
    [InlineData("a", null, null)]
    [InlineData("a[]x", null, null)]
    public void A_message_gives_one_key_event_or_none(string message, Key? key, Key? modifier)
    {
        (Key?, Key?) heard = default;
        StaticState.Reset();
        ExternalInputController.OnExternalInput += (pressed, held) => heard = (pressed, held);

        ExternalInputController.DidReceiveKeystroke(message);

        // The pair stays (null, null) when no event is raised, which is what the rows of malformed
        // or unmapped text expect.
        Assert.Equal((key, modifier), heard);
    }
}
