/*
 * Checks the parser shared by the commands: the optional command word, both ways to write an
 * option's value, flags, numbers and errors. The last test goes through the program's entry point
 * to see that bad input ends with the usage code.
 */
using ThreeTricks.Commands;

namespace ThreeTricks.Tests.Game.Commands;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("", "play", null)]
    [InlineData("--data-dir /tmp/x", "play", "/tmp/x")]
    [InlineData("play --data-dir=/tmp/y", "play", "/tmp/y")]
    [InlineData("train --data-dir /tmp/z --games 10", "train", "/tmp/z")]
    public void The_command_word_is_optional_and_options_take_either_form(string args, string command, string? dataDir)
    {
        // An empty string splits into one empty entry, which must be removed for the first row to
        // mean no arguments.
        var line = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "play");
        Assert.Null(line.Error);
        Assert.Equal(command, line.Command);
        Assert.Equal(dataDir, line.Option("--data-dir"));
    }

    [Fact]
    public void Flags_numbers_and_unknown_options_are_told_apart()
    {
        var line = CommandLine.Parse(["play", "--screenshot-after", "2.5", "--verbose", "--fast"], "play");
        Assert.True(line.Flag("--verbose"));
        Assert.Null(line.Option("--verbose"));
        Assert.True(line.TryNumber("--screenshot-after", out var seconds));
        Assert.Equal(2.5, seconds);
        // A missing option succeeds with null; false is kept for a value that is present but is
        // not a number.
        Assert.True(line.TryNumber("--absent", out var absent));
        Assert.Null(absent);
        // The arguments name the options that are known. Both --verbose and --fast are unknown
        // here, and the earlier one is reported.
        Assert.Equal("--verbose", line.UnknownOption("--screenshot-after"));
        Assert.Null(line.UnknownOption("--screenshot-after", "--verbose", "--fast"));
    }

    [Fact]
    public void A_stray_word_or_a_bad_number_is_an_error()
    {
        Assert.NotNull(CommandLine.Parse(["play", "extra"], "play").Error);
        var line = CommandLine.Parse(["play", "--screenshot-after", "soon"], "play");
        Assert.False(line.TryNumber("--screenshot-after", out _));
    }

    [Fact]
    public void An_unknown_command_is_a_usage_error()
    {
        Assert.Equal(ExitCodes.Usage, Program.Main(["fly"]));
        Assert.Equal(ExitCodes.Usage, Program.Main(["play", "--no-such-option"]));
    }
}
