/*
 * Checks what seating a person does to the names, the player links, the table's view and the
 * coming of a game. A test works in its own GameRun, which holds the router, the menu and the
 * table and is ended by Dispose. It starts through Sit or the router's Connect_to_Single_Player,
 * steps frames where a request has to be taken up, and then reads the table and the starter. A
 * single-player start only asks for a game, while the LAN form deals within the call and leaves
 * the table's loop idle.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Taking the table into use: the starter, the main menu's router and the mode selector.</summary>
public sealed class GameSetUpTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private GAME_MANAGER Table => _run.Table;

    private string[] Names => [.. Table.PLAYERS.Select(p => p.player_name)];

    [Theory]
    [InlineData(0, new[] { "Ann", "Player 2", "Player 3", "Player 4" })]
    [InlineData(3, new[] { "Player 1", "Player 2", "Player 3", "Ann" })]
    public void A_single_player_start_seats_the_person_names_the_others_and_asks_for_a_game(int seat, string[] names)
    {
        // Hidden by hand first, so that finding the view active further down proves that the start
        // itself shows it.
        Table.GAME_MANAGER_UI.gameObject.SetActive(false);

        _run.Sit(seat);

        var starter = _run.Router.SP!;
        Assert.Equal(names, Names);
        Assert.Equal((LOGIN_MANAGER.StarterName, seat), (starter.gameObject.Name, starter.player_index));
        Assert.Same(Table.PLAYERS[seat], starter.Player);
        Assert.Same(starter, Table.SP);
        Assert.Same(Table, starter.GAME_MANAGER);
        Assert.Same(_run.Menu, starter.Login);
        Assert.Same(starter.gameObject, Table.gameObject.Parent);
        Assert.True(starter.gameObject.SurvivesSceneChanges);
        Assert.True(Table.GAME_MANAGER_UI.gameObject.ActiveSelf);
        // Start_the_game is only a request: OnGoing and the started count change when a frame
        // takes it up, as the next test shows.
        Assert.True(Table.Start_the_game);
        Assert.All(Table.PLAYERS, p => Assert.False(p.IsBot));
    }

    [Fact]
    public void A_second_start_reuses_the_starter_and_the_table_and_a_new_game_starts_at_the_next_frame()
    {
        _run.Sit(0);
        _run.Step();
        var starter = _run.Router.SP;
        // Home takes effect at the next frame and hides the view, which the second start then has
        // to show again.
        Table.Home = true;
        _run.Step();
        Assert.False(Table.GAME_MANAGER_UI.gameObject.ActiveSelf);

        _run.Router.Connect_to_Single_Player("Cy", 2);
        _run.Step();

        Assert.Same(starter, _run.Router.SP);
        Assert.Same(Table, GAME_MANAGER.instance);
        // The names are written anew for the whole table: seat 0 goes from "Ann" back to "Player
        // 1" because Cy sits at seat 2.
        Assert.Equal(["Player 1", "Player 2", "Cy", "Player 4"], Names);
        Assert.Same(Table.PLAYERS[2], starter!.Player);
        Assert.True(Table.GAME_MANAGER_UI.gameObject.ActiveSelf);
        // The count covers the game after Sit and this one, and it is reached with a single step
        // after the second start.
        Assert.Equal((2, true), (Table.current_started_count, Table.OnGoing));
    }

    [Fact]
    public void A_LAN_start_charges_names_absent_seats_as_bots_deals_and_hands_seat_0_the_turn_without_a_game_loop()
    {
        // A null name marks an absent seat, so seats 0 and 2 become bots named by their number.
        // The 3 is the local seat, which gives the starter the name "Ann".
        _run.Router.Connect_to_Single_Player([null, "Bo", null, "Ann"], 3);

        Assert.Equal(["Player 1", "Bo", "Player 3", "Ann"], Names);
        Assert.Equal([true, false, true, false], Table.PLAYERS.Select(p => p.IsBot));
        Assert.Equal(("Ann", 3), (_run.Router.SP!.name, _run.Router.SP.player_index));
        Assert.Same(Table.PLAYERS[3], Table.SP!.Player);
        Assert.Equal(9997, CoinManager.CM!.coins);
        Assert.All(Table.PLAYERS, p => Assert.Equal(13, p.CARDS.Count));
        Assert.True(_run.OnTurn(0));
        // Seat 0's card is chosen but not thrown: it is still among the seat's 13 cards.
        Assert.Contains(Table.PLAYERS[0].Played_card, Table.PLAYERS[0].CARDS);
        Assert.False(Table.Start_the_game);

        // With no request set, the loop has nothing to start. The run gives it time to do so
        // anyway, and no plays and a count of 0 show that it did not.
        _run.RunFor(30);
        Assert.Empty(_run.Plays);
        Assert.Equal((false, 0), (Table.OnGoing, Table.current_started_count));
    }

    [Fact]
    public void Resume_moves_the_person_to_another_seat_without_a_new_deal()
    {
        _run.Sit(0);
        _run.Step();
        // The inner ToList copies the cards. Without it the snapshot would hold the live CARDS
        // lists and miss a card moved within them.
        var holdings = Table.PLAYERS.Select(p => p.CARDS.ToList()).ToList();

        _run.Router.SP!.Resume(1);

        Assert.Equal(["Player 1", "Ann", "Player 3", "Player 4"], Names);
        Assert.Same(Table.PLAYERS[1], Table.SP!.Player);
        Assert.Equal(holdings, Table.PLAYERS.Select(p => p.CARDS.ToList()));
    }

    [Fact]
    public void The_mode_selector_lists_the_modes_starts_at_single_and_follows_the_drop_down()
    {
        var selector = new GameObject(GAME_MODE.ObjectName, _run.Menu);
        var dropdown = selector.AddComponent<Dropdown>();
        var mode = selector.AddComponent<GAME_MODE>();
        _run.Step();

        // The labels and the mode names run in parallel: index 0 is "Single player" and SINGLE,
        // index 1 is "Join by address" and SERVER, so the index given to Choose picks the mode.
        Assert.Equal(["Single player", "Join by address"], dropdown.Options);
        Assert.Equal(["SINGLE", "SERVER"], mode.Options);
        Assert.Equal(Game_Mode_Options.sampleEnum.SINGLE, mode.Selected);

        dropdown.Choose(1);
        Assert.Equal(Game_Mode_Options.sampleEnum.SERVER, mode.Selected);
        dropdown.Choose(0);
        Assert.Equal(Game_Mode_Options.sampleEnum.SINGLE, mode.Selected);
    }
}
