/*
 * Builds the sound object, with a child object and AudioSource for each sound. Source makes the
 * children whose references fill a Music_Manager, each named after the member it fills. The
 * manager joins the root only once its sources are set, and ScreenMusic is added after it.
 */
using ThreeTricks.Audio;
using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Scene;

/// <summary>The sound object: one child source per sound, the click player, and the music cues; it plays the menu tune from its first frame.</summary>
internal static class MusicTemplate
{
    public const string Name = "Music_Manager";

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = new GameObject(Name, parent);
        // Member names do not always match their sounds: Home gets the YourTurn clip,
        // Avatar_Selected gets TrickWon and Hand_Empty gets TrickCleared, so go by the GameSounds
        // constant when changing one.
        var music = new Music_Manager
        {
            Button_Clicked = Source(o, nameof(Music_Manager.Button_Clicked), GameSounds.Click, 0.8f),
            Card_Played = Source(o, nameof(Music_Manager.Card_Played), GameSounds.CardPlayed, 0.9f),
            BackGround = Source(o, nameof(Music_Manager.BackGround), GameSounds.MenuMusic, 0.5f, loop: true),
            Game_Play = Source(o, nameof(Music_Manager.Game_Play), GameSounds.TableMusic, 0.32f, loop: true),
            Hand_Empty = Source(o, nameof(Music_Manager.Hand_Empty), GameSounds.TrickCleared, 0.6f),
            WIN = Source(o, nameof(Music_Manager.WIN), GameSounds.Win, 0.9f),
            Game_Start = Source(o, nameof(Music_Manager.Game_Start), GameSounds.Start, 0.8f),
            LocalMultiplayer = Source(o, nameof(Music_Manager.LocalMultiplayer), GameSounds.LetsPlay, 0.8f),
            Home = Source(o, nameof(Music_Manager.Home), GameSounds.YourTurn, 0.7f),
            Avatar_Selected = Source(o, nameof(Music_Manager.Avatar_Selected), GameSounds.TrickWon, 0.8f),
            Avatar = Source(o, nameof(Music_Manager.Avatar), GameSounds.AvatarPop, 0.8f),
            Rocket_Audio = Source(o, nameof(Music_Manager.Rocket_Audio), GameSounds.Rocket, 0.8f),
        };
        // The click player has its own source at volume 0.6, while Button_Clicked holds the same
        // clip at 0.8, so changing one volume leaves the other as it was.
        var click = new GameObject(nameof(Click_Music), o);
        click.AddComponent(new Click_Music { AS = click.AddComponent(new AudioSource { ClipName = GameSounds.Click, Volume = 0.6f }) });
        o.AddComponent(music);
        o.AddComponent<ScreenMusic>();
        return o;
    }

    /// <summary>
    /// Sounds play once unless loop is passed; here only BackGround and Game_Play pass it.
    /// </summary>
    private static AudioSource Source(GameObject parent, string name, string clip, float volume, bool loop = false) =>
        new GameObject(name, parent).AddComponent(new AudioSource { ClipName = clip, Volume = volume, Loop = loop });
}
