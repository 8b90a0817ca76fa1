/*
 * Gives the stages of a TweenPanel, numbered from 1, which leaves the default value 0 outside
 * them.
 */
namespace Velmora.Ui;

public enum TweenPanelState
{
    Hidden = 1,
    Hiding,
    Opened,
    Opening,
}
