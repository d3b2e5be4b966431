/*
 * Checks what the table has built once it is set up: its child objects and their order, the links
 * between game objects and their views, and the card pictures. TableWorld delivers a finished
 * table for most tests. The last test builds a bare world by hand, because it needs one without
 * the start-up object from which the table takes its prefabs.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Core;

public sealed class TableSetupTests : IDisposable
{
    private readonly TableWorld _device = new();

    public void Dispose() => _device.Dispose();

    [Fact]
    public void Set_up_places_seats_score_trick_and_cards_under_the_table_in_order()
    {
        var table = _device.Table;

        // The order counts, not just the names: 4 seats, the score, the hand and then 52 cards, 58
        // children in all.
        string[] expected = [.. Enumerable.Range(0, 4).Select(i => "Player" + i), "Score", "Hand", .. Enumerable.Range(0, 52).Select(i => "Card" + i)];
        Assert.Equal(expected, table.gameObject.Children.Select(c => c.Name));
        // The flag that asks for a set-up is cleared again once the set-up is done.
        Assert.False(table.intiallise_flag);
        Assert.Same(table, GAME_MANAGER.instance);
        Assert.Equal([0, 1, 2, 3], table.PLAYERS.Select(p => p.index));
        Assert.All(table.PLAYERS, p => Assert.Same(table, p.GAME_MANAGER));
        // A card's place in CARDS equals its value, so that an index can be used to look the card
        // up.
        Assert.Equal(Enumerable.Range(0, 52), table.CARDS.Select(c => c.get_value()));
        Assert.Empty(table.HAND.CARD_IN_HAND);
        // No suit is led yet, which is written as -1.
        Assert.Equal(-1, table.HAND.hand_suit);
        Assert.Equal([0, 0, 0, 0], table.SCORE.players_score);
    }

    [Fact]
    public void Every_part_of_the_table_is_linked_both_ways_with_its_view()
    {
        var table = _device.Table;
        var view = table.GAME_MANAGER_UI;

        Assert.Same(view, Game_Manager_UI.instance);
        Assert.Same(table, view.Game_Manager);
        // The prefab loader is the component on the start-up object, not a second one made for the
        // table.
        Assert.Same(table.Prefab_loder, _device.World.Find(GAME_MANAGER.StartUpObjectName)!.GetComponent<PREFAB_LOADER>());
        Assert.Same(view.gameObject, table.GAME_MANAGER_UI_PREFAB);
        for (int i = 0; i < 52; i++)
        {
            // Both directions are checked by reference, because a view linked to the wrong card
            // would still look complete.
            Assert.Same(table.CARDS[i].CARD_UI_SCRIPT, view.CARDS[i]);
            Assert.Same(table.CARDS[i], view.CARDS[i].CARD_BE);
            Assert.Equal("risk_game/" + table.CARDS[i].get_card_string(), view.CARDS[i].sp);
        }
        for (int s = 0; s < 4; s++)
        {
            Assert.Same(table.PLAYERS[s].PLAYER_UI_SCRIPT, view.PLAYERS[s]);
            Assert.Same(table.PLAYERS[s], view.PLAYERS[s].player_be);
            // The place for a seat's played card is one object, reached both through the seat's
            // view and through the hand's view.
            Assert.Same(view.PLAYERS[s].PLAYED_UI, table.HAND.HAND_UI!.PLAYER_HAND[s]);
        }
        Assert.Same(table.HAND, table.HAND.HAND_UI!.HAND_BE);
        Assert.Same(table.SCORE, table.SCORE.SCORE_UI!.SCORE);
        // The pictures have to be real images, since a placeholder would also be returned under
        // the asked name.
        Assert.All(_device.World.Resources.PictureNames.Where(n => n.StartsWith("risk_game/")), n => Assert.False(_device.World.Resources.Picture(n).IsPlaceholder));
        // Counts the cards whose own picture name is known, which catches a card string that
        // matches no picture.
        Assert.Equal(52, view.CARDS.Select(c => c.sp!).Count(_device.World.Resources.HasPicture));
    }

    [Fact]
    public void Table_view_stays_hidden_until_a_game_starter_takes_the_table()
    {
        var view = _device.Table.GAME_MANAGER_UI.gameObject;
        Assert.False(view.ActiveSelf);

        // Seating is what shows the view; the set-up alone leaves it hidden.
        _device.SeatPerson();

        Assert.True(view.ActiveSelf);
        Assert.Equal(["Ann", "Player 2", "Player 3", "Player 4"], _device.Table.PLAYERS.Select(p => p.player_name));
    }

    [Fact]
    public void Table_without_a_start_up_object_logs_and_stays_unset()
    {
        var folder = TableWorld.NewDataDirectory();
        try
        {
            var host = new HeadlessHost();
            var world = host.CreateWorld(folder);
            GAME_MANAGER table;
            // The world is entered only while the object and its component are made; the frames
            // then run from the host.
            using (world.Enter())
            {
                table = new GameObject("GAME_MANAGER").AddComponent<GAME_MANAGER>();
                // Asks for the set-up, so that the following frames really try it and come upon
                // the missing object.
                table.intiallise_flag = true;
            }

            host.RunFrames(2);

            // A failed set-up ends in a log entry and a table without seats, not in an exception.
            Assert.Empty(table.PLAYERS);
            Assert.Contains(world.Log.Recent, l => l.Contains("cannot set up"));
            // Closed before the folder is deleted, as deleting can fail on some platforms while a
            // file in it is open.
            world.Log.Close();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
