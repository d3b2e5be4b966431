/*
 * Plays games at the table and works its surrounding controls: pause, rematch, home, the arrow
 * keys and the end-of-game effects. Many checks concern the game loop, which shows itself only
 * through what it does, so the tests let simulated time pass and count the cards played. The
 * person's seat is chosen to suit: seat 0 leads, so a higher seat lets bots play without input,
 * while seat 0 gives the person the first turn. Leaving a running game takes two presses, the
 * control and then the confirmation.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

public sealed class TableNavigationTests : IDisposable
{
    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    public TableNavigationTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    private GAME_MANAGER Table => _game.Table;
    /// <summary>
    /// A card counts as played once its hand is set, which happens when it reaches the trick. This
    /// makes the count a sign of whether the loop is moving.
    /// </summary>
    private int PlaysSoFar => Table.CARDS.Count(c => c.hand is not null);

    [Theory]
    [InlineData("rematch")]
    [InlineData("home")]
    public void Leaving_a_paused_game_by_rematch_or_home_starts_the_next_game_unpaused_under_the_pause_control(string way)
    {
        // At seat 2 the bots lead, so the next game shows whether its loop runs.
        _game.StartGameAt(2);
        _game.RunUntil(() => Table.OnGoing, 5);
        _game.Press("Pause");
        Assert.True(GameWorld.Shown(Resume.instance));

        _game.Press(way);
        _game.Press(ConfirmDialog.ConfirmName);
        _game.RunFrames(2);
        // A rematch starts the next game by itself, but Home ends at the menu, so there the next
        // game has to be started explicitly.
        if (way == "home") _game.StartGameAt(2);
        _game.RunFrames(2);

        Assert.False(Table.paused);
        Assert.False(GameWorld.Shown(Resume.instance));
        Assert.True(GameWorld.Shown(Pause.instance));
        // The flag and the controls could look right while the loop stands still; a bot's card
        // going down shows that it really runs.
        _game.RunUntil(() => PlaysSoFar > 0, 20);
    }

    [Fact]
    public void Rematch_then_home_a_frame_later_runs_no_hidden_game_and_the_next_game_runs_one_loop()
    {
        _game.StartGameAt(0);
        _game.RunUntil(() => Table.OnGoing, 5);
        int coins = CoinManager.CM!.coins;

        _game.Press("rematch");
        _game.Press(ConfirmDialog.ConfirmName);
        // Just one frame passes, so Home arrives while the rematch is still starting. The balance
        // checked below shows that this cut-off game cost nothing.
        _game.RunFrames(1);
        _game.Press("home");
        _game.Press(ConfirmDialog.ConfirmName);
        // Time for a loop left running behind the menu to play a card, which PlaysSoFar would then
        // show.
        _game.RunFor(10);

        Assert.True(GameWorld.Shown(LOGIN_MANAGER_UI.instance));
        Assert.Equal(0, PlaysSoFar);
        Assert.Equal(coins, CoinManager.CM.coins);

        // One loop deals 13 tricks of one card per seat; a second loop on the table would play seats twice.
        _game.StartGameAt(0);
        _game.PlayToTheEnd();
        Assert.Equal(13, Table.SCORE.players_score.Sum());
        Assert.Equal(coins - CoinManager.CoinsToPlay, CoinManager.CM.coins);
    }

    [Fact]
    public void A_whole_game_from_the_seat_selector_ends_with_its_result_and_the_rocket_only_on_a_win()
    {
        _game.StartGameAt(2);
        _game.PlayToTheEnd();

        // Exactly 3 tricks win, so the message and the rocket are both checked against the score,
        // whichever way the game went.
        bool won = Table.SCORE.players_score[2] == 3;
        Assert.Equal(won ? "YOU WON!" : "YOU LOST!", _game.MessageLine);
        Assert.Equal(won, GameWorld.Shown(Rocket.instance));
        Assert.True(GameWorld.Shown(rematch.instance));
        Assert.False(GameWorld.Shown(Go_To_Lobby.instance));
        Assert.Equal(13, Table.SCORE.players_score.Sum());
        Assert.True(GameWorld.Shown(Table.GAME_MANAGER_UI));
        Assert.False(Table.GAME_MANAGER_UI.gameObject.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void In_a_game_against_bots_every_trick_is_announced_by_its_winners_name_though_the_LAN_endpoint_is_open()
    {
        Assert.NotNull(ThreeTricks.Net.CLIENT_SCRIPT.Instance);
        _game.StartGameAt(2);
        _game.RunUntil(() => Table.OnGoing, 5);
        var seen = new HashSet<string>();
        _game.RunUntil(() =>
        {
            // The condition also plays the first playable card whenever the person has one;
            // without that the game would stop at seat 2's turn and never reach round 6.
            if (_game.Playable().FirstOrDefault() is { } card) card.btn1.Press();
            if (Table.Display_winner_message) seen.Add(_game.MessageLine);
            return Table.Current_Round >= 6;
        }, 200);
        // Assert.All passes on an empty set, so this makes sure that at least one announcement was
        // seen.
        Assert.NotEmpty(seen);
        Assert.All(seen, line => Assert.Contains(line, Table.PLAYERS.Select(p => p.player_name + " Won")));
    }

    [Fact]
    public void Rematch_while_the_rocket_shows_puts_it_away_stops_its_sound_plays_the_start_and_deals_again()
    {
        _game.StartGameAt(0);
        _game.RunUntil(() => Table.OnGoing, 5);
        // The end of a game the person won, as the game loop ends it.
        Table.StopRoutine(Table.game);
        Table.OnGoing = false;
        // Seat 0 gets 3 and seats 1, 2 and 3 get 3, 4 and 5, so the person wins whatever was
        // played before.
        for (int seat = 0; seat < 4; seat++) Table.SCORE.players_score[seat] = seat == 0 ? 3 : seat + 2;
        Table.End_of_the_game();
        Assert.Equal("YOU WON!", _game.MessageLine);
        Assert.True(GameWorld.Shown(Rocket.instance));
        Assert.True(_game.Music.Rocket_Audio!.IsPlaying);
        Assert.False(GameWorld.Shown(Background_Particle.instance));
        // The sound has already played for the first game, so the test looks for a rise of one and
        // not for a fixed count.
        int starts = _game.Music.Game_Start!.PlayCount;

        _game.Press("rematch");

        Assert.False(GameWorld.Shown(Rocket.instance));
        Assert.False(_game.Music.Rocket_Audio.IsPlaying);
        Assert.Equal(starts + 1, _game.Music.Game_Start.PlayCount);
        _game.RunFrames(3);
        Assert.True(Table.OnGoing);
        // Four hands of 13 cards: the rematch has dealt the full pack again.
        Assert.Equal(52, Table.PLAYERS.Sum(p => p.CARDS.Count));
        Assert.True(Table.GAME_MANAGER_UI.gameObject.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Home_during_a_game_drops_it_unsettled_and_shows_the_main_menu()
    {
        _game.StartGameAt(1);
        _game.RunFor(5);
        Assert.True(PlaysSoFar > 0);
        // Read after the game's price was taken, so an equal text later means that leaving brought
        // neither a refund nor a settlement.
        var coins = CoinsText();

        _game.Press("home");
        _game.Press(ConfirmDialog.ConfirmName);
        _game.RunFrames(2);

        Assert.True(GameWorld.Shown(LOGIN_MANAGER_UI.instance));
        Assert.False(GameWorld.Shown(Table.GAME_MANAGER_UI));
        Assert.Equal(coins, CoinsText());
        int plays = PlaysSoFar;
        _game.RunFor(6);
        Assert.Equal(plays, PlaysSoFar);
    }

    [Fact]
    public void Pause_holds_the_bots_at_their_next_turn_until_resume_and_Escape_does_both()
    {
        // Seats 0 and 1 are bots, and seat 0 leads: without a pause their cards go down within two seconds.
        _game.StartGameAt(2);
        _game.RunUntil(() => Table.OnGoing, 5);
        _game.Press("Pause");
        Assert.True(Table.paused);
        Assert.True(GameWorld.Shown(Resume.instance));
        Assert.False(GameWorld.Shown(Pause.instance));

        // The turn already waiting still ends; the next one holds.
        _game.RunFor(8);
        Assert.Equal(1, PlaysSoFar);

        _game.Key(Key.Escape);
        Assert.False(Table.paused);
        Assert.True(GameWorld.Shown(Pause.instance));
        // Long enough for seat 1 to play. Seat 2 is the person's, so the count then rests at 2 for
        // the check.
        _game.RunFor(1.5);
        Assert.Equal(2, PlaysSoFar);

        _game.Key(Key.Escape);
        Assert.True(Table.paused);
        _game.Key(Key.Escape);
        Assert.False(Table.paused);
    }

    [Fact]
    public void Arrow_keys_choose_among_the_playable_cards_and_Enter_plays_the_chosen_one()
    {
        _game.StartGameAt(0);
        // Moving between cards needs at least two to choose from.
        _game.RunUntil(() => _game.Playable().Count > 1, 5);
        // Sorted by sibling index, the order in which the arrow keys step through the cards, so
        // playable[1] is the second stop.
        var playable = _game.Playable().Select(v => v.CARD_BE).OrderBy(c => c.CARD_UI_SCRIPT!.gameObject.SiblingIndex).ToList();

        _game.Key(Key.Right);
        _game.Key(Key.Right);
        Assert.True(playable[1].CARD_UI_SCRIPT!.btn1.Highlighted);
        // The first Right chose card 0 and the second card 1. Left goes back to 0 and Right
        // returns to 1, so Enter must play playable[1].
        _game.Key(Key.Left);
        _game.Key(Key.Right);
        _game.Key(Key.Enter);

        Assert.Same(playable[1], Table.PLAYERS[0].Played_card);
        // Enter sets Played_card at once, but the card joins the trick only after some time has
        // passed.
        _game.RunFor(1.5);
        Assert.Same(Table.HAND, playable[1].hand);
    }

    private string CoinsText() => _game.World.Find("COINS")!.GetComponentInChildren<Text>()!.text;
}
