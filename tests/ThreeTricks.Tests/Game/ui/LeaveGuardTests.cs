/*
 * Checks the confirmation that stands between the Rematch and Home controls and a running game.
 * The constructor brings the game at seat 0 to the OnGoing state, and each test then presses a
 * control and reads ConfirmDialog, the table's flags and the coins. Whether a game was kept or
 * replaced is judged by the identity of the table's routine object. The last test needs no play:
 * it compares layout boxes.
 */
using ThreeTricks.Core;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>Rematch and Home during a running game ask first; after a game they act at once; Rematch lies away from the cards.</summary>
public sealed class LeaveGuardTests : IDisposable
{
    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    public LeaveGuardTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
        _game.StartGameAt(0);
        _game.RunUntil(() => Table.OnGoing, 5);
    }

    public void Dispose() => _game.Dispose();

    private GAME_MANAGER Table => _game.Table;
    private static bool Asking => ConfirmDialog.instance!.Open;

    [Theory]
    [InlineData("rematch", LeaveGuard.RematchQuestion)]
    [InlineData("home", LeaveGuard.HomeQuestion)]
    public void During_a_game_the_control_asks_and_keep_playing_changes_nothing(string control, string question)
    {
        // The reference is kept so that Assert.Same can tell this very routine from a new one; a
        // restarted game could otherwise look the same.
        var routine = Table.game;
        int coins = CoinManager.CM!.coins;

        _game.Press(control);

        Assert.True(Asking);
        Assert.Equal(question, ConfirmDialog.instance!.Question!.text);
        // A few frames pass with the question open, so a restart carried out by a later frame
        // would also be caught.
        _game.RunFrames(3);
        Assert.Same(routine, Table.game);
        Assert.False(Table.Restart || Table.Home);

        _game.Press(ConfirmDialog.CancelName);
        _game.RunFrames(3);
        Assert.False(Asking);
        Assert.Same(routine, Table.game);
        Assert.True(GameWorld.Shown(Table.GAME_MANAGER_UI));
        Assert.Equal(coins, CoinManager.CM.coins);
    }

    [Fact]
    public void Confirming_a_rematch_gives_the_game_up_and_starts_a_new_one_for_its_price()
    {
        var routine = Table.game;
        // Read once the first game is running, so the expected balance falls by one price for the
        // new game and nothing comes back for the abandoned one.
        int coins = CoinManager.CM!.coins;

        _game.Press("rematch");
        _game.Press(ConfirmDialog.ConfirmName);
        _game.RunFrames(3);

        Assert.False(Asking);
        Assert.NotSame(routine, Table.game);
        Assert.True(Table.OnGoing);
        Assert.Equal(coins - CoinManager.CoinsToPlay, CoinManager.CM.coins);
    }

    [Fact]
    public void After_the_game_has_ended_rematch_acts_at_once()
    {
        // The ended state is made by hand: the loop is stopped and OnGoing cleared before
        // End_of_the_game, so no tricks have to be played.
        Table.StopRoutine(Table.game);
        Table.OnGoing = false;
        Table.End_of_the_game();

        _game.Press("rematch");

        Assert.False(Asking);
        Assert.True(Table.Restart);
    }

    [Fact]
    public void Rematch_sits_clear_of_every_place_a_card_of_the_person_can_be_drawn()
    {
        var hand = TableLayout.HandBox(0);
        // Y grows downwards, so a lifted card reaches above the hand. Taking Lift from Y and
        // adding it to the height moves the top edge up and leaves the bottom in place: Y 500,
        // height 100 and a lift of 20 would give 480 to 600.
        var reach = new ThreeTricks.Platform.Scene.Box(hand.X, hand.Y - CardLook.Lift, hand.Width, hand.Height + CardLook.Lift);
        Assert.False(NavigationTemplate.RematchBox.Overlaps(reach));
        Assert.False(NavigationTemplate.RematchBox.Overlaps(TableLayout.MessageLine));
        Assert.False(NavigationTemplate.RematchBox.Overlaps(NavigationTemplate.PauseBox));
        Assert.False(NavigationTemplate.RematchBox.Overlaps(NavigationTemplate.HomeBox));
    }
}
