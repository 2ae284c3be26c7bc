/*
 * Checks the roulette from the player's side: reading the table, spinning it, and seeing the
 * reward reach the currency and inventory caches. SignedIn gives a world without a table, and a
 * test that needs one publishes it as title data before its first request. The theories run with
 * overHttp both off and on, and expect the same outcome either way.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class RouletteModuleTests
{
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_without_a_wheel_refuses_to_show_or_spin_it(bool overHttp)
    {
        using var game = SignedIn(overHttp);

        var table = game.Call(new GetRouletteTableRequest());
        var spin = game.Call(new SpinRouletteRequest());

        // Showing and spinning are refused separately, and each refusal logs its own error, hence
        // the two counted below.
        Assert.Equal(ErrorCode.ROULETTE_NOT_CONFIGURED, table.Error!.ZDRCode);
        Assert.Equal(ErrorCode.ROULETTE_NOT_CONFIGURED, spin.Error!.ZDRCode);
        Assert.Equal(2, game.Host.TakeErrors().Count);
    }

    [Theory]
    [InlineData(false, "helmet", new[] { "helmet" })]
    [InlineData(true, "helmet", new[] { "helmet" })]
    [InlineData(false, null, new string[0])] // currencies only: nothing reaches the inventory
    [InlineData(true, null, new string[0])]
    public void A_spin_stops_on_a_weighted_position_and_gives_its_reward(bool overHttp, string? item, string[] owned)
    {
        using var game = SignedIn(overHttp);
        // With no item the list stays null rather than empty, so the currency-only reward is also
        // tried without any bundled items.
        var prize = new RewardObject
        {
            BundledItems = item == null ? null : [item],
            BundledVirtualCurrencies = new() { ["GD"] = 5 },
        };
        game.Service.Administration.SetTitleData(
            TitleKey.RouletteTable,
            JsonPlugin.ToJson(
                new RouletteTable
                {
                    Positions =
                    [
                        new()
                        {
                            // A weight of 0 keeps the position in the table but out of the draw.
                            // The whole weight of 3 lies on the other one, which makes a random
                            // spin predictable, and a wrong stop would show as 900 instead of 5.
                            ID = "never",
                            Weight = 0,
                            Reward = new() { BundledVirtualCurrencies = new() { ["GD"] = 900 } },
                        },
                        new()
                        {
                            ID = "prize",
                            DisplayName = "Prize",
                            Weight = 3,
                            Reward = prize,
                        },
                    ],
                }
            )
        );
        // Taken before the first spin, so the checks hold whatever balance the player starts with.
        var start = Currency.GetFromCache("GD").Value;
        var added = new List<string>();
        Inventory.OnItemAdded += entry => added.Add(entry.ItemID);

        var table = game.Call(new GetRouletteTableRequest()).Table!;
        Assert.Equal(["never", "prize"], table.Positions!.Select(position => position.ID));
        Assert.Equal(3, table.Positions![1].Weight);

        for (var spin = 1; spin <= 3; spin++)
        {
            var result = game.Call(new SpinRouletteRequest());
            Assert.True(result.IsSuccess);
            Assert.Equal(("prize", "Prize"), (result.Position!.ID, result.Position.DisplayName));
            Assert.Equal(new Dictionary<string, uint> { ["GD"] = 5 }, result.RewardResult!.GrantedCurrencies);
            // The balance cache catches up after the reply, so the host runs until it does: start
            // + 5, then + 10, then + 15.
            game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 5 * spin);
        }
        // Three spins announce the helmet three times and keep three separate entries; without an
        // item both stay empty.
        Assert.Equal(owned.SelectMany(id => Enumerable.Repeat(id, 3)), added);
        Assert.Equal(3 * owned.Length, Inventory.InventoryCache.Count);
    }

    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        return game;
    }
}
