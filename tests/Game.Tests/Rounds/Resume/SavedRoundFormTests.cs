/*
 * Pins the stored form of a saved round for reading and for writing. One test parses a complete
 * sample, checks selected values and has RoundSaves write it back through SettingsStore. The other
 * appends one property to the same sample and checks the message from RoundRecordReader.Parse,
 * where null means the text was read.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Rounds.Resume;

/// <summary>The saved round's stored text, byte for byte: what an earlier build saved must read, and be written back unchanged.</summary>
public sealed class SavedRoundFormTests
{
    /// <summary>
    /// Property order and number formatting matter, because the round trip compares the whole
    /// string.
    /// </summary>
    private const string Saved =
        """{"version":1,"level":3,"seq":7,"timeRound":180,"timeCurrent":42.5,"starFill":[1,0.25,0],"scoreRound":1200,"coinRound":4,"coinsOwed":1,"comboCount":2,"comboTime":1.5,"comboPitch":1.1,"comboRunning":true,"isHint":false,"idDelete":9,"watched":[0,1,0,2],"board":[[12,3,0,14,0],[13,20,1,15,0],[14,4,2,16,2]],"bar":[[11,3,0,13,1]],"counters":{"COIN":5,"skill_under":null}}""";

    [Fact]
    public void A_saved_round_reads_and_is_written_back_in_the_same_form()
    {
        using var context = new GameContext();
        SettingsStore.SetString(Config.ROUND_SAVED, Saved);
        // Equals the COIN value of 5 in the saved counters, so settling finds no difference there.
        SettingsStore.SetInt(Config.COIN, 5);

        Assert.Null(RoundRecordReader.Parse(Saved, out var round));
        Assert.Equal((3, 7, 42.5f, 1.1f, true), (round.level, round.seq, round.timeCurrent, round.comboPitch, round.comboRunning));
        // The third board entry, [14,4,2,16,2], fills the tile's arguments in order, and its last
        // number, 2, reads as Frozen.
        Assert.Equal(new SavedTile(14, 4, 2, 16, TileIce.Frozen), round.board[2]);
        Assert.Equal([5, null], round.counters.Values);

        // Nothing moved on since the save: the counters are only forgotten, and the rest is written as it was read.
        RoundSaves.SettleAfterRestart();
        Assert.Equal(Saved.Replace("""{"COIN":5,"skill_under":null}""", "{}", StringComparison.Ordinal), SettingsStore.GetString(Config.ROUND_SAVED));
    }

    [Theory]
    [InlineData(""","extra":[1,{"a":2}]}""", null)]
    [InlineData(""","version":"1"}""", "it is damaged (")]
    [InlineData(""","board":[[12,3,0,14]]}""", "it is damaged (a tile is an array of five numbers")]
    [InlineData(""","bar":[{"name":11}]}""", "it is damaged (a tile is an array of five numbers")]
    [InlineData(""","counters":{"COIN":1.5}}""", "it is damaged (")]
    [InlineData(""","version":2}""", "it was saved in format 2")]
    public void A_saved_round_is_read_or_refused_as_it_always_was(string change, string? problem)
    {
        using var context = new GameContext();
        // Dropping the closing brace lets each case continue the object, so a known key such as
        // version then appears twice. The format 2 case is refused although the sample already
        // said 1, so the later value decides.
        var text = Saved[..^1] + change;
        var said = RoundRecordReader.Parse(text, out _);
        if (problem == null)
        {
            Assert.Null(said);
        }
        else
        {
            Assert.StartsWith(problem, said, StringComparison.Ordinal);
        }
    }
}
