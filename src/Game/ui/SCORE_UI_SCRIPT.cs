using System.Globalization;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The score view: one text per seat, inside the navigation screen's "SCORE_AND_CHAT"/"Score".</summary>
public sealed class SCORE_UI_SCRIPT : Component
{
    public const string ScoreAndChatName = "SCORE_AND_CHAT";
    public const string ScoreName = "Score";

    public SCORE SCORE = null!;
    public GameObject? SCORE_UI;
    public List<Text> PLAYER_SCORE_UI = [];

    /// <summary>Finds the seats' score texts (the first text in child i of "Score" is seat i's) and shows the counts.</summary>
    public void initiallise_UI()
    {
        var table = SCORE.GAME_MANAGER;
        SCORE_UI = table.GAME_MANAGER_UI.Navigation?.FindChild(ScoreAndChatName)?.FindChild(ScoreName);
        if (SCORE_UI is null || SCORE_UI.ChildCount < table.NUMBER_OF_PLAYERS)
        {
            World.Log.Write($"The navigation screen has no \"{ScoreAndChatName}/{ScoreName}\" with a child per seat");
            return;
        }
        PLAYER_SCORE_UI.Clear();
        for (int i = 0; i < table.NUMBER_OF_PLAYERS; i++)
        {
            var text = SCORE_UI.GetChild(i).GetComponentInChildren<Text>(includeInactive: true);
            if (text is null)
            {
                World.Log.Write($"Score child {i} has no text");
                return;
            }
            PLAYER_SCORE_UI.Add(text);
        }
        sync_score();
    }

    public void sync_score()
    {
        for (int i = 0; i < PLAYER_SCORE_UI.Count; i++)
            PLAYER_SCORE_UI[i].text = SCORE.players_score[i].ToString(CultureInfo.InvariantCulture);
    }
}
