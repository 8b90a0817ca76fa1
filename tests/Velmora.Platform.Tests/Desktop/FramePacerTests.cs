/*
 * Checks when FramePacer lets the next frame begin, using invented clock times in seconds, so
 * nothing here waits.
 */
using Velmora.Platform.Desktop;

namespace Velmora.Platform.Tests.Desktop;

public sealed class FramePacerTests
{
    private readonly FramePacer _pacer = new();

    [Fact]
    public void Waking_late_does_not_slow_the_beat_and_a_stall_is_not_caught_up()
    {
        // Frames begin 1 ms late, yet 50 beats of 0.02 end at 1. Counted from each late start they
        // would end at 1.05.
        for (var frame = 0; frame < 50; frame++) _pacer.BeginFrame(_pacer.Due + 0.001, targetRate: 50);
        Assert.Equal(1, _pacer.Due, precision: 6);

        // Four seconds behind, the beat starts afresh at 5 + 0.02.
        _pacer.BeginFrame(5, targetRate: 50);
        Assert.Equal(5.02, _pacer.Due, precision: 6);
    }

    [Fact]
    public void Input_gets_a_frame_before_the_beat_but_no_faster_than_the_display()
    {
        _pacer.BeginFrame(1, targetRate: 10);
        _pacer.Hurry();
        Assert.InRange(_pacer.Due, 1, 1.005);

        _pacer.BeginFrame(1.01, targetRate: 10);
        _pacer.Painted(refreshRate: 50);
        _pacer.Hurry();
        // One display frame after the last start: 1.01 + 1/50.
        Assert.Equal(1.03, _pacer.Due, precision: 6);
    }

    [Fact]
    public void A_rest_holds_the_next_frame_back_for_its_time_or_for_good_but_never_holds_back_input()
    {
        _pacer.BeginFrame(1, targetRate: 60);
        _pacer.Rest(double.PositiveInfinity);
        Assert.Equal(double.PositiveInfinity, _pacer.Due);
        _pacer.Rest(4);
        Assert.Equal(4, _pacer.Due);

        _pacer.Hurry();
        Assert.InRange(_pacer.Due, 1, 1.005);
        // The hurried frame sets a new beat, so the next one is due a full 1/60 after 1.004.
        _pacer.BeginFrame(1.004, targetRate: 60);
        Assert.Equal(1.004 + 1 / 60.0, _pacer.Due, precision: 6);
    }
}
