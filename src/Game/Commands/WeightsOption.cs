using ThreeTricks.Bot.Network;
using ThreeTricks.Scene;

namespace ThreeTricks.Commands;

/// <summary>The weights a measuring command plays with: the file given with <c>--weights</c>, else the data folder's weight file, else the shipped resource.</summary>
internal static class WeightsOption
{
    public const string Name = "--weights";
    public const string Usage = "[--weights FILE]";

    /// <summary>The weight file to measure; null for the shipped weights (no file given and none in the data folder yet).</summary>
    public static string? FileOf(CommandLine line)
    {
        if (line.Option(Name) is { } given) return given;
        var own = Path.Combine(line.DataDirectory, NeuralNetwork.WeightFileName);
        return File.Exists(own) ? own : null;
    }

    /// <summary>Whether the option was given without a file.</summary>
    public static bool LacksValue(CommandLine line) => line.Flag(Name) && line.Option(Name) is null;

    /// <summary>A network of the bots' shape holding every value of the file (or of the shipped resource for null); null, with the reason, when a value is missing or the file cannot be read.</summary>
    /// <remarks>A measurement of half-read weights would measure a network nobody plays, so unlike the game a command refuses such a file.</remarks>
    public static NeuralNetwork? Read(string? file, out string? error)
    {
        var network = new NeuralNetwork(new Random(0));
        network.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        WeightFileRead read;
        if (file is null)
        {
            var shipped = EmbeddedFiles.TextOrNull(NeuralNetwork.WeightResourceName + TableScene.TextResourceExtension);
            if (shipped is null)
            {
                error = $"the game ships no weight resource \"{NeuralNetwork.WeightResourceName}\"";
                return null;
            }
            read = WeightFileFormat.ReadPieces(shipped, network);
        }
        else
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot read {file}: {e.Message}";
                return null;
            }
            read = WeightFileFormat.ReadLines(text, network);
        }
        error = read.Error is null ? null : $"{file ?? NeuralNetwork.WeightResourceName}: {read.Error}";
        return error is null ? network : null;
    }
}
