/*
 * Pins down how JSON rows become typed rows and what happens when they do not fit. The fixture
 * fills in the keys that a test leaves out, so a failure can be traced to the value under test.
 * The later tests go from single rows to the whole registry: its replacement on load, and the
 * shipped tables.
 */
using System.Numerics;
using System.Text.Json;
using cfg;
using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using static ThreeFronts.Game.Tests.Config.TableFixture;

namespace ThreeFronts.Game.Tests.Config;

public class RowReaderTests
{
    /// <summary>
    /// The field part of a message gives the path to the fault: an index for a list element, then
    /// the key inside it. Keys are matched by case, so "Count" leaves "count" missing.
    /// </summary>
    [Theory]
    [InlineData("id", "\"7\"", "id: expected Number")]
    [InlineData("name", "null", "name: expected String")]
    [InlineData("canRecastSkill", "1", "canRecastSkill: expected Bool")]
    [InlineData("repeatReturnMedal", "\"\"", "repeatReturnMedal: expected Number")]
    [InlineData("skills", "[1, true]", "skills[1]: expected Number")]
    [InlineData("attributeBoostRangeDic", "[[5]]", "attributeBoostRangeDic: expected [key, value]")]
    [InlineData("RandomReward", """[{"type": 1, "id": 2, "Count": 3}]""", "RandomReward[0].count: expected Number")]
    public void A_wrong_value_is_reported_with_file_row_and_field(string key, string json, string message)
    {
        // The first row is sound and the second carries the wrong value, hence "row 2" below. The
        // value goes in as parsed JSON, so that kinds which the field's type could not hold reach
        // the reader.
        var rows = Rows<Item>(new { id = 1 }, new Dictionary<string, JsonElement> { [key] = JsonElement.Parse(json) });

        var error = Assert.Throws<ConfigDataError>(() => new TbItem(rows));

        Assert.StartsWith($"table_tbitem, row 2, field {message}", error.Message);
    }

    [Fact]
    public void Numbers_truncate_and_unknown_enumerators_and_keys_pass()
    {
        // Fractions are cut towards zero, -3.9 to -3 and 3.9 to 3. The number 99 has no enumerator
        // yet is kept as a cast value, and the unknown key is passed over.
        var item = Row<Item>(
            new
            {
                id = -3.9,
                exp = 3.9,
                itemType = 99,
                comment = "ignored",
            }
        );

        Assert.Equal((-3, 3, (ItemType)99, null), (item.Id, item.Exp, item.ItemType, item.RepeatReturnMedal));
    }

    [Fact]
    public void Points_are_read_as_vectors() =>
        Assert.Equal(new Vector2(1.5f, -2), Row<TrialPlace>(new { position = new { x = 1.5, y = -2 } }).Position);

    [Fact]
    public void A_key_may_be_used_only_once()
    {
        int[][] twice =
        [
            [1, 2],
            [1, 3],
        ];

        // The rule holds at both levels: between the rows of a table, and between the pairs of a
        // dictionary inside one row.
        Assert.Throws<ArgumentException>(() => new TbItem(Rows<Item>(new { id = 1 }, new { id = 1 })));
        Assert.Throws<ArgumentException>(() => Row<ClanBattleLevel>(new { weatherChange = twice }));
    }

    [Fact]
    public void Rows_have_a_text_form_and_a_stable_type_id()
    {
        var day = Row<SignInReward>(
            new
            {
                day = 2,
                rewardList = new[]
                {
                    new
                    {
                        type = 1,
                        id = 10,
                        count = 5,
                    },
                },
            }
        );

        // An enum is written by name, so type 1 appears as Currency, and a comma follows the last
        // entry too.
        Assert.Equal("{ day:2,rewardList:[{ type:Currency,id:10,count:5,}],}", day.ToString());
        Assert.Equal("{ }", new BuffList().ToString());
        Assert.Equal(-279996155, new EquipLevelExp().GetTypeId());
    }

    [Fact]
    public void A_failed_load_keeps_the_earlier_registry()
    {
        var earlier = Install();

        // A null row is not an object, so building the shop table throws before the new registry
        // can take the place of the old one.
        Assert.Throws<ConfigDataError>(() => Install(("table_tbshop", JsonElement.Parse("[null]"))));

        Assert.Same(earlier, GameTables.DataTable);
    }

    [Fact]
    public void The_games_tables_load_with_their_split_files_joined()
    {
        GameTables.InitConfigData();

        var items = GameTables.DataTable.TbItem;
        Assert.Equal(1000, items.DataList[0].Id);
        Assert.Equal(ItemType.ProfileFacade, items[TbItem.DefaultAvatarFrameId].ItemType);
    }
}
