/*
 * Drives BoostTimer by hand through Tick, with no scene or session. The timer raises counted with
 * the seconds left on each tick while it is active, and ended when those seconds run out.
 */
namespace Cubefire.Game.Tests.Flow;

/// <summary>The infinite-cube boost's countdown, stepped by frames of different lengths.</summary>
public class BoostTimerTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_boost_lasts_its_seconds_and_ends_once_at_any_frame_rate(int rate)
    {
        var boost = new BoostTimer();
        // NaN can't equal the remaining time, so the check on last fails if counted was not
        // raised.
        float step = 1f / rate, lasted = 0f, last = float.NaN;
        int ends = 0, counts = 0;
        boost.counted += left => { counts++; last = left; };
        boost.ended += () => ends++;

        // The zero-length tick that follows still raises counted, which is the extra one in the
        // expected count.
        boost.Start();
        // A paused frame takes nothing off.
        boost.Tick(0f);
        // The second condition stops the loop if the boost fails to end.
        while (boost.active && lasted < 2f * BoostTimer.Seconds)
        {
            boost.Tick(step);
            lasted += step;
        }
        // Ticks after the end must raise neither event.
        for (int i = 0; i < 10; i++) boost.Tick(step);

        Assert.InRange(lasted, BoostTimer.Seconds - 1e-3f, BoostTimer.Seconds + step + 1e-3f);
        Assert.Equal(1, ends);
        // Only the frames of a running boost are counted and announced, each with the seconds left.
        Assert.Equal((int)MathF.Round(lasted * rate) + 1, counts);
        Assert.Equal(boost.remaining, last);
        Assert.True(boost.remaining <= 0f);
    }

    [Fact]
    public void A_boost_switched_off_keeps_its_seconds_and_one_started_after_running_out_ends_on_its_first_frame()
    {
        var boost = new BoostTimer();
        int ends = 0;
        boost.ended += () => ends++;

        boost.Start();
        boost.Tick(5f);
        boost.Stop();
        boost.Tick(5f);
        // Start gives 15 seconds and 5 have run; the tick after Stop takes nothing.
        Assert.Equal(10f, boost.remaining, 4);
        Assert.Equal(0, ends);

        boost.Start();
        boost.Tick(10f);
        Assert.False(boost.active);
        // Start does not refill the time, so the next tick ends the boost a second time.
        boost.Start();
        boost.Tick(1f / 60f);
        Assert.False(boost.active);
        Assert.Equal(2, ends);
    }
}
