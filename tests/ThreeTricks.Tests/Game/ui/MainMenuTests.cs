/*
 * Walks through the screens before a game: avatar and name entry, main menu, seat selector, lobby,
 * help, and the ways into a table. Input goes through GameWorld as named control presses, keys and
 * typed characters, and results are read from the visible screens, the save file and the table.
 * The shared world starts without a saved profile, so most tests begin at the avatar screen and
 * press an avatar first to reach the menu. The screens are reached through static instances, which
 * exist once StartUp has run.
 */
using ThreeTricks.Net;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor gives each case its own
/// started world and Dispose ends it.
/// </summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly GameWorld _game = new();

    public MainMenuTests() => _game.StartUp();

    public void Dispose() => _game.Dispose();

    private avatar_selector Avatars => avatar_selector.instance!;
    private LOGIN_MANAGER_UI Menu => LOGIN_MANAGER_UI.instance!;
    private string MenuMessage => Menu.Message!.text;

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_saved_avatar_number_outside_the_eight_shows_the_silhouette_and_is_logged_once(int number)
    {
        // This case needs a saved profile, so it starts its own world in place of the shared one.
        // In the interpolated string the doubled braces become single JSON braces, and {number} is
        // filled in: 12 lies past the last index, -1 before the first.
        using var game = new GameWorld(savedProfile: $"{{\"name\":\"Ann\",\"avatar_index\":{number},\"Coins\":500}}");
        game.StartUp();
        game.RunFrames(1);

        Assert.Equal(ThreeTricks.UI.Art.Avatars.Names[7], Menu.AVATAR!.GetComponent<Image>()!.PictureName);
        Assert.Single(game.World.Log.Recent, l => l.Contains($"avatar {number}, which does not exist"));
        // The replacement is also written back: the file now holds 7, the last valid index, and no
        // longer the bad number.
        Assert.Contains("\"avatar_index\":7", game.SaveFile);
    }

    [Fact]
    public void Every_way_into_a_game_seats_the_person_under_the_name_saved_last()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        _game.Press("AVATAR");
        // The name from a first start, "noobie", has six letters, so six backspaces empty the
        // entry before the new name is typed.
        for (int i = 0; i < 6; i++) _game.Key(Key.Backspace);
        _game.World.Input.TypeCharacters("Renamed");
        _game.RunFrames(1);
        // Picking an avatar again is what saves the new name and returns to the menu. CONNECT must
        // then use this name and not the one saved by the first pick.
        _game.Press("Avatar2");
        _game.RunFrames(1);

        _game.Press("CONNECT");

        Assert.Equal("Renamed", _game.Table.PLAYERS[0].player_name);
        Assert.Equal("Renamed", _game.Table.SP!.Player!.player_name);
    }

    [Fact]
    public void The_avatar_picture_hidden_on_the_way_to_the_lobby_is_back_whenever_the_menu_shows()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        Menu.display_ServerIP(true);
        // With an address in the entry the online control leaves the menu for the lobby; with an
        // empty one it would stay and show a message, as another test checks.
        Menu.SERVER_IP!.GetComponent<TextEntry>()!.text = "127.0.0.1";
        _game.Press(LOGIN_MANAGER_UI.OnlineName);
        Assert.False(GameWorld.Shown(Menu));

        Assert.True(GameWorld.Shown(lobby.instance));
        _game.Press("Back");

        Assert.True(GameWorld.Shown(Menu.AVATAR));
        // Being visible is not enough: the picture must also still work as the control that opens
        // the avatar screen.
        _game.Press("AVATAR");
        Assert.True(GameWorld.Shown(Avatars));
    }

    [Fact]
    public void Choosing_an_avatar_saves_the_typed_name_at_once_marks_the_choice_and_opens_the_menu()
    {
        // A first start offers the default name in the entry, ready to be typed over.
        Assert.Equal("noobie", Avatars.Client_name!.text);
        for (int i = 0; i < 6; i++) _game.Key(Key.Backspace);
        _game.World.Input.TypeCharacters("Zoë");
        _game.RunFrames(1);
        Assert.Equal("Zoë", Avatars.Client_name.text);

        _game.Press("Avatar5");

        Assert.Equal("""{"name":"Zo\u00EB","avatar_index":5,"Coins":10000}""", _game.SaveFile);
        Assert.True(GameWorld.Shown(Menu));
        Assert.False(GameWorld.Shown(Avatars));
        Assert.Equal(ThreeTricks.UI.Art.Avatars.Names[5], Menu.AVATAR!.GetComponent<Image>()!.PictureName);
        var celeste = Color.FromBytes(178, 255, 255, 128);
        // The expected colours are built by index: plain white for button 5 and the
        // half-transparent tint for the other seven. This proves that the choice is marked and
        // that no second button is.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i == 5 ? Color.White : celeste),
            Avatars.avatar_buttons.Take(8).Select(b => b.gameObject.GetComponent<Image>()!.Color));
    }

    [Fact]
    public void Enter_in_the_name_entry_keeps_the_avatar_and_saves_the_name()
    {
        // Nothing is deleted first, so the letters are added to the default name and "noobie"
        // becomes "noobieBo".
        _game.World.Input.TypeCharacters("Bo");
        _game.Key(Key.Enter);

        // On a first start that is the profile's avatar, the silhouette, not the first of the eight.
        Assert.Contains("\"name\":\"noobieBo\",\"avatar_index\":7", _game.SaveFile);
        Assert.True(GameWorld.Shown(Menu));
    }

    [Fact]
    public void START_opens_the_seat_selector_with_default_names_and_a_seat_starts_a_game_there()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        _game.Press("START");

        var seats = seat_selector.instance!;
        Assert.True(GameWorld.Shown(seats));
        Assert.False(GameWorld.Shown(Menu));
        Assert.Equal(["Player 1", "Player 2", "Player 3", "Player 4"], seats.Player_Selection_buttons.Take(4).Select(b => b.gameObject.GetComponentInChildren<Text>()!.text));

        _game.Press("Seat3");
        Assert.False(GameWorld.Shown(seats));
        Assert.True(GameWorld.Shown(_game.Table.GAME_MANAGER_UI));
        // Seats count from 0, so Seat3 is the fourth place: the person's name replaces "Player 4"
        // and the other three keep their defaults.
        Assert.Equal(["Player 1", "Player 2", "Player 3", "noobie"], _game.Table.PLAYERS.Select(p => p.player_name));
        _game.RunFrames(2);
        Assert.True(_game.Table.OnGoing);
        // A first start has 10000 coins and a game costs 3, which leaves 9997. The frames run
        // above let the game start before the balance is read.
        Assert.Equal("9997", _game.World.Find("COINS")!.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void The_help_screens_lead_to_each_other_and_back_to_the_menu()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        _game.Press("Rules");
        Assert.True(GameWorld.Shown(Rule.instance));
        _game.Press("Deal");
        Assert.True(GameWorld.Shown(Card_Distribution_UI.instance));
        // The suits are named as players say them.
        var suitNames = Enumerable.Range(0, 4).Select(i => _game.World.Find("SuitName" + i)!.GetComponent<Text>()!.text);
        Assert.Equal(["clubs", "diamonds", "hearts", "spades"], suitNames);
        Assert.False(GameWorld.Shown(Rule.instance));
        // Back goes one screen at a time: from the deal screen to the rules that opened it, and
        // only from there to the menu.
        _game.Press("Back");
        Assert.True(GameWorld.Shown(Rule.instance));
        _game.Press("Back");
        Assert.True(GameWorld.Shown(Menu));
        Assert.False(GameWorld.Shown(Rule.instance));
    }

    [Fact]
    public void Rate_opens_the_store_page_and_quit_asks_the_host_to_end()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        _game.Press("Rate");
        Assert.Equal(["market://details?id=com.TORVIKCOMPANY.Trikora2019"], _game.Addresses);
        // No program took it on this device: the menu shows the address instead of doing nothing visible.
        Assert.Contains("market://details?id=com.TORVIKCOMPANY.Trikora2019", MenuMessage);

        // Checked before the press as well, so the request seen afterwards can only come from
        // Quit.
        Assert.False(_game.World.QuitRequested);
        _game.Press("Quit");
        Assert.True(_game.World.QuitRequested);
    }

    [Fact]
    public void Online_without_an_address_says_one_is_needed_and_connect_in_single_mode_sits_the_person_at_seat_1()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        Menu.display_ServerIP(true);
        _game.Press(LOGIN_MANAGER_UI.OnlineName);
        Assert.True(GameWorld.Shown(Menu.AVATAR));
        Assert.True(GameWorld.Shown(Menu));
        Assert.Equal(LOGIN_MANAGER_UI.NoAddressText, MenuMessage);

        // The address entry is showing but the mode is still single player, so CONNECT starts a
        // local game at the first seat without needing an address.
        _game.Press("CONNECT");
        Assert.False(GameWorld.Shown(Menu));
        Assert.Same(_game.Table.PLAYERS[0], _game.Table.SP!.Player);
    }

    [Fact]
    public void The_quick_game_chooser_reads_plainly_and_its_button_says_what_it_will_do()
    {
        _game.Press("Avatar1");
        _game.RunFrames(1);
        var chooser = _game.World.Find(ThreeTricks.Core.GAME_MODE.ObjectName)!.GetComponent<Dropdown>()!;
        // A local function rather than a stored string, so each assertion reads the caption as it
        // stands after the latest choice.
        string Caption() => _game.Control("CONNECT").gameObject.FindChild("Caption")!.GetComponent<Text>()!.text;
        Assert.Equal(["Single player", "Join by address"], chooser.Options);
        Assert.Equal("Single player", chooser.SelectedText);
        Assert.Equal("Start at seat 1", Caption());

        chooser.Choose(1);
        Assert.Equal("Find rooms on the LAN", Caption());
        Assert.True(GameWorld.Shown(Menu.SERVER_IP));
        // Going back to the first option must undo both effects of the second: the caption and the
        // visible address entry.
        chooser.Choose(0);
        Assert.Equal("Start at seat 1", Caption());
        Assert.False(GameWorld.Shown(Menu.SERVER_IP));
    }
}
