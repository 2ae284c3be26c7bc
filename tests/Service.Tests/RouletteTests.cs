/*
 * Tests the roulette from both sides: players spin and read the wheel through function calls,
 * while the operator sets and removes it through the administration object or the command line.
 * Both work on the one world, so a command's effect is checked by what the player is told next.
 */
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

public sealed class RouletteTests : IDisposable
{
    /// <summary>
    /// Weights of 3 and 1 add up to 4, so "large" should drop in one spin of four.
    /// </summary>
    internal const string Wheel = """
        {"Positions": [
          {"ID": "small", "Weight": 3, "Reward": {"BundledVirtualCurrencies": {"GD": 1}}},
          {"ID": "large", "Weight": 1, "Reward": {"BundledVirtualCurrencies": {"GD": 10}}}
        ]}
        """;

    readonly World world = new();
    readonly Player player;

    public RouletteTests() => player = world.SignIn("player");

    public void Dispose() => world.Dispose();

    [Fact]
    public void Positions_drop_in_proportion_to_their_weights_and_pay_what_they_hold()
    {
        const int Spins = 2000;
        world.Service.Administration.SetTitleData(TitleKey.RouletteTable, Wheel);
        var start = Gold();

        var dropped = Enumerable
            .Range(0, Spins)
            .Select(_ => player.Call<FunctionSpinRouletteResult>(AzureFunctions.SpinRouletteMethod))
            .ToList();

        var large = dropped.Count(spin => spin.DroppedPosition!.ID == "large");
        // A quarter of the spins, well beyond five standard deviations either way.
        Assert.InRange(large, 400, 600);
        // With 500 large drops, for example, the balance must rise by 1500 * 1 + 500 * 10 = 6500,
        // so a spin also costs no gold.
        Assert.Equal(start + (Spins - large) * 1 + large * 10, Gold());
        Assert.All(
            dropped,
            spin =>
                Assert.Equal(
                    spin.DroppedPosition!.Reward!.BundledVirtualCurrencies,
                    spin.RewardResult!.GrantedCurrencies
                )
        );
    }

    /// <summary>
    /// Weights of 2 and -1 still add up to 1, so a check of the sum alone would let that wheel
    /// through.
    /// </summary>
    [Theory]
    [InlineData("not a wheel")]
    [InlineData("{}")]
    [InlineData("""{"Positions": []}""")]
    [InlineData("""{"Positions": [{"ID": "a", "Weight": 0}]}""")]
    [InlineData("""{"Positions": [{"ID": "a", "Weight": 2}, {"ID": "b", "Weight": -1}]}""")]
    [InlineData("""{"Positions": [null]}""")]
    public void The_operator_cannot_set_a_wheel_that_could_not_be_spun(string wheel)
    {
        // A good wheel is set first, so that the last assertion can show that both refused
        // commands left it in place.
        Assert.Equal(0, Run("roulette", WheelFile(Wheel)));
        Assert.Equal(1, Run("roulette", WheelFile(wheel)));
        Assert.Equal(1, Run("title-data", TitleKey.RouletteTable, wheel));

        var table = player.Call<RouletteTable>(AzureFunctions.GetRouletteTableMethod);
        Assert.Equal(["small", "large"], table.Positions!.Select(position => position.ID));
    }

    [Fact]
    public void A_wheel_the_operator_removed_is_not_configured()
    {
        Assert.Equal(0, Run("roulette", WheelFile(Wheel)));
        Assert.Equal(0, Run("roulette", "--remove"));

        Assert.Equal(ErrorCode.ROULETTE_NOT_CONFIGURED, player.Try(AzureFunctions.GetRouletteTableMethod));
        Assert.Equal(ErrorCode.ROULETTE_NOT_CONFIGURED, player.Try(AzureFunctions.SpinRouletteMethod));
        // A file that is not there also ends the command with 1.
        Assert.Equal(1, Run("roulette", Path.Combine(world.Folder, "missing.json")));
    }

    long Gold() =>
        player.Call<FunctionCurrenciesResult>(AzureFunctions.GetProfileVirtualCurrencyMethod).Currencies["GD"].Value;

    /// <summary>
    /// A fresh name for each call keeps the good and the bad wheel of one test apart.
    /// </summary>
    string WheelFile(string text)
    {
        var path = Path.Combine(world.Folder, $"wheel-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs a command as the command line would, with the arguments that point it at this world
    /// added, and returns its exit code: 0 when done, 1 when refused. Its output is discarded, so
    /// tests can judge by the code alone.
    /// </summary>
    int Run(params string[] arguments) =>
        new ServerCommands()
            .Root.Parse([.. arguments, .. world.ServeArguments])
            .Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
}
