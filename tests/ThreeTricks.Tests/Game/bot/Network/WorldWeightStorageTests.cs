/*
 * Tests how a network's weights travel between memory, the weight file and the shipped text
 * resource. Two tests start a whole TableWorld on the test's folder and check the file and the
 * loaded values; the other two build a bare world from HeadlessHost, wire a seeded network to it
 * through NetworkOn, and call Load or Save directly. Networks are compared as the flat lists made
 * by Values or as file text. The folder is requested per test and deleted in Dispose.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Bot.Network;

/// <summary>The weight file in the device's data folder and the shipped weight resource, as the table's network sees them.</summary>
public sealed class WorldWeightStorageTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string WeightFile => Path.Combine(_folder, NeuralNetwork.WeightFileName);

    /// <summary>
    /// Biases come first, then weights, because the comparison with the file's lines goes by
    /// position; another order would fail even with correct values.
    /// </summary>
    private static float[] Values(NeuralNetwork nn) => [.. nn.biases.SelectMany(b => b), .. nn.weights.SelectMany(r => r).SelectMany(r => r)];

    [Fact]
    public void First_start_writes_the_file_from_the_shipped_resource_value_by_value()
    {
        using var device = new TableWorld(dataDirectory: _folder);

        var lines = File.ReadAllLines(WeightFile);
        var shipped = ShippedWeights.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One number per line: the comparison with Values below also needs the network to hold
        // exactly 6327 biases and weights.
        Assert.Equal(6327, lines.Length);
        Assert.Equal(shipped.Select(Parse), lines.Select(Parse));
        Assert.Equal(lines.Select(Parse), Values(device.Table.NeuralNetwork));
    }

    [Fact]
    public void A_saved_network_loads_back_at_the_next_start_of_the_device()
    {
        float[] saved;
        // The block disposes the first device before the second one opens the same folder.
        using (var first = new TableWorld(dataDirectory: _folder))
        {
            ScoredNetwork.Seeded(9).copy(first.Table.NeuralNetwork);
            first.Table.NeuralNetwork.Save();
            saved = Values(first.Table.NeuralNetwork);
        }
        var text = File.ReadAllText(WeightFile);

        using var second = new TableWorld(dataDirectory: _folder);

        Assert.Equal(text, WeightFileFormat.Write(second.Table.NeuralNetwork));
        // Leaves room for rounding in the text form: a saved 0.5 may come back off by 6e-8 + 5e-7
        // = 5.6e-7, while values near zero still get the fixed 6e-8.
        Assert.All(saved.Zip(Values(second.Table.NeuralNetwork)), p => Assert.Equal(p.First, p.Second, 6e-8f + Math.Abs(p.First) * 1e-6f));
    }

    [Fact]
    public void Without_a_shipped_resource_the_network_keeps_its_values_no_file_is_written_and_the_log_says_why()
    {
        var host = new HeadlessHost();
        var world = host.CreateWorld(_folder);
        using var _ = world.Enter();
        var network = NetworkOn(world);
        var before = Values(network);

        network.Load();

        Assert.Equal(before, Values(network));
        Assert.False(File.Exists(WeightFile));
        Assert.True(world.Log.Contains("Missing text resource 'neuaral_net'"));
        Assert.True(world.Log.Contains("weight resource \"neuaral_net\" is missing"));
        world.Log.Close();
    }

    [Fact]
    public void A_failed_rewrite_leaves_the_old_file_and_is_logged()
    {
        var host = new HeadlessHost();
        var world = host.CreateWorld(_folder);
        using var _ = world.Enter();
        var network = NetworkOn(world);
        // This save has to succeed before the blocking folder exists, or there would be no old
        // file to compare with.
        network.Save();
        var old = File.ReadAllText(WeightFile);
        // A folder where the temporary file must go makes the write fail, even for a privileged user.
        world.Data.TemporaryPathOf = target => target + ".tmp";
        Directory.CreateDirectory(WeightFile + ".tmp");
        // New values make a rewrite visible; saving the same ones again would give equal text even
        // if the file had been replaced.
        ScoredNetwork.Seeded(2).copy(network);

        network.Save();

        Assert.Equal(old, File.ReadAllText(WeightFile));
        Assert.True(world.Log.Contains("Cannot write " + WeightFile));
        Assert.True(world.Log.Contains("The weights were not saved"));
        world.Log.Close();
    }

    private NeuralNetwork NetworkOn(World world)
    {
        var storage = new WorldWeightStorage(world);
        var network = ScoredNetwork.Seeded(1);
        network.storage = storage;
        network.neural_net_file_location = storage.PathOf(NeuralNetwork.WeightFileName);
        return network;
    }

    private static float Parse(string line) => float.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
}
