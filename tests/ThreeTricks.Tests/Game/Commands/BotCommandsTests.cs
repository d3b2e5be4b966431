/*
 * Checks how the bot tools turn their arguments into options and exit codes. One test runs the
 * whole program in process and compares the exit code; the others mostly call the commands' Parse
 * methods and inspect the options returned, so no games are played there. Networks are compared
 * through their written text. Each test has its own temporary data folder, which matters because a
 * weight file left in it changes the network that is picked up.
 */
using ThreeTricks.Bot.Evaluation;
using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Bot.Training;
using ThreeTricks.Commands;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary>The arguments of the bot tools: eval-bots, train-bots, and the weight and learning-rate options of eval and train.</summary>
public sealed class BotCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory starts
    /// with a fresh folder.
    /// </summary>
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Splitting at blanks means that no argument may contain one, paths included. Dropping empty
    /// entries lets callers leave an optional part empty, as Measured("") does, without producing
    /// an empty argument.
    /// </summary>
    private static CommandLine Line(string args) => CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "play");

    /// <summary>
    /// A file to be read that is missing or unusable gives BadInput, while an output path in a
    /// missing folder counts as Usage. The two Ok rows really play, so they are kept to 8 games, 4
    /// samples and one thread.
    /// </summary>
    [Theory]
    [InlineData("eval-bots --seat-bot wizard --opponents random", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot expert --opponents rule-based", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot expert", ExitCodes.Usage)]
    [InlineData("eval-bots --opponents random", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot rule --opponents random --games 0", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot rule --opponents random --threads many", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot expert --opponents random --samples 0", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot rule --opponents random --fast", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot network --opponents random --weights", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot network --opponents random --weights /no/such/weights.txt", ExitCodes.BadInput)]
    [InlineData("eval --games 4 --weights /no/such/weights.txt", ExitCodes.BadInput)]
    [InlineData("train --games 1 --learning-rate -1", ExitCodes.Usage)]
    [InlineData("train --games 1 --learning-rate fast", ExitCodes.Usage)]
    [InlineData("train-bots --games 0", ExitCodes.Usage)]
    [InlineData("train-bots --epochs -1", ExitCodes.Usage)]
    [InlineData("train-bots --out /no/such/folder/net.txt", ExitCodes.Usage)]
    [InlineData("train-bots --seed x", ExitCodes.Usage)]
    [InlineData("train-bots --learning-rate 1", ExitCodes.Usage)]
    [InlineData("eval-bots --seat-bot expert --opponents rule --games 8 --samples 4 --threads 1", ExitCodes.Ok)]
    [InlineData("eval-bots --seat-bot expert --opponents counting --games 8 --samples 4 --ideas endgame,weighted-deals --threads 1", ExitCodes.Ok)]
    [InlineData("eval-bots --seat-bot expert --opponents rule --ideas seat-models,magic", ExitCodes.Usage)]
    public void Bad_arguments_end_with_a_usage_error_and_a_missing_weight_file_with_its_own_code(string args, int exitCode)
    {
        // The data folder is appended last, so the row that ends in "--weights" is followed by
        // another option and leaves --weights without a value.
        Assert.Equal(exitCode, Program.Main([.. args.Split(' '), "--data-dir", _folder]));
    }

    /// <summary>
    /// Each kind is parsed once as the measured seat and once as the opponents. The folder holds no
    /// weight file, so the network row gets its network without one there.
    /// </summary>
    [Theory]
    [InlineData("network", BotKind.Network)]
    [InlineData("rule", BotKind.RuleBased)]
    [InlineData("counting", BotKind.Counting)]
    [InlineData("expert", BotKind.Expert)]
    [InlineData("random", BotKind.Random)]
    public void Every_bot_can_sit_at_either_side_and_the_network_is_read_only_when_it_plays(string name, BotKind kind)
    {
        // The numbers 12, 9, 7 and 3 all differ, so two options stored in each other's place would
        // fail the comparison.
        var options = EvalBotsCommand.Parse(Line($"eval-bots --seat-bot {name} --opponents random --games 12 --seed 9 --samples 7 --threads 3 --data-dir {_folder}"), out int failure);
        // Games and seed are left out here, so the same call also checks their defaults.
        var reversed = EvalBotsCommand.Parse(Line($"eval-bots --seat-bot rule --opponents {name} --data-dir {_folder}"), out _);

        Assert.Equal(ExitCodes.Ok, failure);
        Assert.Equal((kind, BotKind.Random, 12, 9, 7, 3), (options!.Player, options.Opponents, options.Games, options.Seed, options.ExpertSamples, options.Threads));
        Assert.Equal((BotKind.RuleBased, kind, EvalBotsCommand.DefaultGames, EvalBotsCommand.DefaultSeed), (reversed!.Player, reversed.Opponents, reversed.Games, reversed.Seed));
        // For the other kinds the network must stay null, which shows that none was loaded
        // needlessly.
        Assert.Equal(kind == BotKind.Network, options.Network is not null);
    }

    /// <summary>
    /// The names given make up the whole set and are not added to the default:
    /// "close-calls,endgame" yields exactly those two flags, and "none" yields no flag. Only a
    /// missing option selects the default ideas.
    /// </summary>
    [Theory]
    [InlineData("", ExpertPlayer.DefaultIdeas)]
    [InlineData("--ideas none", ExpertIdeas.None)]
    [InlineData("--ideas close-calls,endgame", ExpertIdeas.CloseCalls | ExpertIdeas.Endgame)]
    [InlineData("--ideas weighted-deals,seat-models", ExpertIdeas.WeightedDeals | ExpertIdeas.SeatModels)]
    [InlineData("--ideas deal-chain,close-calls", ExpertIdeas.DealChain | ExpertIdeas.CloseCalls)]
    public void The_expert_s_refinements_are_switched_by_name(string option, ExpertIdeas ideas)
    {
        var options = EvalBotsCommand.Parse(Line($"eval-bots --seat-bot expert --opponents counting {option}"), out _);

        Assert.Equal(ideas, options!.ExpertIdeas);
    }

    [Fact]
    public void The_network_measured_is_the_given_file_else_the_data_folder_s_else_the_shipped_one()
    {
        // This has to run before a weight file is put into the folder, because that file would
        // take precedence over the embedded one. Equal text also shows that reading and writing
        // the weights loses nothing.
        var shipped = WeightFileFormat.Write(EvalBotsCommand.Parse(Line($"eval-bots --seat-bot network --opponents random --data-dir {_folder}"), out _)!.Network!);
        Assert.Equal(EmbeddedFiles.TextOrNull("neuaral_net.txt"), shipped);

        // Seeds 3 and 4 give the two files different networks, so the assertions below can tell
        // which one was read.
        var own = ScoredNetwork.Seeded(3);
        File.WriteAllText(Path.Combine(_folder, NeuralNetwork.WeightFileName), WeightFileFormat.Write(own));
        var given = Path.Combine(_folder, "given.txt");
        File.WriteAllText(given, WeightFileFormat.Write(ScoredNetwork.Seeded(4)));

        // The network sits on the opponents' side this time, so the choice of file is checked for
        // that side as well.
        string Measured(string extra) => WeightFileFormat.Write(
            EvalBotsCommand.Parse(Line($"eval-bots --seat-bot random --opponents network --data-dir {_folder} {extra}"), out _)!.Network!);
        Assert.Equal(WeightFileFormat.Write(own), Measured(""));
        // The folder's own file is still present, so this shows that --weights goes before it.
        Assert.Equal(File.ReadAllText(given), Measured($"--weights {given}"));
    }

    [Fact]
    public void A_weight_file_that_is_cut_short_is_refused_rather_than_measured_half_read()
    {
        var cut = Path.Combine(_folder, "cut.txt");
        // The first 100 lines come from a valid file, so each of them can be read and only the
        // missing rest can cause the refusal.
        File.WriteAllLines(cut, WeightFileFormat.Write(ScoredNetwork.Seeded(3)).Split(Environment.NewLine).Take(100));

        Assert.Null(EvalBotsCommand.Parse(Line($"eval-bots --seat-bot network --opponents rule --weights {cut}"), out int failure));
        Assert.Equal(ExitCodes.BadInput, failure);
        // The eval command must refuse the same file with the same code, here through the whole
        // program.
        Assert.Equal(ExitCodes.BadInput, Program.Main(["eval", "--games", "4", "--weights", cut, "--data-dir", _folder]));
    }

    [Fact]
    public void Train_bots_takes_its_sizes_and_seed_and_writes_where_it_is_told()
    {
        var output = Path.Combine(_folder, "trained.txt");

        // Parse only fills in the options; nothing is trained and the output file is not written.
        var options = TrainBotsCommand.Parse(Line($"train-bots --seed 4 --out {output} --games 30 --label-samples 5 --epochs 2 --generations 3 --final-games 40 --threads 2"));
        var defaults = TrainBotsCommand.Parse(Line("train-bots"));

        Assert.Equal((output, 4, 30, 5, 2, 3, 40, 2), (options!.OutputPath, options.Seed, options.Games, options.LabelSamples, options.Epochs,
            options.Evolution!.Generations, options.FinalGames, options.Threads));
        // The expected defaults are read from the option records, so changing a default there
        // needs no change here. The "x" only fills the required path and is not compared.
        var shipped = new TrainBotsOptions("x");
        // Without --out the file goes to the current directory, not to a data folder.
        Assert.Equal(Path.GetFullPath(NeuralNetwork.WeightFileName), defaults!.OutputPath);
        Assert.Equal((shipped.Seed, shipped.Games, shipped.Epochs, new EvolutionOptions().Generations), (defaults.Seed, defaults.Games, defaults.Epochs, defaults.Evolution!.Generations));
    }
}
