/*
 * Checks that launch options parse without error with and without the autopilot flag, set
 * Autopilot to match, and mention the flag in the usage text.
 */
namespace Roam.Game.Tests.Race;

public class AutopilotOptionTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--autopilot" }, true)]
    [InlineData(new[] { "--headless" }, false)]
    public void Parse_AutopilotFlag_Read(string[] args, bool autopilot)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(autopilot, o!.Autopilot);
    }

    [Fact]
    public void Usage_NamesTheFlag() => Assert.Contains("--autopilot", LaunchOptions.Usage);
}
