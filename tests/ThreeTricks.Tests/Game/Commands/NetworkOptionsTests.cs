/*
 * Checks the network options from both ends. Bad values go through the lan and play commands,
 * which must both return the usage code, while good values go straight to NetworkOptions.TryRead,
 * whose settings are compared field by field.
 */
using ThreeTricks.Commands;

namespace ThreeTricks.Tests.Game.Commands;

public sealed class NetworkOptionsTests
{
    /// <summary>play and lan read the network options alike; a bad one stops either before a window or a socket is opened.</summary>
    [Theory]
    [InlineData("--port 0")]
    [InlineData("--port 65536")]
    [InlineData("--port fast")]
    [InlineData("--local-address")]
    [InlineData("--local-address 300.1.1.1")]
    [InlineData("--local-address ::1")]
    [InlineData("--broadcast-address my-lan")]
    public void A_bad_network_option_is_a_usage_error_of_play_and_of_lan(string option)
    {
        // The --join Bo part gives lan a role to play, so the appended option is what is left to
        // refuse.
        Assert.Equal(ExitCodes.Usage, LanCommand.Run(CommandLine.Parse($"lan --join Bo {option}".Split(' '), "play")));
        Assert.Equal(ExitCodes.Usage, PlayCommand.Run(CommandLine.Parse($"play {option}".Split(' '), "play")));
    }

    [Fact]
    public void The_network_options_read_into_the_transport_settings_with_port_47777_by_default()
    {
        Assert.True(NetworkOptions.TryRead(CommandLine.Parse(["play"], "play"), out var defaults));
        // With no options given, both addresses stay null and the port alone has a value.
        Assert.Equal((47777, null, null), (defaults.Port, defaults.LocalAddress, defaults.BroadcastAddress));
        var line = CommandLine.Parse(["play", "--port", "40001", "--local-address", "10.0.0.7", "--broadcast-address", "10.0.0.255"], "play");
        Assert.True(NetworkOptions.TryRead(line, out var given));
        Assert.Equal((40001, "10.0.0.7", "10.0.0.255"), (given.Port, given.LocalAddress, given.BroadcastAddress));
    }
}
