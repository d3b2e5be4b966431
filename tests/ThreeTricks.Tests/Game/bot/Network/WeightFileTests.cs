/*
 * Checks the text form of the weights, one number per line, and how a network loads and saves it.
 * Load tries the file first; if that is missing or unusable it turns to the shipped resource, and
 * a bad file is moved aside before a new one takes its place. Memory storage stands in for the
 * disk and records files, write counts and log lines, so the tests can also prove that nothing was
 * written. Seeded networks let a test rebuild the expected weights at will.
 */
using System.Globalization;
using ThreeTricks.Bot.Network;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Bot.Network;

public class WeightFileTests
{
    private const string FilePath = "/data/neuaral_net.txt";

    private static NeuralNetwork Network(int seed, MemoryWeightStorage? storage = null)
    {
        var nn = new NeuralNetwork(new Random(seed)) { storage = storage, neural_net_file_location = FilePath };
        nn.INIT_NeuralNetwork([60, 55, 52]);
        return nn;
    }

    /// <summary>
    /// Biases of all layers first, then the weights, which is also the order of the file.
    /// </summary>
    private static float[] Values(NeuralNetwork nn) =>
        nn.biases.SelectMany(b => b).Concat(nn.weights.SelectMany(r => r).SelectMany(r => r)).ToArray();

    /// <summary>
    /// Each number ends with a line break, so splitting leaves an empty last piece, which is
    /// dropped here.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine)[..^1];

    /// <summary>
    /// Seven significant digits do not hold each float exactly: 1.0000001 is written as 1. Saving
    /// and loading may thus shift a value slightly.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-0.25f, "-0.25")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00009999f, "9.999E-05")]
    [InlineData(1.5e-5f, "1.5E-05")]
    [InlineData(9999999f, "9999999")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(1.0000001f, "1")]
    public void Numbers_have_at_most_seven_digits_and_an_exponent_outside_the_plain_range(float value, string text)
    {
        Assert.Equal(text, WeightFileFormat.FormatNumber(value));
    }

    /// <summary>
    /// Blanks around a number are accepted, but not inside it, and a comma is refused rather than
    /// read as a separator. 1E+39 is beyond the float range and fails the finite check.
    /// </summary>
    [Theory]
    [InlineData("0.5", true, 0.5f)]
    [InlineData("  -1.5E-05 \r", true, -1.5e-5f)]
    [InlineData("\t7\t", true, 7f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("1 000", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1E+39", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData("abc", false, 0f)]
    public void Numbers_are_read_in_the_invariant_format_and_must_be_finite(string text, bool ok, float value)
    {
        Assert.Equal(ok, WeightFileFormat.TryParseNumber(text, out float read));
        if (ok) Assert.Equal(value, read);
    }

    [Fact]
    public void Written_file_has_one_value_per_line_in_file_order_and_reads_back_to_a_fixed_point()
    {
        var nn = Network(1);
        string text = WeightFileFormat.Write(nn);
        string[] lines = Lines(text);

        Assert.Equal(6327, lines.Length);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.biases[0][0]), lines[0]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.biases[1][0]), lines[60]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.biases[2][51]), lines[166]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.weights[0][0][0]), lines[167]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.weights[0][1][0]), lines[227]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.weights[1][0][0]), lines[3467]);
        Assert.Equal(WeightFileFormat.FormatNumber(nn.weights[1][51][54]), lines[6326]);

        var back = Network(2);
        Assert.Equal(new WeightFileRead(6327, null), WeightFileFormat.ReadLines(text, back));
        float[] original = Values(nn), read = Values(back);
        // The tolerance covers what seven digits lose, so the values need not be equal. The text
        // must be: writing the values just read gives the same file again, so repeated saving does
        // not drift.
        for (int i = 0; i < original.Length; i++)
            Assert.Equal(original[i], read[i], 6e-8f + Math.Abs(original[i]) * 1e-6f);
        Assert.Equal(text, WeightFileFormat.Write(back));
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("fr-FR", "de-DE")]
    [InlineData("en-US", "ar-SA")]
    public void File_written_under_one_language_loads_the_same_under_another(string writer, string reader)
    {
        var nn = Network(3);
        // These two values force a decimal point, a minus sign and an exponent into the text, the
        // parts a culture could change. Both survive seven digits unchanged, so they can be
        // compared exactly below.
        nn.biases[1][0] = 0.125f;
        nn.weights[1][0][0] = -1.5e-5f;
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            string text = WeightFileFormat.Write(nn);
            Assert.DoesNotContain(",", text);
            CultureInfo.CurrentCulture = new CultureInfo(reader);
            var back = Network(4);
            Assert.Null(WeightFileFormat.ReadLines(text, back).Error);
            Assert.Equal(text, WeightFileFormat.Write(back));
            Assert.Equal(0.125f, back.biases[1][0]);
            Assert.Equal(-1.5e-5f, back.weights[1][0][0]);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even after a failed
            // assertion; otherwise later tests could run under it.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void First_start_loads_the_shipped_resource_and_writes_the_file_from_it()
    {
        var storage = new MemoryWeightStorage();
        // The resource has fixed line endings while the expected file has the platform's, so where
        // these differ the file must be written anew from the values, not copied.
        string resource = WeightFileFormat.Write(Network(5)).Replace(Environment.NewLine, "\r\n");
        storage.Resources[NeuralNetwork.WeightResourceName] = resource;
        var nn = Network(6, storage);

        nn.Load();

        Assert.Equal(WeightFileFormat.Write(Network(5)), storage.Files[FilePath]);
        Assert.Equal(6327, Lines(storage.Files[FilePath]).Length);
        Assert.Empty(storage.LogLines);
    }

    [Fact]
    public void Missing_resource_keeps_the_random_values_writes_nothing_and_logs()
    {
        var storage = new MemoryWeightStorage();
        var nn = Network(7, storage);
        float[] before = Values(nn);

        nn.Load();

        Assert.Equal(before, Values(nn));
        Assert.Empty(storage.Files);
        Assert.Single(storage.LogLines);
    }

    /// <summary>
    /// The rows cover too few values, a blank line, text that is no number, a decimal comma, NaN
    /// and an empty file. In each case the old content must survive under the new name, and the
    /// loss is logged once.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0\n")]
    [InlineData("0\n1\n2\n\n4")]
    [InlineData("0\r\n1\r\nx\r\n")]
    [InlineData("0,5\n1")]
    [InlineData("NaN\n1")]
    [InlineData("")]
    public void A_short_bad_or_empty_file_is_moved_aside_whole_and_the_shipped_weights_take_its_place(string text)
    {
        var storage = new MemoryWeightStorage();
        storage.Files[FilePath] = text;
        storage.Resources[NeuralNetwork.WeightResourceName] = WeightFileFormat.Write(Network(11));
        var nn = Network(8, storage);

        nn.Load();

        Assert.Equal(text, storage.Files[FilePath + ".unreadable"]);
        Assert.Equal(WeightFileFormat.Write(Network(11)), WeightFileFormat.Write(nn));
        Assert.Equal(WeightFileFormat.Write(Network(11)), storage.Files[FilePath]);
        Assert.Contains("kept it as " + FilePath + ".unreadable", Assert.Single(storage.LogLines));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var storage = new MemoryWeightStorage { CannotMoveAside = true };
        storage.Files[FilePath] = "0\n1";
        storage.Resources[NeuralNetwork.WeightResourceName] = WeightFileFormat.Write(Network(11));
        var nn = Network(8, storage);

        nn.Load();
        Assert.Equal(WeightFileFormat.Write(Network(11)), WeightFileFormat.Write(nn));
        // The network works with the shipped weights in memory, but saving stays off for it:
        // neither a training step nor a direct Save may touch the file that could not be moved.
        nn.BackPropagate(new float[60], new float[52]);
        nn.Save();

        Assert.Equal("0\n1", storage.Files[FilePath]);
        Assert.Equal(0, storage.Writes);
        Assert.Contains("could not be moved aside", Assert.Single(storage.LogLines));
    }

    /// <summary>
    /// Two good numbers come before the bad one. Load must not let them reach the network, since a
    /// mix of file and random values would be neither.
    /// </summary>
    [Fact]
    public void A_bad_file_without_a_shipped_resource_leaves_the_random_values_whole_rather_than_half_read()
    {
        var storage = new MemoryWeightStorage();
        storage.Files[FilePath] = "0\n1\nx";
        var nn = Network(8, storage);
        float[] before = Values(nn);

        nn.Load();

        Assert.Equal(before, Values(nn));
        Assert.Equal(0, storage.Writes);
    }

    /// <summary>
    /// Reading stops after the 6327th number, so the text behind it is not parsed and cannot cause
    /// an error. A good file is not written back on loading either.
    /// </summary>
    [Fact]
    public void Extra_lines_after_the_last_weight_are_ignored()
    {
        var storage = new MemoryWeightStorage();
        string text = WeightFileFormat.Write(Network(9));
        storage.Files[FilePath] = text + "1" + Environment.NewLine + "not a number" + Environment.NewLine;
        var nn = Network(10, storage);

        nn.Load();

        Assert.Equal(text, WeightFileFormat.Write(nn));
        Assert.Empty(storage.LogLines);
        Assert.Equal(0, storage.Writes);
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_moved_aside_and_replaced_by_the_resource()
    {
        var storage = new MemoryWeightStorage();
        // Here the reading itself fails, so there is no content to judge, unlike the files with
        // bad text.
        storage.Unreadable.Add(FilePath);
        storage.Resources[NeuralNetwork.WeightResourceName] = WeightFileFormat.Write(Network(11));
        var nn = Network(12, storage);

        nn.Load();

        Assert.Equal(WeightFileFormat.Write(Network(11)), storage.Files[FilePath]);
        Assert.Contains("it could not be read", Assert.Single(storage.LogLines));
    }

    [Fact]
    public void A_training_step_that_overflows_is_undone_and_nothing_is_saved()
    {
        var storage = new MemoryWeightStorage();
        var nn = Network(16, storage);
        // Huge but finite: the products overflow to infinities of both signs, whose sum is not a number.
        nn.weights[0][0][0] = 3e38f;
        nn.weights[0][0][1] = -3e38f;
        float[] before = Values(nn);
        var input = new float[60];
        input[0] = input[1] = 2f;
        var target = new float[52];

        // 2 * 3e38 exceeds the largest float, about 3.4e38, so the sum is infinity minus infinity.
        // Both steps are refused and counted, but the log gets one line only, which keeps a long
        // training run from flooding it.
        nn.BackPropagate(input, target);
        nn.BackPropagate(input, target);

        Assert.Equal(before, Values(nn));
        Assert.Equal(0, storage.Writes);
        Assert.Equal(2, nn.RefusedSteps);
        Assert.Contains("not finite", Assert.Single(storage.LogLines));
    }

    [Fact]
    public void Resource_that_does_not_parse_writes_no_file()
    {
        var storage = new MemoryWeightStorage();
        storage.Resources[NeuralNetwork.WeightResourceName] = "0.5\nbad\n";
        var nn = Network(13, storage);

        nn.Load_From_Reources();

        // Called directly, this method leaves the numbers read before the bad line in the network,
        // so the network is partly overwritten even though no file is written.
        Assert.Equal(0.5f, nn.biases[0][0]);
        Assert.Empty(storage.Files);
        Assert.Single(storage.LogLines);
    }

    [Fact]
    public void Network_string_is_every_value_after_one_space_on_one_line()
    {
        var nn = Network(14);

        string text = nn.get_neural_net_str();

        Assert.StartsWith(" ", text);
        Assert.DoesNotContain("\n", text);
        // The leading space is cut off first, as splitting would otherwise give an empty first
        // piece.
        string[] numbers = text[1..].Split(' ');
        Assert.Equal(6327, numbers.Length);
        Assert.Equal(Lines(WeightFileFormat.Write(nn)), numbers);
    }

    [Fact]
    public void Shipped_weight_resource_holds_every_value()
    {
        using Stream? stream = typeof(NeuralNetwork).Assembly.GetManifestResourceStream(NeuralNetwork.WeightFileName);
        // GetManifestResourceStream returns null when the assembly has no resource of that name.
        Assert.NotNull(stream);
        string text = new StreamReader(stream).ReadToEnd();
        var nn = Network(15);

        Assert.Equal(new WeightFileRead(6327, null), WeightFileFormat.ReadPieces(text, nn));
        // Equal text means the shipped file is already in the writer's own form, with at most
        // seven digits and a final line break, so loading and saving it changes nothing but the
        // platform's line endings.
        Assert.Equal(text, WeightFileFormat.Write(nn).Replace(Environment.NewLine, "\n"));
    }
}
