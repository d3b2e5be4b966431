namespace ThreeTricks.Bot.Network;

public sealed partial class NeuralNetwork
{
    /// <summary>Name of the shipped weight resource.</summary>
    public const string WeightResourceName = "neuaral_net";

    /// <summary>Name of the weight file in the persistent data folder.</summary>
    public const string WeightFileName = "neuaral_net.txt";

    /// <summary>Where the weight file and the shipped resource live; a network without storage keeps its weights in memory only.</summary>
    public IWeightStorage? storage;

    // Set when an unreadable weight file could not be moved aside: a save would destroy it.
    private bool _fileMustBeKept;

    /// <summary>Fills biases and weights from the weight file, or from the shipped resource when there is no file.</summary>
    /// <remarks>
    /// A file that cannot be read in full (unreadable, empty, short, a value that is not a finite number) is
    /// renamed aside, never overwritten, and the shipped weights take its place: a half-read network would
    /// otherwise be trained and written over the only copy of the learned weights.
    /// </remarks>
    public void Load()
    {
        if (storage is null) return;
        if (!storage.FileExists(neural_net_file_location))
        {
            Load_From_Reources();
            return;
        }
        string? text = storage.ReadFile(neural_net_file_location);
        string problem = "it could not be read";
        if (!string.IsNullOrEmpty(text))
        {
            float[] before = Snapshot();
            var read = WeightFileFormat.ReadLines(text, this);
            if (read.Error is null) return;
            NetworkVector.Write(before, this);
            problem = read.Error;
        }
        else if (text is not null)
        {
            problem = "it is empty";
        }
        string? aside = storage.MoveAside(neural_net_file_location);
        if (aside is null)
        {
            _fileMustBeKept = true;
            storage.Log($"The weight file {neural_net_file_location} is unusable ({problem}) and could not be moved aside; playing with the shipped weights, which will not be saved.");
        }
        else
        {
            storage.Log($"The weight file {neural_net_file_location} is unusable ({problem}); kept it as {aside} and went back to the shipped weights.");
        }
        Load_From_Reources();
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
    public void Save()
    {
        if (storage is null) return;
        HasUnsavedChanges = _fileMustBeKept || !storage.WriteFile(neural_net_file_location, WeightFileFormat.Write(this));
    }

    /// <summary>Whether the weights in memory hold a change that the weight file lacks (a failed or skipped save).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>All biases then all weights, each preceded by one space, on one line.</summary>
    public string get_neural_net_str() => WeightFileFormat.WriteSpaced(this);

    // Every value in file order, to put back when a read or a training step goes wrong.
    private float[] Snapshot()
    {
        var values = new float[NetworkVector.Count(this)];
        NetworkVector.Read(this, values);
        return values;
    }

    // Logs why a read stopped early; true when it read every value.
    private bool Report(WeightFileRead read)
    {
        if (read.Error is null) return true;
        storage?.Log(read.Error);
        return false;
    }
}
