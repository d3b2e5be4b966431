/*
 * Feeds the lan command argument lines that it must refuse and checks that each gives the usage
 * exit code. The command runs inside the test process, so the code is simply its return value.
 */
using ThreeTricks.Commands;

namespace ThreeTricks.Tests.Game.Commands;

public sealed class LanCommandTests
{
    [Theory]
    [InlineData("lan")]
    [InlineData("lan --host Ann --join Bo")]
    [InlineData("lan --host")]
    [InlineData("lan --host Ann --players 5")]
    [InlineData("lan --host Ann --players 0")]
    [InlineData("lan --join Bo --wait soon")]
    [InlineData("lan --host Ann --turn-timeout -1")]
    [InlineData("lan --host Ann --turn-timeout soon")]
    [InlineData("lan --join Bo --colour red")]
    [InlineData("lan --join this-name-is-longer-than-the-fifty-two-characters-a-seat-takes")]
    public void Bad_arguments_are_a_usage_error_before_anything_is_opened(string args)
    {
        // Splitting on single spaces means that no case can hold a value containing a space.
        var line = CommandLine.Parse(args.Split(' '), "play");
        Assert.Equal(ExitCodes.Usage, LanCommand.Run(line));
    }
}
