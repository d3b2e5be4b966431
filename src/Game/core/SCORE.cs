using ThreeTricks.Platform.Scene;
using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>Tricks won per seat in the current game, and the local player's coin settlement at its end.</summary>
/// <remarks>A seat wins the game by taking exactly <see cref="WinningTricks"/> tricks; more or fewer loses.</remarks>
public sealed class SCORE : Component
{
    public const int WinningTricks = 3;

    public SCORE_UI_SCRIPT? SCORE_UI;
    public List<int> players_score = [];
    public GAME_MANAGER GAME_MANAGER = null!;

    public void initiallise()
    {
        for (int i = 0; i < GAME_MANAGER.NUMBER_OF_PLAYERS; i++) players_score.Add(0);
        initiallise_UI();
    }

    /// <summary>Creates the score view from the table view's template and lets it build one text per seat.</summary>
    public void initiallise_UI()
    {
        var template = GAME_MANAGER.GAME_MANAGER_UI?.SCORE_UI;
        var view = template?.Create().GetComponent<SCORE_UI_SCRIPT>();
        if (view is null)
        {
            World.Log.Write("SCORE: the table view has no score template");
            return;
        }
        SCORE_UI = view;
        view.SCORE = this;
        view.initiallise_UI();
    }

    public void Default()
    {
        for (int i = 0; i < players_score.Count; i++) players_score[i] = 0;
        SCORE_UI?.sync_score();
    }

    public void increase_score(int seat)
    {
        players_score[seat]++;
        SCORE_UI?.sync_score();
    }

    /// <summary>Writes the scores to the log as one line: payer0:3|payer1:4|...</summary>
    public void Display_Score()
    {
        var line = new System.Text.StringBuilder();
        for (int i = 0; i < players_score.Count; i++) line.Append("payer").Append(i).Append(':').Append(players_score[i]).Append('|');
        World.Log.Write(line.ToString());
    }

    /// <summary>A local player with exactly 3 tricks gets their price back and a share of the losers' coins.</summary>
    /// <param name="writeLater">whether the credit's writes wait for the table's next frames (see <see cref="CoinManager.AddCoins"/>)</param>
    public void Display_winer_losser(bool writeLater = false)
    {
        int amount = WinShare();
        if (amount > 0) CoinManager.CM?.AddCoins(amount, writeLater);
    }

    /// <summary>What the local player is credited for this game: the price back and a share of the losers' coins with exactly 3 tricks, else 0.</summary>
    public int WinShare()
    {
        int losers = 0;
        foreach (int tricks in players_score)
            if (tricks != WinningTricks) losers++;
        var starter = GAME_MANAGER.SP;
        if (starter is null || players_score[starter.player_index] != WinningTricks) return 0;
        return losers * CoinManager.CoinsToPlay / (GAME_MANAGER.NUMBER_OF_PLAYERS - losers) + CoinManager.CoinsToPlay;
    }
}
