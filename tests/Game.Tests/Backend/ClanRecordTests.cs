/*
 * Checks the clan rules that the protocol records work out by themselves, with no game or service
 * running: member limits, the order and rights of roles, task rewards and the level table. Each
 * test builds a record, changes it through its methods and reads the result back.
 */
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class ClanRecordTests
{
    /// <summary>
    /// Zero and negative values count as not configured and give 20. Values from 1 to 100 are kept,
    /// and 101 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(-5, 20)]
    [InlineData(1, 1)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    public void The_member_limit_falls_back_to_20_and_stops_at_100(int configured, int limit) =>
        Assert.Equal(limit, new ClanMetaData { ClanMemberCount = configured }.GetClanMemberCount());

    [Fact]
    public void Roles_stay_between_the_owner_and_the_plain_member()
    {
        // An empty list is filled with the two default roles on first use and kept, so the second
        // call returns the same object. A null list behaves differently, as the end of this test
        // shows.
        var rules = new ClanMetaData { RoleList = [] };
        var defaults = rules.GetRoleList();
        Assert.Same(defaults, rules.GetRoleList());
        Assert.Equal(
            [("admins", "Owner"), ("members", "Member")],
            defaults.Select(role => (role.RoleID, role.DisplayName))
        );

        // A new role goes in directly below the owner: A gives "admins A members", and B then
        // gives "admins B A members". Adding A again is ignored.
        rules.AddNewRole("A");
        rules.AddNewRole("B");
        rules.AddNewRole("A");
        Assert.Equal("admins B A members", Order(rules));
        // Neither call moves anything: B is already right below the owner and A right above the
        // plain member, and those two ends are fixed.
        rules.MoveRoleUp("B");
        rules.MoveRoleDown("A");
        Assert.Equal("admins B A members", Order(rules));
        rules.MoveRoleUp("A");
        Assert.Equal("admins A B members", Order(rules));
        rules.RemoveRole("admins");
        rules.RemoveRole("members");
        rules.RemoveRole("B");
        Assert.Equal("admins A members", Order(rules));
        Assert.Equal(["A"], rules.GetCustomRoleList().Select(role => role.RoleID));

        // With a null list AddNewRole does nothing and creates no list, but the owner still holds
        // every right asked for here.
        var unlisted = new ClanMetaData();
        unlisted.AddNewRole("A");
        Assert.Null(unlisted.RoleList);
        Assert.True(unlisted.HasPermissionForAction("admins", ClanRolePermission.DISBAND_CLAN));
    }

    [Fact]
    public void Only_the_owner_holds_a_right_that_no_list_gives()
    {
        var rules = new ClanMetaData { RoleList = [] };
        rules.GetRoleList();
        Assert.False(rules.HasPermissionForAction("members", ClanRolePermission.KICK_MEMBER));

        // Adding a right twice stores it once, and adding it to the owner stores nothing, since
        // the owner's rights do not come from a list.
        rules.AddPermissionForAction("members", ClanRolePermission.KICK_MEMBER);
        rules.AddPermissionForAction("members", ClanRolePermission.KICK_MEMBER);
        rules.AddPermissionForAction("admins", ClanRolePermission.KICK_MEMBER);
        Assert.Equal([ClanRolePermission.KICK_MEMBER], rules.FindRole("members")!.RolePermissions);
        Assert.Null(rules.FindRole("admins")!.RolePermissions);

        rules.RemovePermissionForAction("members", ClanRolePermission.KICK_MEMBER);
        Assert.False(rules.HasPermissionForAction("members", ClanRolePermission.KICK_MEMBER));
        Assert.False(rules.HasPermissionForAction("nobody", ClanRolePermission.KICK_MEMBER));
    }

    [Fact]
    public void A_tiered_task_gives_each_member_the_extra_reward_of_every_tier_not_yet_paid()
    {
        RewardObject Coins(uint amount) => new() { BundledVirtualCurrencies = new() { ["GD"] = amount } };
        // Tiers 0, 1 and 2 pay 1, 2 and 4 GD, so a sum shows which tiers it holds. Tier 0 is
        // already paid and tier 2 is the current one.
        var task = new ZDRClanTask
        {
            Type = TaskType.TIERED,
            TierList =
            [
                .. Enumerable
                    .Range(0, 3)
                    .Select(index => new TaskTier { Index = index, AdditionalReward = Coins(1u << index) }),
            ],
            TaskState = new() { TierIndex = 2, GrantedRewards = [0] },
        };

        // While tier 2 is in progress just tier 1 is owed, which is 2. Once the task is complete
        // tier 2 counts as well, and 2 + 4 = 6.
        Assert.Equal(2u, task.GetNotRewardedObjectForProfile()!.BundledVirtualCurrencies!["GD"]);
        task.TaskState.IsComplete = true;
        Assert.Equal(6u, task.GetNotRewardedObjectForProfile()!.BundledVirtualCurrencies!["GD"]);

        var plain = new ZDRClanTask { ProfileReward = Coins(5), TaskState = new() };
        Assert.Same(plain.ProfileReward, plain.GetNotRewardedObjectForProfile());
        plain.TaskState.Rewarded = true;
        Assert.Null(plain.GetNotRewardedObjectForProfile());
    }

    [Fact]
    public void A_clan_level_table_keeps_its_events_beside_its_rows()
    {
        var table = new ClanLevelTable();
        table.AddLevelDetail(new());
        table.AddLevelDetail(new());
        // Removing index 0 drops the row together with its event, so both lists keep the same
        // length. Index 5 lies outside the table and is ignored.
        table.RemoveLevelDetailAt(0);
        table.RemoveLevelDetailAt(5);

        Assert.Equal((1, 1), (table.Table.Count, table.LevelEvents!.Count));
        Assert.Equal(
            """{"LoadAvatar":true,"LoadLevel":false,"LoadStatistics":false,"LoadClanData":false,"LoadMembersCount":true,"LoadVisibility":true,"LoadDescription":false}""",
            JsonPlugin.ToJson(ZDRClanConstraints.Default())
        );
    }

    /// <summary>
    /// Joins the role IDs from the owner down, so that one string compares both which roles exist
    /// and their order.
    /// </summary>
    static string Order(ClanMetaData rules) => string.Join(' ', rules.GetRoleList().Select(role => role.RoleID));
}
