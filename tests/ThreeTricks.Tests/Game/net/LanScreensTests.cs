/*
 * Drives complete game screens by pressing their buttons, from the main menu through lobby, seat
 * selector, game and results, and checks what each device shows. Devices whose role has Acts set
 * to false do nothing by themselves, so the tests press for them; Press and Shown look up the
 * current screen inside the device's own context. RunUntil must come between a press that needs
 * the network or a later frame and the check of its effect. The last tests use a single device,
 * for the winner's rocket and for the limit on the name entry.
 */
using ThreeTricks.Commands;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Rendering;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A LAN game worked through the game's own screens, control by control, on three devices with every screen.</summary>
public sealed class LanScreensTests : IDisposable
{
    private readonly LanRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives false when the screen is missing, when no active child has the name, when that child
    /// has no button, or when the button refuses the press. A test can therefore assert true to
    /// prove that a control was usable and false to prove that it was not. The finder is passed as
    /// a function because it has to run inside device.In, where the static instances belong to this
    /// device.
    /// </summary>
    private static bool Press(LanDevice device, Func<GameObject?> find, string name) => device.In(() =>
    {
        var button = find()?.FindActive(name)?.GetComponent<Button>();
        return button is not null && button.Press();
    });

    private static GameObject? MainMenu() => LOGIN_MANAGER_UI.instance?.gameObject;

    private static GameObject? LobbyScreen() => lobby.instance?.gameObject;

    /// <summary>
    /// A screen that does not exist counts as not shown, since comparing null with true gives
    /// false.
    /// </summary>
    private static bool Shown(LanDevice device, Func<GameObject?> screen) => device.In(() => screen()?.ActiveInHierarchy == true);

    [Fact]
    public void After_a_room_of_one_s_own_is_left_the_single_player_seat_selector_has_no_START()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Acts: false), gameScreens: true);
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Shown(ann, MainMenu), 10), "the main menu did not come up");
        Assert.True(Press(ann, MainMenu, "Lobby"));
        Assert.True(Press(ann, LobbyScreen, "Start_Room"));
        // The START of a room of one's own is seen first; without this the absence checked at the
        // end could pass with a button that never appears.
        Assert.True(_rig.RunUntil(() => ann.In(() => seat_selector.instance!.Start_Button!.ActiveInHierarchy), 5), "the room's START did not show");

        Assert.True(Press(ann, () => seat_selector.instance?.gameObject, "Back"));
        Assert.True(_rig.RunUntil(() => Shown(ann, MainMenu), 5), "Back did not lead home");
        // This START is the main menu's and opens the single-player seat selector. It shares its
        // name with the button looked for on that selector, which is why Press takes the screen as
        // well.
        Assert.True(Press(ann, MainMenu, "START"));

        Assert.True(Shown(ann, () => seat_selector.instance?.gameObject));
        Assert.False(ann.In(() => seat_selector.instance!.Start_Button!.ActiveInHierarchy));
        // FindActive skips the hidden button, so the press fails as well as the visibility check.
        Assert.False(Press(ann, () => seat_selector.instance?.gameObject, "START"));
    }

    [Fact]
    public void Lobby_room_list_seat_selector_and_START_lead_three_devices_through_a_game_and_back_to_the_seat_selector()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Acts: false), gameScreens: true);
        var joiners = new[] { _rig.Add("Bo", new LanRole(Host: false, Acts: false), gameScreens: true), _rig.Add("Cy", new LanRole(Host: false, Acts: false), gameScreens: true) };
        _rig.Start();
        // The menu reads the profile back on its first frame, which fills the avatar screen's name entry.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => Shown(d, MainMenu) && d.In(() => avatar_selector.instance!.Client_name!.text) == d.Name), 10),
            "the main menus did not come up");

        // All three open the lobby before Ann starts the room, so the joiners are watching the
        // list when it fills.
        foreach (var device in _rig.Devices) Assert.True(Press(device, MainMenu, "Lobby"));
        Assert.True(_rig.Devices.All(d => Shown(d, LobbyScreen)));
        Assert.True(Press(ann, LobbyScreen, "Start_Room"));

        foreach (var joiner in joiners)
        {
            // The room appears in the lobby's list; the player picks it.
            Assert.True(_rig.RunUntil(() => joiner.In(() => LanManager.instance!.Room_List.ChildCount) == 1, 5));
            Assert.Equal("Ann", joiner.In(() => LanManager.instance!.Room_List.GetChild(0).GetComponentInChildren<Text>()!.text));
            Assert.True(joiner.In(() => LanManager.instance!.Room_List.GetChild(0).GetComponent<Button>()!.Press()));
        }
        // Joining takes time, so the wait covers both the screens and the host's room. A vacant
        // seat of 3 means that seats 0, 1 and 2 are taken.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => Shown(d, () => seat_selector.instance?.gameObject)) && ann.Room!.vacant_seat() == 3, 5));
        Assert.False(joiners[0].In(() => seat_selector.instance!.Start_Button!.ActiveInHierarchy));
        // The seats cannot be picked in a room, and their names are drawn undimmed, to be read.
        foreach (var device in _rig.Devices)
            for (int seat = 0; seat < Room.NUMBER_OF_PLAYERS; seat++)
            {
                var button = device.In(() => seat_selector.instance!.Player_Selection_buttons[seat]);
                Assert.False(button.CanPress);
                // White times no dimming stays white, so any dimming of an unpressable button
                // would show as a darker colour here.
                Assert.Equal(Color.White, SceneRenderer.NodeDim(button.gameObject, Color.White));
            }

        // Three persons are seated, so the game starts with seat 3 still free of a person.
        Assert.True(ann.PressStart());
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.Person.GamesEnded == 1)), "the game did not end");

        foreach (var device in _rig.Devices)
        {
            // Equal logs show that the devices saw the same game, not merely that each one
            // finished.
            Assert.Equal(ann.Log.Lines, device.Log.Lines);
            Assert.True(Shown(device, () => seat_selector.instance?.gameObject));
            Assert.False(Shown(device, () => Game_Manager_UI.instance?.gameObject));
        }
        Assert.Equal(14, ann.Log.Lines.Count);
        Assert.True(ann.In(() => seat_selector.instance!.Start_Button!.ActiveInHierarchy));

        // Each device's results come up over the seat selector; their first button leads back to the room.
        Assert.True(_rig.RunUntil(() => _rig.Devices.All(d => d.In(() => ResultsPanel.instance!.Shown) is { InRoom: true }), 5), "no results came up");
        // The host's counts serve as the reference for the other devices. Four hands of 13 cards
        // give 13 tricks, so the sum shows that none was lost or counted twice.
        var hostsTricks = ann.In(() => ResultsPanel.instance!.Shown)!.Seats.Select(s => s.Tricks).ToList();
        Assert.Equal(13, hostsTricks.Sum());
        foreach (var device in _rig.Devices)
        {
            var result = device.In(() => ResultsPanel.instance!.Shown)!;
            Assert.Equal(hostsTricks, result.Seats.Select(s => s.Tricks));
            // The results are the same everywhere, but each device must mark its own seat as the
            // person's.
            Assert.Equal(device.Endpoint.player_index, result.PersonSeat);
            Assert.Equal(ResultsPanel.BackToRoomCaption, device.In(() => ResultsPanel.instance!.FirstCaption!.text));
            Assert.True(Press(device, () => ResultsPanel.instance?.gameObject, ResultsPanel.RematchName));
            Assert.Null(device.In(() => ResultsPanel.instance!.Shown));
            Assert.True(Shown(device, () => seat_selector.instance?.gameObject));
        }
    }

    [Fact]
    public void Going_home_from_a_room_game_leaves_the_room_and_the_others_play_on()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: true, Players: 3), gameScreens: true);
        var bo = _rig.Add("Bo", new LanRole(Host: false), gameScreens: true);
        var cy = _rig.Add("Cy", new LanRole(Host: false), gameScreens: true);
        _rig.Start();
        // Two finished tricks put the game well under way and leave enough of it for the others to
        // play on.
        Assert.True(_rig.RunUntil(() => ann.Log.Tricks == 2));

        // The room's game is under way, so home asks first.
        Assert.True(cy.In(() => home.instance!.gameObject.GetComponent<Button>()!.Press()));
        Assert.True(cy.In(() => ConfirmDialog.instance!.Open));
        Assert.True(cy.In(() => ConfirmDialog.instance!.gameObject.FindChild("Panel")!.FindChild(ConfirmDialog.ConfirmName)!.GetComponent<Button>()!.Press()));
        // Set after Cy has confirmed, as this device takes no further part in the game.
        cy.Gone = true;

        Assert.True(_rig.RunUntil(() => ann.Person.GamesEnded == 1 && bo.Person.GamesEnded == 1), "the others did not finish");
        Assert.Equal(ann.Log.Lines, bo.Log.Lines);
        // Cy's seat is not closed: a bot takes it on the host's table, which lets the remaining
        // players complete their tricks.
        Assert.True(ann.Table.PLAYERS[cy.Endpoint.player_index].IsBot);
        Assert.True(Shown(cy, MainMenu));
        Assert.False(cy.Endpoint.IsSelfRoomCreated);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_won_game_fires_the_rocket_only_against_bots_though_the_device_always_has_its_endpoint(bool inRoom, bool fired)
    {
        var ann = _rig.Add("Ann", new LanRole(Host: false, Acts: false), gameScreens: true);
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Shown(ann, MainMenu), 10));
        ann.In(() =>
        {
            // Shows that the endpoint exists in both cases, so its presence cannot be what tells a
            // room game from one against bots.
            Assert.NotNull(CLIENT_SCRIPT.Instance);
            LOGIN_MANAGER.instance!.Connect_to_Single_Player("Ann", 1);
            ann.Table.Start_the_game = false;
            // The one difference between the two cases; the score and the ending are identical.
            if (inRoom) ann.Table.EnterRoom(host: false);
            // Seat 1 is the one given to Connect_to_Single_Player above, so the winning score goes
            // to the person without a card being played.
            ann.Table.SCORE.players_score[1] = SCORE.WinningTricks;
            ann.Table.End_of_the_game();
            Assert.Equal(fired, Rocket.instance!.gameObject.ActiveSelf);
        });
    }

    [Fact]
    public void The_name_entry_keeps_a_name_within_what_a_seat_list_carries()
    {
        var ann = _rig.Add("Ann", new LanRole(Host: false, Acts: false), gameScreens: true);
        _rig.Start();
        Assert.True(_rig.RunUntil(() => Shown(ann, MainMenu), 10));
        // Sixteen letters, each with four combining marks: within the entry's length, five times the characters.
        var name = string.Concat(Enumerable.Repeat("e\u0301\u0302\u0303\u0304", 16));

        ann.In(() => avatar_selector.instance!.Client_name!.text = name);

        var kept = ann.In(() => avatar_selector.instance!.Client_name!.text);
        // The 16 letters make 80 characters, as each is an "e" followed by four marks. A limit on
        // visible letters alone would let them through, so the kept text is measured by what a
        // seat list carries.
        Assert.True(PlayerNameLimit.Allows(kept));
        // An ordinal comparison goes character by character, so it proves that the end was cut off
        // and nothing before it was altered.
        Assert.StartsWith(kept, name, StringComparison.Ordinal);
        Assert.True(kept.Length < name.Length);
    }
}
