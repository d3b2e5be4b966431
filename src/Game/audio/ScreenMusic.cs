using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Audio;

/// <summary>The scene's music cues: the menu tune while the menus are up, the table tune while the table is; again after the sound comes back on.</summary>
/// <remarks>It sits on the sound object and asks for the music through the object's request flags, as the scene's animations would.</remarks>
public sealed class ScreenMusic : Component
{
    private enum Tune { None, Menu, Table }

    private Tune _playing;

    protected override void OnEnable() => _playing = Tune.None;

    protected override void Update()
    {
        var music = Music_Manager.instance;
        if (music is null) return;
        var wanted = Game_Manager_UI.instance is { } table && table.gameObject.ActiveInHierarchy ? Tune.Table : Tune.Menu;
        if (wanted == _playing) return;
        _playing = wanted;
        if (wanted == Tune.Table)
        {
            music.Stop_BackGround = true;
            music.Start_Game_Play = true;
        }
        else
        {
            music.Stop_Game_Play = true;
            music.Start_BackGround = true;
        }
    }
}
