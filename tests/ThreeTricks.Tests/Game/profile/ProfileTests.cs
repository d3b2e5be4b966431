/*
 * Starts a table world on a temporary folder and checks how the player's profile and coins travel
 * between memory, the save file, the settings and the coin display. DataManager loads and saves
 * the profile, while CoinManager changes the balance and adds the same change to a pending score
 * stored in the settings under score.Key. Tests prepare files before Start, because loading
 * happens there, and read results through the static instances afterwards. Bad, oversized, missing
 * and unwritable files are covered, as are the limits of a 32-bit count.
 */
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Profile;

public sealed class ProfileTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SaveFile => Path.Combine(_folder, DataManager.FileName);

    /// <summary>
    /// Passing the same folder each time makes a second call within a test a restart on the files
    /// of the first.
    /// </summary>
    private TableWorld Start(GameConfig? config = null) => new(config, _folder);

    private static string CoinDisplay(TableWorld device) =>
        device.World.Find(TableScene.CoinsName)!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void First_start_creates_the_default_profile_file()
    {
        using var device = Start();

        Assert.Equal("{\"name\":\"noobie\",\"avatar_index\":7,\"Coins\":10000}", File.ReadAllText(SaveFile));
        // Compare the unreadable file below, which ends with the same default profile but does not
        // count as a first start.
        Assert.True(DataManager.instance!.isThisFirst_Time);
        Assert.Equal(SaveFile, DataManager.instance.path);
        Assert.Equal(10000, CoinManager.CM!.coins);
        Assert.Equal("10000", CoinDisplay(device));
    }

    [Fact]
    public void Saved_profile_is_read_back_on_the_next_start()
    {
        // The first world is disposed before the file is read and the second one starts, so the
        // values can come from the disk alone.
        using (Start())
            DataManager.instance!.Save_Data(new SAVE_OBJECT { name = "Zoë \"Z\"", avatar_index = 3, Coins = 42 });

        // Member names are case-sensitive and in declaration order.
        Assert.Equal("{\"name\":\"Zo\\u00EB \\u0022Z\\u0022\",\"avatar_index\":3,\"Coins\":42}", File.ReadAllText(SaveFile));

        using var second = Start();
        var profile = DataManager.instance!.save_object;
        Assert.False(DataManager.instance.isThisFirst_Time);
        Assert.Equal(("Zoë \"Z\"", 3, 42), (profile.name, profile.avatar_index, profile.Coins));
        Assert.Equal("42", CoinDisplay(second));
    }

    /// <summary>
    /// Each row fails for its own reason: broken or empty text, a JSON null, an array, a count that
    /// is text, a count with a fraction, and extra text after a complete object. A single bad
    /// member condemns the file, so the name Ann is not rescued from it.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"name\":\"Ann\",\"Coins\":\"many\"}")]
    [InlineData("{\"name\":\"Ann\",\"Coins\":2.5}")]
    [InlineData("{\"name\":\"Ann\"} trailing")]
    public void Unparsable_save_file_is_kept_aside_and_a_new_profile_starts(string content)
    {
        File.WriteAllText(SaveFile, content);

        using var device = Start();

        var aside = Directory.GetFiles(_folder, DataManager.FileName + ".unreadable-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        var profile = DataManager.instance!.save_object;
        Assert.Equal(("noobie", 7, 10000), (profile.name, profile.avatar_index, profile.Coins));
        // A file was there, even if it could not be read, so this is not a first start.
        Assert.False(DataManager.instance.isThisFirst_Time);
        Assert.Equal("{\"name\":\"noobie\",\"avatar_index\":7,\"Coins\":10000}", File.ReadAllText(SaveFile));
        // The log line has to name the new file, which is how a player can find the old profile
        // again.
        Assert.Single(device.World.Log.Recent, l => l.Contains("kept it as " + Path.GetFileName(aside[0])));
    }

    /// <summary>
    /// A null name counts as missing. Member names match by exact case: in the last row coins and
    /// Name are ignored, leaving 10000 and noobie, while avatar_index is read as 1.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Ann\"}", "Ann", 7, 10000)]
    [InlineData("{\"Coins\":55}", "noobie", 7, 55)]
    [InlineData("{}", "noobie", 7, 10000)]
    [InlineData("{\"name\":null,\"avatar_index\":2,\"Coins\":5}", "noobie", 2, 5)]
    [InlineData("{\"coins\":5,\"Name\":\"x\",\"avatar_index\":1}", "noobie", 1, 10000)]
    public void Member_missing_from_the_file_takes_its_default(string content, string name, int avatar, int coins)
    {
        File.WriteAllText(SaveFile, content);

        using var device = Start();

        var profile = DataManager.instance!.save_object;
        Assert.Equal((name, avatar, coins), (profile.name, profile.avatar_index, profile.Coins));
        // An incomplete file is still a readable one, so nothing may be moved aside.
        Assert.Empty(Directory.GetFiles(_folder, DataManager.FileName + ".unreadable-*"));
    }

    [Fact]
    public void Save_that_cannot_be_written_leaves_the_game_on_the_profile_in_memory()
    {
        using var device = Start();
        // A folder where the temporary file of the atomic write should go makes every write fail.
        device.World.Data.TemporaryPathOf = target => target + ".tmp";
        // With a fixed temporary name, a folder can be put in its place beforehand; a file cannot
        // be created over a folder.
        Directory.CreateDirectory(SaveFile + ".tmp");

        CoinManager.CM!.DeductCoinsForPlaying();
        device.Host.RunFrames(3);

        Assert.Equal(9997, CoinManager.CM.coins);
        Assert.Equal(9997, DataManager.instance!.save_object.Coins);
        Assert.Equal("9997", CoinDisplay(device));
        // The failed write must leave the old file whole: it still says 10000 while memory and
        // display have gone on to 9997.
        Assert.Equal("{\"name\":\"noobie\",\"avatar_index\":7,\"Coins\":10000}", File.ReadAllText(SaveFile));
        Assert.Contains(device.World.Log.Recent, l => l.Contains("not saved"));
    }

    [Fact]
    public void Coin_changes_are_saved_and_counted_into_the_pending_leaderboard_score()
    {
        using var device = Start();
        var coins = CoinManager.CM!;

        coins.DeductCoinsForPlaying();
        Assert.Equal(("9997", -3), (CoinDisplay(device), device.World.Settings.GetInt(score.Key)));
        coins.AddCoins(12);
        coins.DeductCoinsForPlaying();

        // 10000 - 3 + 12 - 3 gives 10006, and the same three changes without the starting balance
        // give the pending 6.
        Assert.Equal(10006, coins.coins);
        Assert.Equal(6, device.World.Settings.GetInt(score.Key));
        // The pending sum is kept in the settings, not in this member, which reads -1 here.
        Assert.Equal(-1, score.Score);
        Assert.Contains("\"Coins\":10006", File.ReadAllText(SaveFile));
    }

    [Fact]
    public void Balance_may_go_below_zero()
    {
        using var device = Start();
        // UpdateCoins sets the balance instead of adding to it, so the charge of 3 takes it from 2
        // to -1.
        CoinManager.CM!.UpdateCoins(2);

        CoinManager.CM.DeductCoinsForPlaying();

        Assert.Equal("-1", CoinDisplay(device));
        Assert.Contains("\"Coins\":-1", File.ReadAllText(SaveFile));
    }

    [Fact]
    public void Refill_switch_restores_the_initial_coins_on_the_next_frame()
    {
        using var device = Start();
        CoinManager.CM!.UpdateCoins(5);

        // The flag is a request that the next frame carries out and clears; without the clearing,
        // the coins would be refilled again in each later frame.
        CoinManager.CM.UpdateCoinFlag = true;
        device.Host.RunFrames(1);

        Assert.False(CoinManager.CM.UpdateCoinFlag);
        Assert.Equal("10000", CoinDisplay(device));
        Assert.Contains("\"Coins\":10000", File.ReadAllText(SaveFile));
    }

    /// <summary>
    /// Rows one to three would pass a limit and must stop there instead of wrapping to the other
    /// sign: int.MaxValue - 5 + 12 stays at int.MaxValue. The last row goes from -2147483644 to
    /// -2147483647, one above the lower limit, so it must come out exact.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue + 1, -3, int.MinValue)]
    [InlineData(int.MinValue, -3, int.MinValue)]
    [InlineData(int.MaxValue - 5, 12, int.MaxValue)]
    [InlineData(-2147483647 + 3, -3, -2147483647)]
    public void Coin_changes_stop_at_the_limits_of_a_32_bit_count_and_so_does_the_pending_score(int start, int change, int end)
    {
        File.WriteAllText(SaveFile, $"{{\"name\":\"Ann\",\"avatar_index\":1,\"Coins\":{start}}}");
        // The pending score starts at the same number as the coins, so both meet the limit with
        // the same change.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $"{{\"ScoreToUpdate\":{start}}}");
        using var device = Start();

        // A negative change merely selects the charge, whose size is fixed at 3; a positive one is
        // passed on as the amount.
        if (change < 0) CoinManager.CM!.DeductCoinsForPlaying();
        else CoinManager.CM!.AddCoins(change);

        Assert.Equal(end, CoinManager.CM.coins);
        // The doubled brace stands for one closing brace in the text, so the number has to end
        // there and a longer one cannot match.
        Assert.Contains($"\"Coins\":{end}}}", File.ReadAllText(SaveFile));
        Assert.Equal(end, device.World.Settings.GetInt(score.Key));
    }

    /// <summary>
    /// These are valid JSON numbers that do not fit an int. They are cut to the nearer limit,
    /// unlike a fraction or a text, which makes the whole file unreadable.
    /// </summary>
    [Theory]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("-99999999999", int.MinValue)]
    [InlineData("1e30", int.MaxValue)]
    public void A_count_outside_the_32_bit_limits_in_the_files_reads_as_the_nearest_limit(string stored, int read)
    {
        File.WriteAllText(SaveFile, $"{{\"name\":\"Ann\",\"avatar_index\":1,\"Coins\":{stored}}}");
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $"{{\"ScoreToUpdate\":{stored}}}");

        using var device = Start();

        Assert.Equal(read, DataManager.instance!.save_object.Coins);
        Assert.Equal(read, device.World.Settings.GetInt(score.Key));
        Assert.Empty(Directory.GetFiles(_folder, "*.unreadable-*"));
    }

    /// <summary>
    /// A coin change is written to the settings first and to the save file second. A stop between
    /// the two leaves the files apart, and the next start has to bring the save file up to the
    /// settings without counting the change twice.
    /// </summary>
    [Fact]
    public void A_coin_change_cut_off_between_its_two_writes_is_completed_at_the_next_start()
    {
        using (var device = Start())
        {
            CoinManager.CM!.DeductCoinsForPlaying();
            // The next change reaches the settings, then the save file write is cut off.
            device.World.Data.TemporaryPathOf = target => target + ".tmp";
            Directory.CreateDirectory(SaveFile + ".tmp");
            CoinManager.CM.AddCoins(12);
            // The save file still has the balance from before the 12 coins: 10000 - 3.
            Assert.Contains("\"Coins\":9997", File.ReadAllText(SaveFile));
        }
        // Removed after the first world is disposed, so that closing it could not complete the
        // save either; from here on writes work again.
        Directory.Delete(SaveFile + ".tmp");

        using var again = Start();

        // The missing 12 are added once, 9997 + 12, and the pending score stays at -3 + 12 = 9.
        Assert.Equal(10009, CoinManager.CM!.coins);
        Assert.Contains("\"Coins\":10009", File.ReadAllText(SaveFile));
        Assert.Equal(9, again.World.Settings.GetInt(score.Key));
        Assert.Contains(again.World.Log.Recent, l => l.Contains("cut off before the save"));
    }

    [Theory]
    [InlineData("test1")]
    [InlineData("settings.json")]
    public void A_profile_or_settings_file_over_64_KB_is_kept_aside_unread(string file)
    {
        // This is well-formed JSON, so its size alone, over 70,000 bytes against a limit of
        // 65,536, can be what sends it aside.
        var huge = "{\"name\":\"" + new string('x', 70_000) + "\"}";
        File.WriteAllText(Path.Combine(_folder, file), huge);

        using var device = Start();

        Assert.Equal(huge, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, file + ".unreadable-*"))));
        // Holds for both rows: the oversized profile is not loaded, and with oversized settings
        // there is no save file, so the default name appears either way.
        Assert.Equal("noobie", DataManager.instance!.save_object.name);
    }
}
