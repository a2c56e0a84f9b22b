using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Core;

/// <summary>Values of the store besides the record, as a hand edit or a broken disk can leave them.</summary>
public class HostileStoreValueTests : GameTestBase
{
    public HostileStoreValueTests() => PlayerPrefs.Use(new KeyValueStore());

    public static TheoryData<string> DiceStarts => new()
    {
        "9999-12-31T23:59:59.9999999",
        "9999-12-30T00:00:00",
        "9999-12-31T00:00:00Z",
    };

    [Theory]
    [MemberData(nameof(DiceStarts))]
    public void A_dice_event_start_at_the_end_of_time_reads_as_no_event(string start)
    {
        PlayerPrefs.SetString(DiceRollEvent.DiceRollStartTimeKey, start);

        Assert.False(DiceRollEvent.TryGetEnd(out _));
        Assert.Equal(TimeSpan.Zero, DiceRollEvent.Remaining());
    }
}
