/*
 * Checks what pressing a card's button does to the table: whether a card is chosen, whether the
 * wait for a card ends, and whether the static click event is raised. The constructor seats a
 * person at seat 0, deals, and subscribes a counter to that event. Each test then sets whose turn
 * it is, presses a button and reads the seat, the trick slot, the table flag and the counter.
 * Further tests cover the face picture, the tint and switched-off buttons.
 */
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

public sealed class CardClickTests : IDisposable
{
    private readonly TableWorld _device = new();
    private int _clicks;

    public CardClickTests()
    {
        _device.SeatPerson(0);
        _device.Table.Default();
        CARD_UI_SCRIPT.OnCardClicked += CountClick;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so without this line later clicks would
        // still call the counter of a finished test.
        CARD_UI_SCRIPT.OnCardClicked -= CountClick;
        _device.Dispose();
    }

    private void CountClick() => _clicks++;

    [Fact]
    public void Click_on_an_own_card_in_turn_chooses_it_and_ends_the_wait()
    {
        _device.Table.change_Current_player(0);

        Assert.True(_device.View("Qh").btn1.Press());

        Assert.Same(_device.Card("Qh"), _device.Seat(0).Played_card);
        Assert.Same(_device.Card("Qh"), _device.InSlot(0));
        Assert.True(_device.Table.card_thrown_by_hand);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Click_on_an_own_card_out_of_turn_ends_the_wait_but_chooses_nothing()
    {
        // Qh belongs to seat 0, so giving the turn to seat 1 makes this a click out of turn.
        _device.Table.change_Current_player(1);

        _device.View("Qh").btn1.Press();

        Assert.Null(_device.Seat(0).Played_card);
        Assert.Null(_device.InSlot(0));
        Assert.True(_device.Table.card_thrown_by_hand);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Click_on_another_seat_s_card_changes_nothing_and_raises_nothing()
    {
        _device.Table.change_Current_player(1);

        // The press itself succeeds because the button is on; it is the click's handling that
        // ignores a card of a seat without a person.
        Assert.True(_device.View("3c").btn1.Press());

        Assert.Null(_device.Seat(1).Played_card);
        Assert.False(_device.Table.card_thrown_by_hand);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Greyed_card_takes_no_click()
    {
        // Seat 3 leads a heart; seat 0 holds hearts, so its clubs are greyed.
        _device.Table.HAND.Winner_of_last_hand = 3;
        // The card is thrown directly and not through its button, so it adds nothing to the click
        // count checked below.
        _device.Seat(3).Card_thrown(_device.Card("5h"));

        // Here the button refuses the press, unlike another seat's card, whose button takes it
        // without effect.
        Assert.False(_device.View("2c").btn1.Press());

        Assert.False(_device.Table.card_thrown_by_hand);
        Assert.Null(_device.Seat(0).Played_card);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Click_shows_the_face_picture_again()
    {
        var picture = _device.View("Qh").gameObject.GetComponent<Image>()!;
        // The back is set first so that the check can only pass if the click itself puts the face
        // picture back.
        picture.PictureName = CardBack.Name;

        _device.View("Qh").btn1.Press();

        Assert.Equal("risk_game/Queen_hearts", picture.PictureName);
    }

    /// <summary>
    /// Each row is a palette index with its red, green and blue parts; alpha stays 1. In row 3,
    /// green is 235/255 and blue is 4/255.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0.5f, 0.5f, 0.5f)]
    [InlineData(2, 0f, 1f, 0f)]
    [InlineData(3, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(4, 0f, 0f, 0f)]
    public void set_Color_tints_with_the_palette_until_the_next_highlight(int index, float r, float g, float b)
    {
        var view = _device.View("Qh");

        view.set_Color(index);
        Assert.Equal(new Color(r, g, b, 1), view.Tint);

        view.HighLight(false);
        Assert.Equal(Color.White, view.Tint);
    }

    [Fact]
    public void Disabled_buttons_take_no_click_until_enabled_again()
    {
        // Seat 0 is on turn, so the refusal below can only come from the buttons being switched
        // off.
        _device.Table.change_Current_player(0);
        _device.Table.GAME_MANAGER_UI.Enable_Button_All_Cards(false);

        Assert.False(_device.View("Qh").btn1.Press());

        _device.Table.GAME_MANAGER_UI.Enable_Button_All_Cards(true);
        Assert.True(_device.View("Qh").btn1.Press());
    }
}
