/*
 * Puts several devices on one simulated LAN and checks how rooms are found, named, filled, emptied
 * and dealt for. Each test adds devices to the shared rig with a role, starts them, and steps
 * simulated time with RunUntil or RunFor until a condition holds; the device added after a first
 * Start needs a Start of its own. State is then read from the device's endpoint, room, table or
 * transport, or through device.In where a static instance is involved. xUnit makes a new class
 * instance for each case, so no rig outlives its test.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Scene;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Discovery, rooms and seats on the in-memory LAN, before any game.</summary>
public sealed class LanRoomTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Screens and managers are reached through static instance members, so the read has to run
    /// inside device.In to answer for this device and not for another one on the rig.
    /// </summary>
    private static int Listed(LanDevice device) => device.In(() => LanManager.instance!.Rooms.Count);

    private static bool Seated(LanDevice device) => device.In(() => seat_selector.instance!.CP) is not null;

    [Fact]
    public void The_room_host_lists_its_own_room_and_is_seated_without_a_tap_and_joiners_take_the_lowest_free_seats()
    {
        // A player count no room can reach leaves the host waiting, so the test sees the open room
        // and not a game.
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Seated(ann), 5));
        Assert.Equal("Ann", ann.Room!.RoomName);
        Assert.Equal(new string?[] { "Ann", null, null, null }, ann.Room.Player_Names);
        Assert.True(ann.In(() => seat_selector.instance!.Start_Button!.ActiveSelf));

        var bo = _rig.Add("Bo", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Seated(bo), 5));

        // Seats count from 0: Ann holds 0, so the lowest free one is 1.
        Assert.Equal(1, bo.Endpoint.player_index);
        // The host's own list had null in the free seats before Bo came. The list Bo receives has
        // them filled as "Player 3" and "Player 4" and marked connected, so a true in
        // player_connected on a joiner does not prove that a person sits there.
        Assert.Equal(new string?[] { "Ann", "Bo", "Player 3", "Player 4" }, bo.Room!.Player_Names);
        Assert.Equal([true, true, true, true], bo.Room.player_connected);
        Assert.False(bo.In(() => seat_selector.instance!.Start_Button!.ActiveSelf));
        Assert.Equal(["Ann", "Bo", "Player 3", "Player 4"], bo.In(() => Enumerable.Range(0, 4).Select(SeatButtonText).ToArray()));
    }

    private static string SeatButtonText(int seat) =>
        seat_selector.instance!.Player_Selection_buttons[seat].gameObject.GetComponentInChildren<Text>(includeInactive: true)!.text;

    [Fact]
    public void Later_broadcasts_of_a_listed_host_make_no_new_connection_and_a_closed_one_is_made_again_at_the_next()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        // No room is called "nobody", so Bo lists what it hears but joins nothing by itself, which
        // keeps listing apart from joining.
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "nobody"));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Listed(bo) == 1, 5));
        // Kept so that the end of the test can tell a new connection from the old one still being
        // in use.
        var first = bo.ConnectionTo(ann);
        _rig.RunFor(3);
        Assert.Single(bo.Endpoint.ID2IP_Mapping);

        // The connection is cut at the transport, below the room list, so the entry can go only
        // because the list reacts to the disconnect. The limit of 1.1 seconds below leaves room
        // for just the next broadcast.
        bo.In(() => bo.World.Transport.Disconnect(bo.Endpoint.hostId, first, out _));
        Assert.True(_rig.RunUntil(() => Listed(bo) == 0, 1));
        Assert.True(_rig.RunUntil(() => Listed(bo) == 1, 1.1), "the next broadcast did not list the room again");

        Assert.NotEqual(first, bo.ConnectionTo(ann));
    }

    [Fact]
    public void Two_rooms_of_one_name_are_both_listed_with_their_addresses_and_the_one_picked_is_joined()
    {
        var first = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        var bo = _rig.Add("Bo", new LanRole(Host: false, RoomName: "nobody"));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Listed(bo) == 1, 5));
        Assert.Equal(["Ann"], bo.RoomCaptions);
        var second = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Seated(second) && Listed(bo) == 2, 5));

        // The address is added to a caption only while two listed rooms share a name: one Ann
        // reads "Ann", two read "Ann (address)" each, and after the first host is killed the
        // remaining one reads "Ann" again.
        string firstAddress = first.World.Transport.LocalAddress, secondAddress = second.World.Transport.LocalAddress;
        Assert.Equal([$"Ann ({firstAddress})", $"Ann ({secondAddress})"], bo.RoomCaptions);
        // Each room host finds its own room, not the other one of its name.
        Assert.Equal(firstAddress, first.Room!.Address);
        Assert.Equal(secondAddress, second.Room!.Address);

        // What the entry's button does (the plain screens keep the list hidden).
        bo.In(() => LanManager.instance!.Rooms.Single(r => r.Address == secondAddress).Join_Room());
        Assert.True(_rig.RunUntil(() => Seated(bo), 5));
        Assert.Equal(secondAddress, bo.Room!.Address);
        Assert.Contains("Bo", second.Room.Player_Names);
        Assert.DoesNotContain("Bo", first.Room.Player_Names);

        // The host vanishes without leaving, so Bo has to notice the silence itself; hence the
        // longer limit of 10 seconds.
        _rig.Kill(first);
        Assert.True(_rig.RunUntil(() => Listed(bo) == 1, 10));
        Assert.Equal(["Ann"], bo.RoomCaptions);
    }


    [Theory]
    [InlineData("")]
    [InlineData("this name is longer than the fifty-two characters a seat takes")]
    public void A_room_is_not_started_under_an_empty_or_too_long_name(string name)
    {
        var ann = _rig.Add("x", new LanRole(Host: false, RoomName: "nobody"));
        _rig.Start();
        _rig.RunFrame();
        // The device comes up under the valid name "x" and gets the bad one after its first frame,
        // so the refusal is Start_Room's own. The long case has 62 characters.
        ann.In(() => DataManager.instance!.save_object.name = name);

        ann.In(() => lobby.instance!.Start_Room());

        Assert.False(ann.Endpoint.IsSelfRoomCreated);
        Assert.False(ann.World.Transport.IsBroadcastDiscoveryRunning);
    }

    [Fact]
    public void A_player_who_leaves_the_open_room_frees_the_seat_for_the_next_join()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        var bo = _rig.Add("Bo", new LanRole(Host: false));
        var cy = _rig.Add("Cy", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Seated(ann) && Seated(bo) && Seated(cy), 5));
        // Bo and Cy join at the same time, so which seat Bo got is read and not assumed. It must
        // be read before Bo is killed.
        int freed = bo.Endpoint.player_index;

        _rig.Kill(bo);
        Assert.True(_rig.RunUntil(() => !ann.Room!.player_connected[freed], 10));
        Assert.Equal(Room.FreeSeatName(freed), ann.Room!.Player_Names[freed]);
        Assert.Equal(Room.FreeSeatName(freed), ann.In(() => SeatButtonText(freed)));

        var dee = _rig.Add("Dee", new LanRole(Host: false));
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Seated(dee), 5));
        Assert.Equal(freed, dee.Endpoint.player_index);
    }

    [Fact]
    public void The_fourth_seating_stops_the_broadcast()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: int.MaxValue));
        var joiners = new[] { "Bo", "Cy", "Dee" }.Select(n => _rig.Add(n, new LanRole(Host: false))).ToArray();
        _rig.Start();
        // vacant_seat gives -1 when no seat is free. While Ann has no room yet the left side is
        // null, which does not equal -1, so the wait goes on.
        Assert.True(_rig.RunUntil(() => ann.Room?.vacant_seat() == -1, 5));

        Assert.False(ann.World.Transport.IsBroadcastDiscoveryRunning);
        // Three joiners make four clients because the host is a client of its own server too.
        Assert.Equal(4, ann.Server.ACTIVE_SERVER_CLIENTS.Count);
    }

    [Fact]
    public void A_second_endpoint_request_reuses_the_device_s_endpoint()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: false, RoomName: "nobody"));
        _rig.Start();
        _rig.RunFrame();

        // Asking again must keep the same endpoint object and change just the server address it
        // holds.
        ann.In(() => LOGIN_MANAGER.instance!.Connect_to_Client("Ann", "10.1.2.3"));
        _rig.RunFrame();

        Assert.Same(ann.Endpoint, ann.In(() => LOGIN_MANAGER.instance!.CP));
        Assert.Equal("10.1.2.3", ann.Endpoint.SERVER_IP);
        Assert.False(ann.World.Log.Contains("did not open"));
    }

    [Fact]
    public void Devices_with_different_deal_types_of_their_own_deal_a_room_game_alike_and_keep_their_own()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 2), new GameConfig { Distribution_Type = 0 });
        var bo = _rig.Add("Bo", new LanRole(Host: false), new GameConfig { Distribution_Type = 1 });
        // With taps off neither person plays a card, so full hands can be seen on both tables: 4
        // seats of 13 make the 52 awaited below.
        ann.Person.Taps = bo.Person.Taps = false;
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Holdings(ann.Table).Sum(h => h.Length) == 52 && Holdings(bo.Table).Sum(h => h.Length) == 52, 10));

        Assert.Equal(Holdings(ann.Table), Holdings(bo.Table));
        // The sequence is a plain round-robin deal of an unshuffled pack, where seat 0 gets 0, 4,
        // 8 up to 48 and seat 1 gets 1, 5, 9 up to 49. Differing from it shows that the two equal
        // deals are not equal merely for want of shuffling.
        Assert.NotEqual(Enumerable.Range(0, 4).Select(s => Enumerable.Range(0, 13).Select(i => i * 4 + s).ToArray()), Holdings(ann.Table));
        Assert.Equal((0, 1), (ann.Table.Distribution_Type, bo.Table.Distribution_Type));
    }

    [Fact]
    public void The_deal_seed_differs_from_game_to_game_and_between_seat_lists()
    {
        string?[] seats = ["Ann", "Bo", "Player 3", "Player 4"];
        // The spread makes a second array with the same names, so the seed must come from the
        // contents and not from the array's identity. Devices hold separate copies of the list and
        // still have to deal alike.
        Assert.Equal(LanDeal.Seed(seats, 0), LanDeal.Seed([.. seats], 0));
        Assert.NotEqual(LanDeal.Seed(seats, 0), LanDeal.Seed(seats, 1));
        Assert.NotEqual(LanDeal.Seed(seats, 0), LanDeal.Seed(["Ann", "Bo", "Player 3", null], 0));
        // Both lists run together as "AnnBo", so the seed has to take in where one name ends and
        // the next begins.
        Assert.NotEqual(LanDeal.Seed(["AnnB", "o", null, null], 0), LanDeal.Seed(["Ann", "Bo", null, null], 0));
    }

    /// <summary>
    /// Keeps seat order and the order within each hand, so two tables compare equal only if every
    /// card lies in the same place.
    /// </summary>
    private static int[][] Holdings(GAME_MANAGER table) => [.. table.PLAYERS.Select(p => p.CARDS.Select(c => c.get_value()).ToArray())];
}
