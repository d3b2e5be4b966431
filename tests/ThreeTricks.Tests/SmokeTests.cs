/*
 * Calls the program's Main without arguments and expects exit code 0.
 */
namespace ThreeTricks.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.Equal(0, ThreeTricks.Program.Main([]));
}
