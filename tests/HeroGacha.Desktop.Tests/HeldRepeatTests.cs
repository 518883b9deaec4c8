using HeroGacha.Engine;

namespace HeroGacha.Desktop.Tests;

public class HeldRepeatTests
{
    [Theory]
    // frames of 0.13 s: the press, quiet until the delay is over, then once a frame (each crosses an interval)
    [InlineData(0.13f, 8, "x...xxxx")]
    // frames of 0.27 s: a frame that crosses two intervals still presses once
    [InlineData(0.27f, 5, "x.xxx")]
    public void A_held_direction_presses_once_then_again_after_the_delay_at_the_interval(float dt, int frames, string expected)
    {
        var repeat = new HeldRepeat();
        var got = string.Concat(Enumerable.Range(0, frames).Select(_ => repeat.Step(Key.Down, true, dt) ? 'x' : '.'));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Letting_go_starts_over_and_each_key_counts_apart()
    {
        var repeat = new HeldRepeat();
        Assert.True(repeat.Step(Key.Down, true, 0.1f));
        Assert.True(repeat.Step(Key.Up, true, 0.1f));
        Assert.False(repeat.Step(Key.Down, true, 0.1f));
        Assert.False(repeat.Step(Key.Down, false, 0.1f));
        Assert.True(repeat.Step(Key.Down, true, 0.1f));
    }
}
