/*
 * Runs train in process on a weight file that is damaged or holds extreme numbers, then inspects
 * the folder it leaves behind. Damaged files are made from the shipped weights by Spoil, and the
 * result is compared with a second run in a folder that had no weight file. Both runs go through
 * Train with the same seed and number of games, which is what makes their files comparable.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary>What <c>train</c> on the command line does with a weight file it cannot use whole: the learned weights are never lost or spoilt.</summary>
public sealed class TrainWeightFileTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();
    /// <summary>
    /// Holds the control run: training here starts without a weight file, so its result shows what
    /// a fresh start should give.
    /// </summary>
    private readonly string _clean = TableWorld.NewDataDirectory();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_clean, recursive: true);
    }

    private static string WeightFile(string folder) => Path.Combine(folder, NeuralNetwork.WeightFileName);

    /// <summary>
    /// The split drops the empty piece after the last newline, so each entry is one weight line and
    /// can be spoilt by its index.
    /// </summary>
    private static string[] ShippedLines() => EmbeddedFiles.TextOrNull("neuaral_net.txt")!.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static int Train(string folder) => Program.Main(["train", "--games", "2", "--seed", "5", "--data-dir", folder]);

    private static string LogOf(string folder)
    {
        // Sharing for read and write lets the log be opened even if the training run in this
        // process still has it open for writing.
        using var stream = new FileStream(Path.Combine(folder, "threetricks.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public static TheoryData<string> UnusableFiles() => new()
    {
        "decimal comma",
        "NaN line",
        "missing line",
        "short file",
        "empty file",
        "blank line",
    };

    /// <summary>
    /// Turns a name from UnusableFiles into file text. A name without a case here would give back
    /// undamaged weights, so the two lists must change together.
    /// </summary>
    private static string Spoil(string how)
    {
        var lines = ShippedLines().ToList();
        switch (how)
        {
            case "decimal comma": lines[10] = lines[10].Replace('.', ','); break;
            case "NaN line": lines[4000] = "NaN"; break;
            // Index 6326 is the last of the 6327 lines in a whole file, so this file is one value
            // short at its end.
            case "missing line": lines.RemoveAt(6326); break;
            case "short file": lines = lines.Take(100).ToList(); break;
            // Returns early because the join below would add a newline, and the file would then
            // not be empty.
            case "empty file": return "";
            case "blank line": lines[200] = ""; break;
        }
        return string.Join('\n', lines) + "\n";
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_weight_file_is_kept_aside_whole_and_training_starts_again_from_the_shipped_weights(string how)
    {
        var spoilt = Spoil(how);
        File.WriteAllText(WeightFile(_folder), spoilt);

        Assert.Equal(0, Train(_folder));
        Assert.Equal(0, Train(_clean));

        // Exactly one file may be set aside, and the next check shows that it still holds the
        // damaged text in full.
        var aside = Assert.Single(Directory.GetFiles(_folder, NeuralNetwork.WeightFileName + ".unreadable-*"));
        Assert.Equal(spoilt, File.ReadAllText(aside));
        // Equal files prove that nothing of the damaged one was used: a single weight taken from
        // it could change the result.
        Assert.Equal(File.ReadAllText(WeightFile(_clean)), File.ReadAllText(WeightFile(_folder)));
        var lines = LogOf(_folder).Split('\n').Where(l => l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        Assert.Single(lines);
    }

    [Fact]
    public void Huge_but_finite_weights_never_put_a_value_that_is_not_a_finite_number_into_the_file()
    {
        var lines = ShippedLines();
        // Two weights of one input-to-hidden row: their products overflow with opposite signs.
        lines[167] = "3E+38";
        lines[168] = "-3E+38";
        File.WriteAllText(WeightFile(_folder), string.Join('\n', lines) + "\n");

        Assert.Equal(0, Train(_folder));

        var written = File.ReadAllLines(WeightFile(_folder));
        // The file must keep its full count of lines, so a bad value cannot have been dealt with
        // by leaving its line out.
        Assert.Equal(6327, written.Length);
        Assert.All(written, line => Assert.True(WeightFileFormat.TryParseNumber(line, out _), $"'{line}' is not a finite number"));
        Assert.Contains("A training step gave values that are not finite numbers", LogOf(_folder));
    }
}
