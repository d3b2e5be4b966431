/*
 * Checks how the end of a game turns tricks into coins, and how the score is logged and shown. A
 * settlement reads players_score and the local seat, changes the balance in CoinManager and stores
 * the result in two places, the settings and the save file. With writeLater the balance still
 * changes at once, but both writes wait for table frames, for SavePending or for the next change
 * of the balance.
 */
using ThreeTricks.Profile;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

public sealed class ScoreTests : IDisposable
{
    private readonly TableWorld _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// The cases show 12 coins shared among the seats with exactly three tricks: one such seat gets
    /// 12, two get 6 each and three get 4 each. Two or four tricks earn the local seat nothing,
    /// whatever the others have.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 10, 0, 0 }, 0, 12)]
    [InlineData(new[] { 3, 3, 5, 2 }, 1, 6)]
    [InlineData(new[] { 3, 4, 3, 3 }, 0, 4)]
    [InlineData(new[] { 2, 4, 4, 3 }, 0, 0)]
    [InlineData(new[] { 3, 4, 3, 3 }, 1, 0)]
    [InlineData(new[] { 4, 3, 3, 3 }, 0, 0)]
    public void Settlement_credits_a_local_player_with_exactly_three_tricks(int[] tricks, int localSeat, int credit)
    {
        _device.SeatPerson(localSeat);
        var score = _device.Table.SCORE;
        score.players_score = [.. tricks];
        // Read after the seating and just before the settlement, so that the difference is the
        // credit alone.
        int before = CoinManager.CM!.coins;

        score.Display_winer_losser();

        Assert.Equal(before + credit, CoinManager.CM.coins);
        Assert.Equal(credit, _device.World.Settings.GetInt(ThreeTricks.Profile.score.Key));
        // The save file is expected to hold the balance as soon as the call returns, also when the
        // credit is 0.
        Assert.Contains($"\"Coins\":{before + credit}", File.ReadAllText(Path.Combine(_device.DataDirectory, DataManager.FileName)));
    }

    // The window's end frame leaves a win's writes for later: the balance changes at once, the files follow at the table's
    // next frames (the settings, then the save file, as a change written at once), or all when the window closes, or
    // first thing when another change comes, so they keep their order.
    public enum Then { Frames, Close, Charge }

    [Theory]
    [InlineData(Then.Frames)]
    [InlineData(Then.Close)]
    [InlineData(Then.Charge)]
    public void A_credit_written_later_changes_the_balance_at_once_and_the_files_before_any_later_change(Then then)
    {
        _device.SeatPerson(0);
        var score = _device.Table.SCORE;
        score.players_score = [3, 10, 0, 0];
        var saveFile = Path.Combine(_device.DataDirectory, DataManager.FileName);
        // The file's text before the credit is kept, so that an unchanged file can be told from a
        // rewritten one.
        string saved = File.ReadAllText(saveFile);
        int before = CoinManager.CM!.coins;
        int PendingScore() => _device.World.Settings.GetInt(ThreeTricks.Profile.score.Key);

        score.Display_winer_losser(writeLater: true);

        Assert.Equal(before + 12, CoinManager.CM.coins);
        // Only the balance in memory has moved: the save file still has its old text and the
        // setting still reads 0.
        Assert.Equal((saved, 0), (File.ReadAllText(saveFile), PendingScore()));
        switch (then)
        {
            // The two writes take a frame each: after the first the setting reads 12 while the
            // save file is still old, and the second brings the file up to date.
            case Then.Frames:
                _device.Host.RunFrames(1);
                Assert.Equal((saved, 12), (File.ReadAllText(saveFile), PendingScore()));
                _device.Host.RunFrames(1);
                break;
            case Then.Close:
                _device.Table.SavePending();
                break;
            // The charge may not overtake the waiting credit, so both have to be stored when this
            // call returns.
            case Then.Charge:
                CoinManager.CM.DeductCoinsForPlaying();
                break;
        }
        // The setting adds up the changes, so after a charge it holds the 12 less the price of a
        // game.
        int change = then == Then.Charge ? 12 - CoinManager.CoinsToPlay : 12;
        Assert.False(CoinManager.CM.HasPendingWrite);
        Assert.Equal(change, PendingScore());
        Assert.Equal(before + change, _device.World.Settings.GetInt(ThreeTricks.Profile.score.BalanceKey));
        Assert.Contains($"\"Coins\":{before + change}", File.ReadAllText(saveFile));
    }

    [Fact]
    public void Settlement_without_a_local_player_credits_nothing()
    {
        // Three seats have exactly three tricks, but nobody was seated as the local player, so the
        // balance stays at its initial value.
        _device.Table.SCORE.players_score = [3, 4, 3, 3];

        _device.Table.SCORE.Display_winer_losser();

        Assert.Equal(DataManager.InitialCoins, CoinManager.CM!.coins);
    }

    [Fact]
    public void Display_Score_writes_one_log_line()
    {
        _device.Table.SCORE.players_score = [3, 4, 3, 3];

        _device.Table.SCORE.Display_Score();

        // The spelling "payer" is part of the logged text, and the line ends with a separator.
        Assert.Equal("payer0:3|payer1:4|payer2:3|payer3:3|", _device.World.Log.Recent[^1]);
    }

    [Fact]
    public void Score_texts_follow_every_change_and_reset()
    {
        var score = _device.Table.SCORE;
        // A local function, so that each call reads the texts as they are at that moment.
        string[] Texts() => [.. score.SCORE_UI!.PLAYER_SCORE_UI.Select(t => t.text)];
        Assert.Equal(["0", "0", "0", "0"], Texts());

        score.increase_score(2);
        score.increase_score(2);
        score.increase_score(0);
        Assert.Equal(["1", "0", "2", "0"], Texts());

        score.Default();
        Assert.Equal([0, 0, 0, 0], score.players_score);
        Assert.Equal(["0", "0", "0", "0"], Texts());
    }
}
