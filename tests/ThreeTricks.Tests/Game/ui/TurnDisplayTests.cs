/*
 * Checks how a change of turn or a finished trick reaches the seat highlights, the message line
 * and the two GAME_MANAGER events. The constructor seats "Ann" at seat 0 and subscribes counters
 * to those events. The events are static and outlive the table, so Dispose has to remove the
 * handlers again. Tests change the current player directly or add four cards to complete a trick,
 * then compare the message and the counter as one pair.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

public sealed class TurnDisplayTests : IDisposable
{
    private readonly TableWorld _device = new();
    private int _turns;
    private int _wins;

    public TurnDisplayTests()
    {
        _device.SeatPerson(0, "Ann");
        _device.Table.Default();
        GAME_MANAGER.OnPlayer_Turn += CountTurn;
        GAME_MANAGER.OnPlayer_Win += CountWin;
    }

    public void Dispose()
    {
        // Without this the static event would keep a reference to this instance and go on calling
        // its counter during later tests.
        GAME_MANAGER.OnPlayer_Turn -= CountTurn;
        GAME_MANAGER.OnPlayer_Win -= CountWin;
        _device.Dispose();
    }

    private void CountTurn() => _turns++;

    private void CountWin() => _wins++;

    /// <summary>
    /// Reads seats 0 to 3 in order, so one comparison proves both that the right seat is lit and
    /// that the other three are dark.
    /// </summary>
    private bool[] Highlights() => [.. Enumerable.Range(0, 4).Select(s => _device.HandOf(s).GetComponent<Image>()!.Enabled)];

    private string MessageLine => CHAT.instance!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void Turn_highlight_lights_the_seat_on_turn_whoever_plays_it_and_goes_out_on_any_change()
    {
        var table = _device.Table;
        Assert.Equal([false, false, false, false], Highlights());

        table.change_Current_player(0);
        Assert.Equal([true, false, false, false], Highlights());
        Assert.Equal(("Your Turn", 1), (MessageLine, _turns));

        table.change_Current_player(1);
        Assert.Equal([false, true, false, false], Highlights());
        // Seat indexes start at zero while the shown number starts at one, so seat 1 reads as
        // "Player 2".
        Assert.Equal("Player 2 Turn", MessageLine);
        table.change_Current_player(3);
        Assert.Equal([false, false, false, true], Highlights());
        // The seat's own text follows the turn as well: gold for seat 3, which is on turn, and the
        // plain colour again for seat 1, which was on turn just before.
        Assert.Equal(GameColors.Gold, _device.Seat(3).PLAYER_UI_SCRIPT!.gameObject.GetComponent<Text>()!.Color);
        Assert.Equal(GameColors.Text, _device.Seat(1).PLAYER_UI_SCRIPT!.gameObject.GetComponent<Text>()!.Color);

        table.change_Current_player(0);
        table.change_Current_player(0);
        Assert.Equal([true, false, false, false], Highlights());
        // The first call for seat 0 counted one, seats 1 and 3 added nothing, and the two calls
        // above added two. Naming the same seat twice in a row therefore raises the event twice.
        Assert.Equal(3, _turns);

        // End of a game: no new seat, the last one loses its highlight.
        table.GAME_MANAGER_UI.change_Current_player(null, table.Current_Player);
        Assert.Equal([false, false, false, false], Highlights());
    }

    [Fact]
    public void Host_s_current_player_lights_that_seat_whoever_plays_it()
    {
        _device.Table.change_Current_player(0);
        // The count is kept because Set_Current_Player must move the highlight to seat 2 while
        // leaving both the message and the number of turn events as they were.
        int turns = _turns;

        _device.Table.Set_Current_Player(2);

        Assert.Equal([false, false, true, false], Highlights());
        Assert.Same(_device.Seat(2), _device.Table.Current_Player);
        Assert.Equal("GAME_MANAGER:Changing current player:2", _device.World.Log.Recent[^1]);
        Assert.Equal(("Your Turn", turns), (MessageLine, _turns));
    }

    [Fact]
    public void Trick_winner_is_announced_and_the_local_player_s_win_raises_the_event()
    {
        var table = _device.Table;
        // This makes seat 1 lead, so the cards fall to seats 1, 2, 3 and 0, and the ace of hearts
        // wins for Ann at seat 0. She then leads the diamonds, which puts the king at seat 2,
        // shown as "Player 3". That second win leaves the counter at 1, because the event is for
        // the local player only.
        table.HAND.Winner_of_last_hand = 1;
        foreach (var card in new[] { "2h", "3h", "4h", "Ah" }) table.Add_Card_in_Hand(_device.Card(card));
        Assert.Equal(("Ann Won", 1), (MessageLine, _wins));

        foreach (var card in new[] { "2d", "3d", "Kd", "4d" }) table.Add_Card_in_Hand(_device.Card(card));
        Assert.Equal(("Player 3 Won", 1), (MessageLine, _wins));
    }

    [Theory]
    [InlineData(true, "You Won ,Your Turn")]
    [InlineData(false, "Player 3 Won")]
    public void In_a_room_a_trick_won_by_the_endpoint_s_seat_reads_You_Won_Your_Turn(bool inRoom, string message)
    {
        var endpoint = new GameObject("CLIENT").AddComponent<ThreeTricks.Net.CLIENT_SCRIPT>();
        // The endpoint sits at seat 2 while the local player stays at seat 0. Seat 1 leads, so the
        // king of diamonds, played second, wins for the endpoint's seat. Only in a room does that
        // give the "You Won" text, and in neither case does the win event fire.
        endpoint.player_index = 2;
        var table = _device.Table;
        if (inRoom) table.EnterRoom(host: false);
        table.HAND.Winner_of_last_hand = 1;
        foreach (var card in new[] { "2d", "Kd", "3d", "4d" }) table.Add_Card_in_Hand(_device.Card(card));
        Assert.Equal((message, 0), (MessageLine, _wins));

        // The local player's own win is announced by name when the endpoint's seat is another.
        foreach (var card in new[] { "5d", "6d", "Ad", "7d" }) table.Add_Card_in_Hand(_device.Card(card));
        Assert.Equal(("Ann Won", 1), (MessageLine, _wins));
    }

    [Fact]
    public void New_game_clears_the_message_line()
    {
        // Puts a turn message on the line first, so that the empty text below is the work of
        // Default.
        _device.Table.change_Current_player(1);

        _device.Table.Default();

        Assert.Equal("", MessageLine);
    }

    [Fact]
    public void Without_a_local_player_no_turn_message_is_shown()
    {
        // With no local player there is nobody to address, so the change of turn must neither
        // write a message nor raise the event.
        _device.Table.SP = null;

        _device.Table.change_Current_player(2);

        Assert.Equal(("", 0), (MessageLine, _turns));
    }
}
