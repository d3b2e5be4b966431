using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The main menu's deck switch draws the table's faces in four colours, saved in the settings, with the greying still shown.</summary>
public sealed class DeckColourTests : IDisposable
{
    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    public DeckColourTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_switch_is_saved_and_the_persons_and_the_tricks_faces_take_the_four_colours_while_greying_still_shows()
    {
        int FourColourFaces() => _game.World.Resources.PictureNames.Count(n => n.StartsWith(CardFaces.FourColourPrefix, StringComparison.Ordinal));
        Assert.Equal(0, FourColourFaces());
        var control = _game.Control(DeckColourSwitch.ControlName);
        Assert.Equal(DeckColours.TwoCaption, control.gameObject.FindChild("Caption")!.GetComponent<Text>()!.text);
        _game.Press(DeckColourSwitch.ControlName);
        Assert.Equal(DeckColours.FourCaption, control.gameObject.FindChild("Caption")!.GetComponent<Text>()!.text);
        Assert.Equal(1, _game.World.Settings.GetInt(DeckColours.Key));
        // Every four-colour face is registered at once, so the window paints them ahead of their first showing.
        Assert.Equal(52, FourColourFaces());

        _game.StartGameAt(1);
        // Seat 0, a bot, leads; once its card lies in the trick the person's other suits are greyed.
        _game.RunUntil(() => _game.Table.HAND.CARD_IN_HAND.Count == 1, 10);
        _game.RunFrames(1);
        var led = _game.Table.HAND.CARD_IN_HAND[0];
        Assert.Equal(DeckColours.FourColourFaceOf(led), DrawnCard.Of(led.CARD_UI_SCRIPT!).Picture);
        var person = _game.Table.PLAYERS[1].CARDS;
        Assert.All(person, c => Assert.StartsWith(CardFaces.FourColourPrefix, DrawnCard.Of(c.CARD_UI_SCRIPT!).Picture));
        // The fixed deal gives every seat cards of every suit, so the person can follow and the rest is greyed.
        Assert.Contains(person, c => c.suit == led.suit);
        Assert.Contains(person, c => c.suit != led.suit && DrawnCard.Of(c.CARD_UI_SCRIPT!).Tint != Color.White);
        Assert.All(_game.Table.PLAYERS[2].CARDS, c => Assert.Equal(CardBack.Name, DrawnCard.Of(c.CARD_UI_SCRIPT!).Picture));
    }

    [Fact]
    public void The_help_screens_show_clubs_and_diamonds_in_their_own_colours_with_the_four_colour_deck()
    {
        Color Ink(int suit) => _game.World.Find("Suit" + suit)!.GetComponent<Text>()!.Color;
        _game.Press("Rules");
        _game.Press("Deal");
        Color[] usual = [Ink(0), Ink(1), Ink(2), Ink(3)];
        _game.Press("Back");
        _game.Press("Back");

        _game.Press(DeckColourSwitch.ControlName);
        _game.Press("Rules");
        _game.Press("Deal");

        Assert.True(Ink(0).G > Ink(0).R + 0.2f && Ink(0).G > Ink(0).B, $"clubs are not green: {Ink(0)}");
        Assert.True(Ink(1).B > Ink(1).R + 0.2f && Ink(1).B > Ink(1).G, $"diamonds are not blue: {Ink(1)}");
        Assert.Equal(usual[2..], new[] { Ink(2), Ink(3) });
    }
}
