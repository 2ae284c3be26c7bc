using ThreeFronts.Protocol.Models;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Each reply filled to the most that the game's own rules let an honest player reach is answered whole, not refused as
/// larger than its handler declares.
/// </summary>
public sealed class FullReplyTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>What an item's data holds at most, in values as long as one may be.</summary>
    const int ItemDataValues = 4;
    const int ItemDataValue = 3_900;

    [Theory]
    [InlineData("a backpack whose items each hold their data to the bound")]
    [InlineData("a guild's data at its bound")]
    public void A_reply_filled_as_far_as_the_rules_go_is_answered(string filled)
    {
        var player = world.SignIn("player");
        world.Service.Administration.SetOperator(player.Id, true);
        switch (filled)
        {
            case "a backpack whose items each hold their data to the bound":
                // As many as the game's reader unpacks, 4 MiB, when each holds its data to the bound.
                FillBackpack(player, items: 200);
                var items = player.Call<FunctionGetInventoryResult>(GetProfileInventoryMethod).Instances;
                Assert.Equal(200, items.Count);
                Assert.All(items, item => Assert.Equal(ItemDataValues, item.CustomData!.Count));
                break;
            case "a guild's data at its bound":
                var clan = FillGuildData(player);
                var data = player
                    .Call<FunctionCustomDataResult>(GetClanCustomDataMethod, new FunctionClanRequest { ClanID = clan })
                    .CustomData!;
                Assert.True(
                    data.Sum(entry => entry.Key.Length + entry.Value.Length) > ClanRules.MaxDataCharacters - 200
                );
                break;
        }
    }

    void FillBackpack(Player player, int items)
    {
        const int GrantedAtOnce = 100;
        var granted = Enumerable
            .Range(0, items / GrantedAtOnce)
            .SelectMany(_ =>
                player
                    .Call<FunctionGrantItemsResult>(
                        GrantItemsToProfileMethod,
                        new GrantItemsToProfileRequest
                        {
                            ProfileID = player.Id,
                            ItemsIDs = [.. Enumerable.Repeat("medkit", GrantedAtOnce)],
                        }
                    )
                    .GrantedInstances!
            )
            .ToList();
        foreach (var item in granted)
            for (var key = 0; key < ItemDataValues; key++)
                player.Call<FunctionUpdateItemDataResult>(
                    UpdateInvertoryItemDataByKeyMethod,
                    new FunctionUpdateItemDataRequest
                    {
                        InventoryItemID = item.ItemInstanceId,
                        DataKey = $"note{key}",
                        DataValue = new string((char)('a' + key), ItemDataValue),
                    }
                );
    }

    string FillGuildData(Player player)
    {
        var clan = player
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = "Full Guild" }
            )
            .ClanID!;
        const int Values = 16;
        var room = ClanRules.MaxDataCharacters - Characters(player, clan);
        var data = Enumerable
            .Range(0, Values)
            .ToDictionary(key => $"k{key:00}", key => new string((char)('a' + key), (room - 100) / Values - 8));
        player.Call<object>(
            UpdateClanCustomDataMethod,
            new FunctionUpdateCustomDataRequest { ClanID = clan, UpdateRequest = data }
        );
        return clan;
    }

    static int Characters(Player player, string clan) =>
        player
            .Call<FunctionCustomDataResult>(GetClanCustomDataMethod, new FunctionClanRequest { ClanID = clan })
            .CustomData!.Sum(entry => entry.Key.Length + entry.Value.Length);
}
