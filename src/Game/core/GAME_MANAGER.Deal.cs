using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>The start of a game and the three deal types.</summary>
public sealed partial class GAME_MANAGER
{
    /// <summary>Makes the generator for one shuffle; by default seeded from the monotonic millisecond clock.</summary>
    /// <remarks>Tests and headless tools may set a seeded factory; every shuffle still asks for a new generator.</remarks>
    public Func<Random> RandomFactory { get; set; } = () => new Random(unchecked((int)Environment.TickCount64));

    /// <summary>Reset at the start of a game, including the deal.</summary>
    public void Default()
    {
        kill = false;
        Enable_all_image_of_cards();
        Current_Round = 0;
        Set_Default_Hand();
        Set_Default_Score();
        Distribute_Cards();
        if (Game_Manager_UI.instance is { } view)
        {
            view.HighLight_Non_throwable_Cards(-1);
            view.Update_Message("");
        }
        Start_of_the_hand();
        GAME_MANAGER_UI.add_background_image();
    }

    public void Set_Default_Hand() => HAND.Default();

    public void Set_Default_Score() => SCORE.Default();

    /// <summary>Shows every card view's picture and switches its button on again.</summary>
    public void Enable_all_image_of_cards()
    {
        foreach (var card in CARDS)
        {
            if (card.CARD_UI_SCRIPT is not { } view) continue;
            view.PictureShown = true;
            view.ButtonOn = true;
        }
    }

    /// <summary>Clears the holdings and the trick, deals by <see cref="Distribution_Type"/> and has the hands shown sorted.</summary>
    public void Distribute_Cards()
    {
        foreach (var player in PLAYERS)
        {
            foreach (var card in player.CARDS)
                if (card.CARD_UI_SCRIPT is not null) GAME_MANAGER_UI.TakeOffTable(card.CARD_UI_SCRIPT);
            player.CARDS.Clear();
        }
        HAND.CARD_IN_HAND.Clear();
        RulesState.Clear();
        switch (Distribution_Type)
        {
            case 0: Simple_distribute(); break;
            case 1: Simple_Distribution_2(); break;
            case 2: Random_distribute(); break;
        }
        Sort_Cards();
    }

    /// <summary>Type 0: card c to seat c mod 4, the same in every game.</summary>
    public void Simple_distribute()
    {
        for (int c = 0; c < NUMBER_OF_CARDS; c++) move_card_to_player(c, c % NUMBER_OF_PLAYERS);
    }

    /// <summary>Type 1: the cards of type 2, each seat getting its ranks "2" to "8" before its ranks "9" to "Ace".</summary>
    public void Simple_Distribution_2()
    {
        var values = ShuffledDeck();
        for (int i = 0; i < NUMBER_OF_CARDS; i++)
            if (values[i] % CARD.RanksPerSuit <= 6) move_card_to_player(values[i], i % NUMBER_OF_PLAYERS);
        for (int i = 0; i < NUMBER_OF_CARDS; i++)
            if (values[i] % CARD.RanksPerSuit >= 7) move_card_to_player(values[i], i % NUMBER_OF_PLAYERS);
    }

    /// <summary>Type 2: shuffled card i to seat i mod 4.</summary>
    public void Random_distribute()
    {
        var values = ShuffledDeck();
        for (int i = 0; i < NUMBER_OF_CARDS; i++) move_card_to_player(values[i], i % NUMBER_OF_PLAYERS);
    }

    /// <summary>Fisher–Yates shuffle of the first n entries with a new generator, then the values on standard output.</summary>
    public void randomize(int[] values, int n)
    {
        var random = RandomFactory();
        for (int k = n - 1; k >= 1; k--)
        {
            int j = random.Next(0, k + 1);
            (values[k], values[j]) = (values[j], values[k]);
        }
        for (int i = 0; i < n; i++) World.Out.Write(values[i] + " ");
    }

    public void Sort_Cards()
    {
        foreach (var player in PLAYERS) player.PLAYER_UI_SCRIPT?.Sort();
    }

    /// <summary>Gives one card to one seat: its links, the holding, and its view into the seat's hand.</summary>
    public void move_card_to_player(int c, int s)
    {
        var card = CARDS[c];
        var player = PLAYERS[s];
        card.PLAYER = player;
        card.hand = null;
        player.Add_Card(card);
        RulesState.Give(c, s);
        GAME_MANAGER_UI.move_card_to_player(card, player);
    }

    /// <summary>Takes every card view off the table display.</summary>
    public void remove_all_cards_from_players()
    {
        foreach (var card in CARDS)
            if (card.CARD_UI_SCRIPT is not null) GAME_MANAGER_UI.TakeOffTable(card.CARD_UI_SCRIPT);
        All_card_thrown = true;
    }

    private int[] ShuffledDeck()
    {
        var values = new int[NUMBER_OF_CARDS];
        for (int i = 0; i < values.Length; i++) values[i] = i;
        randomize(values, NUMBER_OF_CARDS);
        return values;
    }
}
