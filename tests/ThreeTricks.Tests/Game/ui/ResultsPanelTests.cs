/*
 * Compares the results panel with the table's scores and the coin balance after a game. One test
 * plays a whole game; the other plants chosen scores and ends the game by hand, which reaches
 * wins, losses and shared wins directly. Both note the balance before the game starts, wait out
 * the table's pause and pass the seat and that balance to AssertShowsTheSettlement. That method
 * derives the expected figures from the game's state, so it serves any result.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The results panel after a game: its figures are the settlement's, it waits for the last trick's pause and leaves the message line free.</summary>
public sealed class ResultsPanelTests : IDisposable
{
    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    public ResultsPanelTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    private GAME_MANAGER Table => _game.Table;
    private static ResultsPanel Panel => ResultsPanel.instance!;
    private static string TextOf(Text? text) => text!.text;

    // Every figure on the panel against the table's scores and the coins before and after.
    private void AssertShowsTheSettlement(int personSeat, int coinsBefore)
    {
        Assert.True(GameWorld.Shown(Panel));
        var scores = Table.SCORE.players_score;
        // The balance has lost the price and gained the share, so adding the price back leaves the
        // share alone. With a price of 3, going from 100 to 97 gives 97 - 100 + 3 = 0, a loss;
        // going to 109 gives a share of 12.
        int share = CoinManager.CM!.coins - coinsBefore + CoinManager.CoinsToPlay;
        Assert.Equal(scores[personSeat] == 3 ? Table.SCORE.WinShare() : 0, share);
        // The sign is the typographic minus, U+2212, so a plain hyphen on the panel would fail
        // here.
        Assert.Equal("\u22123", TextOf(Panel.Price));
        Assert.Equal(share > 0 ? "+" + share : "0", TextOf(Panel.Share));
        Assert.Equal(CoinManager.CM.coins.ToString(), TextOf(Panel.Balance));
        Assert.Equal(DataManager.instance!.save_object.Coins, CoinManager.CM.coins);
        Assert.Equal(scores[personSeat] == 3 ? "You won!" : "You lost", TextOf(Panel.Heading));
        for (int seat = 0; seat < 4; seat++)
        {
            var column = Panel.Columns[seat];
            // Matching only the start accepts both "1 trick" and "3 tricks".
            Assert.StartsWith(scores[seat] + " trick", column.Tricks.text);
            Assert.StartsWith(Table.PLAYERS[seat].player_name, column.Name.text);
            Assert.Equal(scores[seat] == 3, GameWorld.Shown(column.Mark));
        }
        // Four distinct pictures mean that no bot shares an avatar with another bot or with the
        // person.
        Assert.Equal(4, Panel.Columns.Select(c => c.Avatar.PictureName).Distinct().Count());
        Assert.Equal(Avatars.Names[2], Panel.Columns[personSeat].Avatar.PictureName);
    }

    [Fact]
    public void A_whole_game_ends_with_the_panel_after_the_last_tricks_pause_showing_the_settlement_and_a_rematch_from_it()
    {
        // Taken before StartGameAt, which leads to the price being charged; the share formula
        // counts on that.
        int before = CoinManager.CM!.coins;
        _game.StartGameAt(1);
        _game.PlayToTheEnd();

        // The result is already on the message line while the panel is still hidden. It appears
        // only after waitTime, and the extra 0.05 carries the run just past that moment.
        Assert.False(GameWorld.Shown(Panel));
        Assert.Contains(_game.MessageLine, new[] { "YOU WON!", "YOU LOST!" });
        _game.RunFor(Table.waitTime + 0.05);
        AssertShowsTheSettlement(1, before);
        Assert.All(new[] { TableLayout.MessageLine, NavigationTemplate.RematchBox, NavigationTemplate.PauseBox, NavigationTemplate.HomeBox,
                TableHelpersTemplate.ControlBox, TableHelpersTemplate.HintBox, TableHelpersTemplate.SpeedBox },
            box => Assert.False(ResultsPanelTemplate.PanelBox.Overlaps(box)));
        Assert.True(GameWorld.Shown(CHAT.instance));

        int after = CoinManager.CM.coins;
        _game.Press(ResultsPanel.RematchName);
        Assert.False(GameWorld.Shown(Panel));
        _game.RunUntil(() => Table.OnGoing, 5);
        Assert.Equal(after - 3, CoinManager.CM.coins);
    }

    /// <summary>
    /// Each row adds up to 13 tricks. The person loses with 4 while three others win, wins along
    /// with two others, wins alone, and loses with 4 while only seat 1 has 3. More than 3 tricks is
    /// as much a loss as fewer.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 3, 3 }, 1)]
    [InlineData(new[] { 3, 3, 3, 4 }, 0)]
    [InlineData(new[] { 3, 10, 0, 0 }, 0)]
    [InlineData(new[] { 1, 3, 5, 4 }, 3)]
    public void The_panel_shows_each_seats_tricks_its_mark_for_exactly_3_and_the_coins_the_game_settled(int[] scores, int personSeat)
    {
        int before = CoinManager.CM!.coins;
        _game.StartGameAt(personSeat);
        _game.RunUntil(() => Table.OnGoing, 5);
        Table.StopRoutine(Table.game);
        Table.OnGoing = false;
        // The scores must be in place before End_of_the_game, which settles from them. The loop is
        // stopped first so that it can't go on playing and change them.
        for (int seat = 0; seat < 4; seat++) Table.SCORE.players_score[seat] = scores[seat];
        Table.End_of_the_game();
        _game.RunFor(Table.waitTime + 0.05);

        AssertShowsTheSettlement(personSeat, before);
        _game.Press(ResultsPanel.HomeName);
        _game.RunFrames(1);
        Assert.False(GameWorld.Shown(Panel));
        Assert.True(GameWorld.Shown(LOGIN_MANAGER_UI.instance));
    }
}
