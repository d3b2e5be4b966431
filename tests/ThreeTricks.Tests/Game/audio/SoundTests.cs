/*
 * Drives the whole game in a test world and reads its sounds from play counts and playing flags,
 * so nothing has to be heard. One table lists which event starts or stops which source, and
 * reflection reaches the private events and the sources by name. Other tests press buttons or set
 * request flags on the music object and then run frames, since the flags are acted on when a frame
 * runs. The last test checks the sound clips themselves.
 */
using System.Reflection;
using ThreeTricks.Audio;
using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.Audio;

public sealed class SoundTests : IDisposable
{
    // The sound object's subscriptions, by event, with the source each handler plays (or stops, marked "-").
    private static readonly (Type Owner, string Event, string[] Sources)[] s_rows =
    [
        (typeof(Rocket), "OnFire", ["Rocket_Audio"]),
        (typeof(LOGIN_MANAGER_UI), "OnSTARTClicked", ["Game_Start"]),
        (typeof(seat_selector), "OnSTARTClicked", ["-BackGround", "LocalMultiplayer"]),
        (typeof(LOGIN_MANAGER_UI), "OnAvatarClicked", ["Game_Start"]),
        (typeof(LOGIN_MANAGER_UI), "OnRuleClicked", ["Game_Start"]),
        (typeof(LOGIN_MANAGER_UI), "OnlobbyClicked", ["Game_Start"]),
        (typeof(lobby), "OnStart_RoomClicked", ["LocalMultiplayer"]),
        (typeof(rematch), "OnRematchClicked", ["Game_Start", "-Rocket_Audio"]),
        (typeof(home), "OnhomeClicked", ["-Rocket_Audio"]),
        (typeof(CARD_UI_SCRIPT), "OnCardClicked", ["Button_Clicked"]),
        (typeof(Go_To_Lobby), "Movetolobby", ["Game_Start"]),
        (typeof(HAND_UI), "OnEmpty_Hand", ["Hand_Empty"]),
        (typeof(GAME_MANAGER), "OnPlayer_Turn", ["Home"]),
        (typeof(GAME_MANAGER), "OnPlayer_Win", ["Avatar_Selected"]),
    ];

    /// <summary>
    /// A new world is built for each test, so play counts start afresh and no earlier test's switch
    /// setting carries over.
    /// </summary>
    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    /// <summary>
    /// Start-up comes first, then one frame, so each test begins on the menu with its tune already
    /// playing.
    /// </summary>
    public SoundTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An event's backing field is private and static and is named "s_" plus the event's name:
    /// OnFire is kept in s_OnFire. Renaming such a field makes this lookup fail at run time, not
    /// when the tests are built.
    /// </summary>
    private static WorldEvent Event(Type owner, string name) =>
        (WorldEvent)owner.GetField("s_" + name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// The names in the table are the names of public fields on Music_Manager, without the leading
    /// "-".
    /// </summary>
    private AudioSource Source(string name) => (AudioSource)typeof(Music_Manager).GetField(name)!.GetValue(_game.Music)!;

    private Sound_Manager Switch => Sound_Manager.instance!;

    [Fact]
    public void Switching_off_and_on_again_leaves_one_subscription_per_row_each_playing_its_sound_once()
    {
        // There is one handler for each source, so OnRematchClicked, which starts one sound and
        // stops another, must have two.
        Assert.All(s_rows, row => Assert.Equal(row.Sources.Length, Event(row.Owner, row.Event).Count));

        Switch.Change_Sound();
        // Switching off has to remove the handlers. If they stayed, switching on again would
        // double them and the counts below would be too high.
        Assert.All(s_rows, row => Assert.Equal(0, Event(row.Owner, row.Event).Count));
        Assert.Equal(SoundIcons.Off, Switch.gameObject.GetComponent<Image>()!.PictureName);
        Switch.Change_Sound();
        Assert.Equal(SoundIcons.On, Switch.gameObject.GetComponent<Image>()!.PictureName);

        foreach (var (owner, name, sources) in s_rows)
        {
            Assert.Equal(sources.Length, Event(owner, name).Count);
            // A source that should be stopped is started first; otherwise the check that it is
            // silent would pass without any handler.
            foreach (var source in sources.Where(s => s.StartsWith('-'))) Source(source[1..]).Play();
            // Counts are taken just before the event is raised, because earlier rows may have
            // played the same source: Game_Start appears in several.
            var before = sources.Where(s => !s.StartsWith('-')).ToDictionary(s => s, s => Source(s).PlayCount);
            Event(owner, name).Raise();
            // A second subscription left behind would raise the count by two.
            foreach (var (source, count) in before) Assert.Equal(count + 1, Source(source).PlayCount);
            foreach (var source in sources.Where(s => s.StartsWith('-'))) Assert.False(Source(source[1..]).IsPlaying, $"{name} should stop {source}");
        }
    }

    [Fact]
    public void While_the_sound_is_off_nothing_plays_and_requests_wait()
    {
        Assert.True(_game.Music.BackGround!.IsPlaying);
        Switch.Change_Sound();
        Assert.False(_game.Music.BackGround.IsPlaying);

        int clicks = _game.Music.Button_Clicked!.PlayCount;
        _game.Music.Play_Button_Clicked();
        // Asks for a sound through its flag, beside the direct call above, so both ways of asking
        // are tried while the sound is off.
        _game.Music.Start_Button_Clicked = true;
        _game.Press("Rules");
        _game.RunFrames(2);

        Assert.Equal(clicks, _game.Music.Button_Clicked.PlayCount);
        // The flag must still be set after two frames: a request made while the sound is off is
        // kept, not used up.
        Assert.True(_game.Music.Start_Button_Clicked);
        Assert.Equal(0, _game.Music.Game_Start!.PlayCount);
        // A child without an audio source counts as not playing.
        Assert.All(_game.Music.gameObject.Children, child => Assert.False(child.GetComponent<AudioSource>()?.IsPlaying ?? false));
    }

    [Fact]
    public void A_start_and_a_stop_of_one_sound_in_the_same_frame_leave_it_stopped()
    {
        // The tune is stopped first, so if it plays at the end, the start request must have won
        // over the stop.
        _game.Music.Stop_Background();
        _game.Music.Start_BackGround = true;
        _game.Music.Stop_BackGround = true;
        _game.RunFrames(1);
        Assert.False(_game.Music.BackGround!.IsPlaying);
    }

    [Fact]
    public void The_menu_tune_plays_on_the_menus_the_table_tune_at_the_table_and_a_seat_plays_the_lets_play_sound_once()
    {
        Assert.True(_game.Music.BackGround!.IsPlaying);
        Assert.False(_game.Music.Game_Play!.IsPlaying);

        _game.Press("START");
        _game.Press("Seat0");
        Assert.False(_game.Music.BackGround.IsPlaying);
        Assert.Equal(1, _game.Music.LocalMultiplayer!.PlayCount);
        _game.RunFrames(2);
        Assert.True(_game.Music.Game_Play.IsPlaying);
        // Checked again after two frames, so that the menu tune is not started afresh once the
        // table is shown.
        Assert.False(_game.Music.BackGround.IsPlaying);

        _game.Press("home");
        // Leaving the table asks for confirmation, so pressing home is not enough to get back to
        // the menu.
        _game.Press(ConfirmDialog.ConfirmName);
        _game.RunFrames(2);
        Assert.True(_game.Music.BackGround.IsPlaying);
        Assert.False(_game.Music.Game_Play.IsPlaying);
    }

    [Fact]
    public void Each_card_that_lands_in_the_trick_sounds_once()
    {
        _game.StartGameAt(2);
        // Seats 0 and 1 are bots and lead: two cards land before the person's turn.
        _game.RunUntil(() => _game.Playable().Count > 0, 10);
        _game.RunFrames(2);
        // Two cards must give two sounds, one for each card and not one for the pair.
        Assert.Equal(2, _game.Music.Card_Played!.PlayCount);
    }

    [Fact]
    public void Every_sound_the_game_plays_is_made_and_none_is_silent()
    {
        foreach (var name in GameSounds.Names)
        {
            var clip = _game.World.Resources.Sound(name);
            Assert.False(clip.IsPlaceholder, name);
            // The peak is the largest sample by absolute value. Above 0.2 the clip can be heard,
            // and up to 1 it stays within full scale.
            Assert.True(clip.Samples.Max(MathF.Abs) is > 0.2f and <= 1f, $"{name} peaks at {clip.Samples.Max(MathF.Abs)}");
        }
        var sources = _game.Music.gameObject.Children.Select(c => c.GetComponent<AudioSource>()).OfType<AudioSource>().ToList();
        Assert.Equal(13, sources.Count);
        // Ties the 13 sources to the loop above: each one's clip must be among the names whose
        // samples were just checked.
        Assert.All(sources, s => Assert.Contains(s.ClipName!, GameSounds.Names));
    }
}
