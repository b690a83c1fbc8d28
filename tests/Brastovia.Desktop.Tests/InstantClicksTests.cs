namespace Brastovia.Desktop.Tests;

/// <summary>
/// Raw presses count only where the polled button state missed them, however the two arrive: a
/// raw press the polled state shows a frame later is that press (so 0 raw presses are added).
/// </summary>
public sealed class InstantClicksTests
{
    [Theory]
    [InlineData(new[] { false, false }, new[] { 1, 0 }, 1)]
    [InlineData(new[] { true, true }, new[] { 1, 0 }, 0)]
    [InlineData(new[] { true, true, true }, new[] { 0, 1, 0 }, 0)]
    [InlineData(new[] { true, false, false, false }, new[] { 0, 0, 1, 0 }, 0)]
    [InlineData(new[] { true, false, false, false, false, false }, new[] { 0, 0, 0, 0, 1, 0 }, 1)]
    [InlineData(new[] { false, true, true, false }, new[] { 1, 0, 0, 0 }, 0)]
    public void A_raw_press_counts_only_where_the_polled_state_shows_none_around_it(bool[] polledDown, int[] raw, int counted)
    {
        var clicks = new InstantClicks();
        var total = 0;
        for (var frame = 0; frame < raw.Length; frame++)
        {
            total += clicks.Take(raw[frame], polledDown[frame]);
        }

        Assert.Equal(counted, total);
    }
}
