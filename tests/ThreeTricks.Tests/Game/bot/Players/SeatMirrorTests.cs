/*
 * Tests that SeatMirror turns the table's rules state into a TableState holding what one seat may
 * know. Each test brings the device's table to some point, by a placed position or by playing on
 * from a deal, and then takes a mirror for the player on turn through MirrorOfCurrent. The mirror
 * is compared with a second one, with card names or with the live game objects. A new SeatMirror
 * is created for each mirror, so the tests share none between calls.
 */
using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Rules;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Bot.Players;

/// <summary>The table as plain data for the search player: only what the seat on turn may see gets in.</summary>
public sealed class SeatMirrorTests : IDisposable
{
    private readonly TableWorld _device = new();

    public SeatMirrorTests() => _device.SeatPerson(0);

    public void Dispose() => _device.Dispose();

    private GAME_MANAGER Table => _device.Table;

    /// <summary>
    /// Puts the state's cards, counts and turn into text, so that equality compares contents and an
    /// earlier state can be kept after the table changes.
    /// </summary>
    private static string Describe(TableState state) =>
        $"{string.Join(",", state.Holdings.ToArray())}|{string.Join(",", state.HoldingCounts.ToArray())}|{string.Join(",", state.Trick.ToArray())}|" +
        $"{state.Leader}|{string.Join(",", state.TricksWon.ToArray())}|{state.ShownVoids}|{state.PlayedCards}|{state.CurrentPlayer}";

    private TableState MirrorOfCurrent() => new SeatMirror().Of(Table.RulesState, Table.Current_Player!.index);

    [Fact]
    public void Two_tables_that_look_alike_from_the_seat_on_turn_give_the_same_mirror_with_the_seat_s_own_cards()
    {
        // The unseen cards lie differently among seats 1 to 3; seat 3 showed no clubs in both.
        var first = Position.Of(["2h 9h Kc 4c", "3h Jh 7c", "Qh 2c 7d", "10h 8c 8d"], leader: 1, tricks: [1, 2, 0, 3], trick: "5c Ac 6d");
        var second = Position.Of(["2h 9h Kc 4c", "2c 7d 8d", "Qh 3h Jh", "10h 7c 8c"], leader: 1, tricks: [1, 2, 0, 3], trick: "5c Ac 6d");

        first.On(_device);
        var seen = Describe(MirrorOfCurrent());
        var mirror = MirrorOfCurrent();
        // Both mirrors of the first position are taken by now; this replaces the position on the
        // same device.
        second.On(_device);

        Assert.Equal(seen, Describe(MirrorOfCurrent()));
        Assert.Equal(0, mirror.CurrentPlayer);
        Assert.Equal(Cards.Indices("2h 9h Kc 4c"), mirror.Holding(0).ToArray());
        Assert.Equal([4, 3, 3, 3], mirror.HoldingCounts.ToArray());
        // Seat 3 put 6d on the club lead; suit 0 is clubs.
        Assert.True(mirror.ShowedVoid(3, 0));
        Assert.Equal(CardIndex.Bit(Cards.Index("Kc")) | CardIndex.Bit(Cards.Index("4c")), mirror.LegalMoves());
    }

    [Fact]
    public void A_void_shown_in_an_earlier_trick_stays_in_view_until_the_next_deal()
    {
        // Seat 2 holds no heart and plays a club to the hearts lead; seat 3 takes the trick with 6h.
        Position.Of(["2h 3h", "4h 5c", "2c 3c", "6h 7h"], leader: 0).On(_device);

        _device.PlayTrick();

        var mirror = MirrorOfCurrent();
        Assert.Equal(3, mirror.CurrentPlayer);
        // Four bits per seat, one per suit: seat 2 and hearts, suit 2, give bit 10.
        Assert.Equal(1 << (2 * 4 + 2), mirror.ShownVoids);
        Table.Default();
        Assert.Equal(0, Table.RulesState.ShownVoids);
    }

    [Fact]
    public void A_game_played_from_its_deal_is_mirrored_with_who_played_what_and_nothing_hidden()
    {
        Table.Default();
        _device.PlayTrick();
        _device.PlayTrick();
        var leader = Table.Current_Player!;
        // The ninth play: two tricks of four and this lead, so the mirror is taken in mid-trick.
        leader.Card_thrown(leader.Default_card()!);
        int[] plays = [.. Table.RulesState.PlayedInOrder];

        var mirror = MirrorOfCurrent();

        var seat = Table.Current_Player!;
        Assert.Equal(9, plays.Length);
        Assert.True(mirror.HasWholeHistory);
        Assert.Equal(plays, mirror.PlayedInOrder.ToArray());
        Assert.Equal(seat.index, mirror.CurrentPlayer);
        // The expected set is built from the player's card objects rather than from RulesState,
        // the mirror's source.
        Assert.Equal(seat.CARDS.Aggregate(0UL, (set, c) => set | CardIndex.Bit(c.get_value())), mirror.Hand(seat.index));
        Assert.Equal(Table.SCORE.players_score, mirror.TricksWon.ToArray());
        Assert.Equal(Table.RulesState.ShownVoids, mirror.ShownVoids);
        Assert.Equal(Table.PLAYERS.Select(p => p.CARDS.Count), mirror.HoldingCounts.ToArray());
        Table.Default();
        Assert.True(Table.RulesState.PlayedInOrder.IsEmpty);
    }
}
