/*
 * Brings a table into a game in four ways and checks the mode it ends up with. The single case
 * needs only a lone TableWorld; the others run a host and a joiner in a LanRoomRig until a trick
 * has been played, and the last one then kills the host. AssertMode ties the mode to what depends
 * on it, namely InRoom and the connected state of the seats.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Tests.Game.Net;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>The table's one mode, as each way of getting a game sets it, and what reads it.</summary>
public sealed class TableModeTests
{
    public enum Case { Single, Host, Joiner, LostConnection }

    [Theory]
    [InlineData(Case.Single, TableMode.SinglePlayer)]
    [InlineData(Case.Host, TableMode.RoomHost)]
    [InlineData(Case.Joiner, TableMode.RoomJoiner)]
    [InlineData(Case.LostConnection, TableMode.SinglePlayer)]
    public void The_table_knows_whom_its_game_is_for(Case how, TableMode expected)
    {
        if (how == Case.Single)
        {
            using var device = new TableWorld();
            // A game against bots after a room's game: the game starter sets the mode, whatever was before.
            device.Table.EnterRoom(host: true);
            // Seating a person has to replace the room mode set just before; without that mode the
            // check could pass on a value that was there from the start.
            device.SeatPerson();
            AssertMode(device.Table, expected);
            return;
        }

        using var rig = new LanRoomRig();
        var ann = rig.Add("Ann", new LanRole(Host: true, Players: 2));
        var bo = rig.Add("Bo", new LanRole(Host: false, RoomName: "Ann"));
        rig.Start();
        // A finished trick at the joiner proves that the room's game is really running there
        // before any mode is read.
        Assert.True(rig.RunUntil(() => bo.Log.Tricks == 1), "the room's game did not start");
        if (how == Case.LostConnection)
        {
            // The joiner's mode is checked before the host goes, so that SinglePlayer afterwards
            // is a real change.
            bo.In(() => AssertMode(bo.Table, TableMode.RoomJoiner));
            rig.Kill(ann);
            Assert.True(rig.RunUntil(() => bo.Room is null, 10), "the joiner did not lose the room");
        }
        // A lost connection is looked at from the joiner, the one device still running.
        var seated = how == Case.Host ? ann : bo;
        seated.In(() => AssertMode(seated.Table, expected));
    }

    private static void AssertMode(GAME_MANAGER table, TableMode expected)
    {
        Assert.Equal(expected, table.Mode);
        Assert.Equal(expected != TableMode.SinglePlayer, table.InRoom);
        // The four seats have to agree with InRoom, even in a room for two players.
        Assert.All(table.PLAYERS, seat => Assert.Equal(table.InRoom, seat.is_connected_to_client()));
    }
}
