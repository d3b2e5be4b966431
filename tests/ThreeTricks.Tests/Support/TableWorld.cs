using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Support;

/// <summary>
/// One device on the headless host with its own temporary data folder, built by the scene builder and
/// run for one frame (profile loaded, table set up). The world stays current on the test's thread.
/// </summary>
public sealed class TableWorld : IDisposable
{
    private readonly World.Scope _scope;
    private readonly bool _ownsFolder;

    /// <param name="shown">false for a world nobody sees, as the headless commands make</param>
    public TableWorld(GameConfig? config = null, string? dataDirectory = null, bool shown = true)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        Host = new HeadlessHost();
        World = Host.CreateWorld(DataDirectory, shown: shown);
        Output = new StringWriter();
        World.Out = Output;
        Table = TableScene.Build(World, config ?? new GameConfig { Distribution_Type = 0 });
        Host.RunFrames(1);
        _scope = World.Enter();
    }

    public HeadlessHost Host { get; }
    public World World { get; }
    public GAME_MANAGER Table { get; }
    public string DataDirectory { get; }

    /// <summary>What the device wrote to its standard output.</summary>
    public StringWriter Output { get; }

    public static string NewDataDirectory() => Directory.CreateTempSubdirectory("threetricks-test-").FullName;

    /// <summary>The card with this index.</summary>
    public CARD Card(int index) => Table.CARDS[index];

    /// <summary>The card named like "10h", "Ks" or "2c" (rank, then the suit's first letter).</summary>
    public CARD Card(string name) => Table.CARDS[Cards.Index(name)];

    public PLAYER Seat(int index) => Table.PLAYERS[index];

    /// <summary>Makes the person the local player at a seat and shows the table view.</summary>
    public SINGLE_PLAYER SeatPerson(int seat = 0, string name = "Ann") => TableScene.SeatStill(Table, name, seat);

    /// <summary>Gives the card to the seat, taking it out of the holding it was in.</summary>
    public void Give(string card, int seat)
    {
        var c = Card(card);
        c.PLAYER?.CARDS.Remove(c);
        Table.move_card_to_player(c.get_value(), seat);
    }

    /// <summary>Plays one whole trick from its leader on, each seat playing its first legal card.</summary>
    public void PlayTrick()
    {
        int leader = Table.HAND.Winner_of_last_hand;
        for (int k = 0; k < Table.NUMBER_OF_PLAYERS; k++)
        {
            var seat = Seat((leader + k) % Table.NUMBER_OF_PLAYERS);
            seat.Card_thrown(seat.Default_card()!);
        }
    }

    /// <summary>The hand container of a seat.</summary>
    public GameObject HandOf(int seat) => Seat(seat).PLAYER_UI_SCRIPT!.CARDS_UI.gameObject;

    /// <summary>The card views in a seat's hand container, in child order: card index and whether shown.</summary>
    public (int Card, bool Shown)[] HandChildren(int seat) =>
        [.. HandOf(seat).Children.Select(c => c.GetComponent<CARD_UI_SCRIPT>()!).Select(v => (v.CARD_BE.get_value(), v.PictureShown))];

    /// <summary>The card in a seat's played-card slot, if any.</summary>
    public CARD? InSlot(int seat)
    {
        var slot = Seat(seat).PLAYER_UI_SCRIPT!.PLAYED_UI.gameObject;
        return slot.ChildCount == 0 ? null : slot.GetChild(0).GetComponent<CARD_UI_SCRIPT>()!.CARD_BE;
    }

    /// <summary>The view of a card.</summary>
    public CARD_UI_SCRIPT View(string card) => Card(card).CARD_UI_SCRIPT!;

    /// <summary>Runs frames until the trick view's pause after the set-up (or a trick) is over.</summary>
    public void RunOutPause() => Host.RunFor(Table.waitTime + 0.05);

    public void Dispose()
    {
        _scope.Dispose();
        World.Log.Close();
        if (_ownsFolder) Directory.Delete(DataDirectory, recursive: true);
    }
}
