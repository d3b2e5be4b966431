/*
 * Runs the whole game from its start and checks which screen appears: the logo, then the avatar
 * choice for a new player or the main menu for a saved one. Time moves only when a test runs
 * frames, so moments just before and after a change can be compared. The last test feeds taps to
 * the input and repeats the loader's random draws from the same seed to predict the colours.
 */
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Scene;

public sealed class StartUpTests
{
    [Fact]
    public void A_first_start_shows_the_logo_for_one_second_then_the_avatar_screen()
    {
        using var game = new GameWorld();
        game.RunFrames(1);
        Assert.True(GameWorld.Shown(game.Loader.LOGO.Object));
        // The main menu is not built yet while the logo shows, so its object is null and not
        // merely hidden.
        Assert.Null(game.Loader.Login_UI.Object);

        // Stops just short of the full second with the logo still up; the next 0.1 crosses it.
        game.RunFor(0.95);
        Assert.True(GameWorld.Shown(game.Loader.LOGO.Object));
        game.RunFor(0.1);

        Assert.False(GameWorld.Shown(game.Loader.LOGO.Object));
        Assert.True(GameWorld.Shown(avatar_selector.instance));
        Assert.False(GameWorld.Shown(LOGIN_MANAGER_UI.instance));
        // Every other screen exists, hidden.
        Assert.All(new[] { game.Loader.GAME_OVER, game.Loader.Rule, game.Loader.SeatSelector, game.Loader.Lobby, game.Loader.Rocket, game.Loader.Card_Distribution },
            screen => Assert.False(screen.Object!.ActiveSelf));
        // The GAME_OVER screen is hidden, and a normal search would skip its inactive children.
        Assert.Equal("torvik", game.Loader.GAME_OVER.Object!.GetComponentInChildren<Text>(includeInactive: true)!.text);
    }

    [Fact]
    public void A_saved_profile_shows_the_main_menu_which_shows_the_profile_and_saves_it_again_unchanged()
    {
        using var game = new GameWorld(savedProfile: GameWorld.SavedAnn);
        game.StartUp();
        game.RunFrames(1);

        var menu = LOGIN_MANAGER_UI.instance!;
        Assert.True(GameWorld.Shown(menu));
        Assert.False(GameWorld.Shown(avatar_selector.instance));
        Assert.Equal(("Ann", 2), (menu.Client_name, menu.avatar_index));
        // The avatar number 2 from the save is an index into the selector's pictures, so menu and
        // selector must agree on their order.
        Assert.Equal(avatar_selector.instance!.sp[2], menu.AVATAR!.GetComponent<Image>()!.PictureName);
        Assert.Equal("Ann", avatar_selector.instance.Client_name!.text);
        Assert.Equal("500", game.World.Find("COINS")!.GetComponentInChildren<Text>()!.text);
        // Starting writes the profile again; the text must come back identical, or each start
        // would alter the save a little.
        Assert.Equal(GameWorld.SavedAnn, game.SaveFile);
        Assert.False(GameWorld.Shown(menu.SERVER_IP));
    }

    [Fact]
    public void Taps_recolour_only_after_the_logo_once_per_press_and_once_per_touch_in_pure_colours()
    {
        using var game = new GameWorld(savedProfile: GameWorld.SavedAnn);
        // The seed must match the one given to ColoursFor below, as the expected colours are
        // worked out from the same row of numbers.
        game.Loader.Random = new Random(5);
        var particles = game.Loader.Particle_System!.GetComponent<ParticleEffect>()!;
        var before = particles.StartColor;
        game.World.Input.Press(5, 5);
        game.World.Input.SetTouchCount(2);
        game.RunFrames(1);
        // The tap during the logo must also draw no random numbers: a single draw here would shift
        // all the colours expected later.
        Assert.Equal(before, particles.StartColor);

        game.StartUp();
        var seen = new List<Color>();
        for (int frame = 0; frame < 40; frame++)
        {
            game.World.Input.Press(5, 5);
            // Each frame has one press and 0, 1 or 2 touches in turn, so it recolours one, two or
            // three times.
            game.World.Input.SetTouchCount(frame % 3);
            game.RunFrames(1);
            seen.Add(particles.StartColor);
            Assert.Equal(particles.StartColor, LogoText(game).Color);
        }
        Assert.All(seen, c =>
        {
            // Two channels must be exactly 0 and the third not. A drawn 0 would break that, and
            // the fixed seed keeps the draws the same in each run.
            Assert.Equal(2, new[] { c.R, c.G, c.B }.Count(channel => channel == 0));
            // Random.Next leaves out its upper bound, so a channel reaches at most 154 and the
            // opacity at most 254.
            Assert.True(c.R <= 154 / 255f && c.G <= 154 / 255f && c.B <= 154 / 255f && c.A <= 254 / 255f, $"{c} is out of range");
        });
        // The first three frames had a press and 0, 1 and 2 touches: 1, 2 and 3 recolours, each drawing five numbers.
        Assert.Equal(ColoursFor(new Random(5), [1, 2, 3]), seen.Take(3));
    }

    private static Text LogoText(GameWorld game) => LOGIN_MANAGER_UI.instance?.Logo?.GetComponent<Text>()!;

    /// <summary>
    /// Repeats the recolouring for each frame and yields just the last colour, since the earlier
    /// ones of a frame are overwritten before the test can see them. The generator carries on from
    /// frame to frame.
    /// </summary>
    private static IEnumerable<Color> ColoursFor(Random random, int[] recolours)
    {
        foreach (int count in recolours)
        {
            Color last = default;
            for (int i = 0; i < count; i++)
            {
                // All four numbers are drawn before the channel is chosen, although two of them go
                // unused. Drawing fewer, or in another order, would put every later colour out of
                // step.
                int a = random.Next(0, 155), b = random.Next(0, 155), c = random.Next(0, 155), d = random.Next(0, 255);
                last = random.Next(0, 3) switch
                {
                    0 => Color.FromBytes((byte)a, 0, 0, (byte)d),
                    1 => Color.FromBytes(0, (byte)b, 0, (byte)d),
                    _ => Color.FromBytes(0, 0, (byte)c, (byte)d),
                };
            }
            yield return last;
        }
    }
}
