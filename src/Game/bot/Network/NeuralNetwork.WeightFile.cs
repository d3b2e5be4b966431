namespace ThreeTricks.Bot.Network;

public sealed partial class NeuralNetwork
{
    /// <summary>Name of the shipped weight resource.</summary>
    public const string WeightResourceName = "neuaral_net";

    /// <summary>Name of the weight file in the persistent data folder.</summary>
    public const string WeightFileName = "neuaral_net.txt";

    /// <summary>Where the weight file and the shipped resource live; a network without storage keeps its weights in memory only.</summary>
    public IWeightStorage? storage;

    /// <summary>Fills biases and weights from the weight file, or from the shipped resource when there is no file.</summary>
    public void Load()
    {
        if (storage is null) return;
        if (!storage.FileExists(neural_net_file_location))
        {
            Load_From_Reources();
            return;
        }
        string? text = storage.ReadFile(neural_net_file_location);
        if (string.IsNullOrEmpty(text)) return;
        Report(WeightFileFormat.ReadLines(text, this));
    }

    /// <summary>Fills biases and weights from the shipped resource, then writes the weight file from them.</summary>
    public void Load_From_Reources()
    {
        if (storage is null) return;
        string? text = storage.ReadTextResource(WeightResourceName);
        if (text is null)
        {
            storage.Log($"weight resource \"{WeightResourceName}\" is missing");
            return;
        }
        if (Report(WeightFileFormat.ReadPieces(text, this)))
            Save();
    }

    /// <summary>Rewrites the whole weight file from this network.</summary>
    public void Save() => storage?.WriteFile(neural_net_file_location, WeightFileFormat.Write(this));

    /// <summary>All biases then all weights, each preceded by one space, on one line.</summary>
    public string get_neural_net_str() => WeightFileFormat.WriteSpaced(this);

    // Logs why a read stopped early; true when it read every value.
    private bool Report(WeightFileRead read)
    {
        if (read.Error is null) return true;
        storage?.Log(read.Error);
        return false;
    }
}
