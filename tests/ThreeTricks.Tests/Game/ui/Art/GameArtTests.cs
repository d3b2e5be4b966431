/*
 * Checks that the pictures registered by GameArt are really drawn and not placeholders, first for
 * the avatars, sound icons and card back, then for both sets of card faces. The constructor
 * registers the art in a registry that belongs to one test case, and the tests look pictures up by
 * name and read their drawing operations. Text operations give the rank, the suit symbol and the
 * ink, so no pixels are compared.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI.Art;

public sealed class GameArtTests
{
    private readonly ResourceRegistry _resources = new(new PlatformLog(echo: false));

    public GameArtTests() => GameArt.Register(_resources);

    /// <summary>
    /// Names come from the same constants and list the game code exposes, so an avatar added to
    /// Avatars.Names is tested without a change here.
    /// </summary>
    public static TheoryData<string> NamedPictures
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Avatars.Names) names.Add(name);
            names.Add(SoundIcons.On);
            names.Add(SoundIcons.Off);
            names.Add(CardBack.Name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void The_pictures_the_game_asks_for_by_name_are_drawn(string name)
    {
        Assert.True(_resources.HasPicture(name));
        Assert.False(_resources.Picture(name).IsPlaceholder);
        Assert.NotEmpty(_resources.Picture(name).Ops);
    }

    [Fact]
    public void Every_card_has_its_own_face_with_its_rank_and_suit_in_the_suit_colour()
    {
        // Holds each face as the joined text of its operations; two cards drawn alike would
        // collapse into one entry and leave fewer than 52.
        var faces = new HashSet<string>();
        for (int card = 0; card < 52; card++)
        {
            // Cards are numbered suit by suit: card 27 gives suit 2 and rank 1, and card 51 gives
            // suit 3 and rank 12.
            int suit = card / 13, rank = card % 13;
            var face = _resources.Picture(CARD_UI_SCRIPT.PicturePrefix + CARD.CardName(suit, rank));
            Assert.False(face.IsPlaceholder);
            var texts = face.Ops.OfType<PictureOp.Text>().ToList();
            Assert.Contains(texts, t => t.Value == CardFaces.ShortRanks[rank]);
            Assert.Contains(texts, t => t.Value == CardFaces.SuitSymbols[suit]);
            var ink = CardFaces.IsRed(suit) ? GameColors.RedInk : GameColors.BlackInk;
            // Only the suit symbols are checked for ink. The Contains check above guarantees at
            // least one, so this cannot pass on an empty list.
            Assert.All(texts.Where(t => t.Value == CardFaces.SuitSymbols[suit]), t => Assert.Equal(ink, t.Color));
            faces.Add(string.Join("|", face.Ops));
        }
        Assert.Equal(52, faces.Count);
    }

    [Fact]
    public void The_four_colour_faces_keep_each_suits_shape_and_ink_clubs_green_and_diamonds_blue()
    {
        // Indexed by suit number, so the order must match CardFaces.SuitSymbols: 0 clubs, 1
        // diamonds, then the red and black inks the usual faces also use.
        Color[] inks = [GameColors.ClubsInk, GameColors.DiamondsInk, GameColors.RedInk, GameColors.BlackInk];
        Assert.Equal(4, inks.Distinct().Count());
        for (int card = 0; card < 52; card++)
        {
            int suit = card / 13, rank = card % 13;
            var usual = _resources.Picture(CARD_UI_SCRIPT.PicturePrefix + CARD.CardName(suit, rank));
            var face = _resources.Picture(CardFaces.FourColourPrefix + CARD.CardName(suit, rank));
            Assert.False(face.IsPlaceholder);
            var symbols = face.Ops.OfType<PictureOp.Text>().Where(t => t.Value == CardFaces.SuitSymbols[suit]).ToList();
            // Equal symbol counts show that the suit's shape is kept, and they stop the colour
            // check below from passing on an empty list.
            Assert.Equal(usual.Ops.OfType<PictureOp.Text>().Count(t => t.Value == CardFaces.SuitSymbols[suit]), symbols.Count);
            Assert.All(symbols, t => Assert.Equal(inks[suit], t.Color));
        }
        // The prefix alone must not yield a picture: an unknown card name after it still gives the
        // placeholder.
        Assert.True(_resources.Picture(CardFaces.FourColourPrefix + "no_card").IsPlaceholder);
    }
}
