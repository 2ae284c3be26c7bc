/*
 * Checks how a player's legions against a guild boss are built, filled, emptied and badged, and
 * when a mate's lent legion may join them. Each test first opens a RunningGame, since the static
 * properties below read the running game's singletons, and then calls GuildBattleLegions.Init to
 * fill Boss. A lent legion goes on a post in two steps: SetSelectedClanLegionEntry picks the post,
 * and SetAssistanceLegionData puts the legion on whichever post is selected. AssistanceChoice
 * wraps that placing with its rules, and needs the selection made beforehand too.
 */
using System.Text.Json;
using cfg;
using cfg.Data;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The legions kept against a guild boss, as the deploy and lending screens change them.</summary>
public sealed class GuildBattleLegionTests
{
    const CountryType Axis = CountryType.type_Axis;
    const int Rifles = 1202;
    const string Mate = "mate-1";

    static ClanLegionManager Legions => ClanLegionManager.Instance;

    /// <summary>
    /// Read afresh at each use, yet the tests rely on getting the same object, so what Init builds
    /// is still there on the next read.
    /// </summary>
    static ClanBossLegion Boss => Legions.GetClanLegionType();

    static ClanMemberRoundData Round => PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();

    [Fact]
    public void A_boss_level_s_counts_make_its_legions_once_numbered_by_eleven_and_named_by_place()
    {
        using var game = new RunningGame();
        var level = Level(2, 1, 0);

        GuildBattleLegions.Init(Boss, GuildBattleLegions.ArmyTypesOf(level));

        // Two land and one air make three legions in the order of the counts. The id is the place
        // times eleven, so the third gets 2 × 11 = 22, and each badge starts out equal to its
        // legion's id.
        Assert.Equal(
            [
                (0, 0, LegionArmyType.LandForce, TermHelper.GetText("key_legion1")),
                (11, 11, LegionArmyType.LandForce, TermHelper.GetText("key_legion2")),
                (22, 22, LegionArmyType.AirForce, TermHelper.GetText("key_legion3")),
            ],
            Boss.ClanLegions.Select(legion => (legion.Id, legion.Flag, legion.LegionArmyType, legion.Name))
        );
        Assert.All(
            Boss.ClanLegions,
            legion => Assert.All(legion.ClanLegionEntries, e => Assert.Equal(legion.Id, e.LegionId))
        );
        Assert.Equal("UI/common/troop_c/badge_22", Boss.ClanLegions[2].FlagSprite);
    }

    [Fact]
    public void A_dismissed_general_or_troop_leaves_its_post_while_what_is_still_owned_stays()
    {
        using var game = new RunningGame();
        var kept = SpecialTroopManager.Instance.AddSpecialTroop(Axis, Rifles);
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce]);
        var main = Boss.ClanLegions[0].ClanLegionEntries[0];
        // The main post holds a general and a troop the player owns, while the vice post gets ids
        // that no owned general or troop has.
        var vice = Boss.ClanLegions[0].ClanLegionEntries[1];
        (main.GeneralId, main.TroopId) = (OwnedGeneral, kept.Id);
        (vice.GeneralId, vice.TroopId) = (9999, 987654);

        Assert.True(GuildBattleLegions.ForgetDismissed(Boss));

        Assert.Equal((OwnedGeneral, kept.Id, 0, 0), (main.GeneralId, main.TroopId, vice.GeneralId, vice.TroopId));
        // The answer tells whether anything was cleared, so a second pass over the cleaned posts
        // returns false.
        Assert.False(GuildBattleLegions.ForgetDismissed(Boss));
    }

    [Fact]
    public void Remove_all_takes_the_lent_legion_off_its_own_post_and_leaves_the_post_edited_last_alone()
    {
        using var game = new RunningGame();
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce, LegionArmyType.LandForce]);
        var (first, second) = (Boss.ClanLegions[0], Boss.ClanLegions[1]);
        var lent = Lent(Mate);
        // The lent legion goes on the first legion's second post, and the selection then moves to
        // the second legion. RemoveAll must therefore find the lent legion by the post that
        // carries it; going by the selection would clear the wrong post.
        Legions.SetSelectedClanLegionEntry(first.ClanLegionEntries[1]);
        Legions.SetAssistanceLegionData(lent);
        var elsewhere = second.ClanLegionEntries[0];
        elsewhere.GeneralId = OwnedGeneral;
        Legions.SetSelectedClanLegionEntry(elsewhere);

        GuildBattleLegions.RemoveAll(first);

        Assert.Null(first.ClanLegionEntries[1].AssistanceLegionData);
        // The manager keeps its own reference to the lent legion besides the one on the post, and
        // both have to go.
        Assert.Null(Legions.AssistanceLegionData);
        Assert.Equal(OwnedGeneral, elsewhere.GeneralId);
        Assert.Equal((0, 0), GuildBattleLegions.Filled(first));
    }

    [Fact]
    public void Auto_deploy_leaves_a_lent_post_alone_and_a_lent_post_counts_as_filled()
    {
        using var game = new RunningGame();
        // Three troops are more than the two posts left to fill, so an empty post at the end
        // cannot come from a shortage.
        for (int i = 0; i < 3; i++)
            SpecialTroopManager.Instance.AddSpecialTroop(Axis, Rifles);
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce]);
        var legion = Boss.ClanLegions[0];
        Legions.SetSelectedClanLegionEntry(legion.ClanLegionEntries[0]);
        Legions.SetAssistanceLegionData(Lent(Mate));
        // A lent legion brings a general and a troop, so its one post adds one to both counts.
        Assert.Equal((1, 1), GuildBattleLegions.Filled(legion));

        GuildBattleLegions.AutoDeploy(legion, bossIndex: 0);

        var main = legion.ClanLegionEntries[0];
        // The lent legion is held beside the post's own ids, which stay 0 even though the post
        // counts as filled.
        Assert.Equal((0, 0), (main.GeneralId, main.TroopId));
        Assert.All(legion.ClanLegionEntries.Skip(1), entry => Assert.NotEqual(0, entry.TroopId));
    }

    [Fact]
    public void Auto_deploy_takes_the_first_free_generals_and_the_highest_free_troops_first()
    {
        using var game = new RunningGame();
        // The keys are copied to a list because RemoveGeneral changes the collection they come
        // from. Trimming and then topping up leaves exactly two generals, whatever number the game
        // starts with.
        var owned = GeneralManager.Instance.GeneralData.Keys.ToList();
        foreach (int id in owned.Skip(2))
            GeneralManager.Instance.RemoveGeneral(id);
        while (GeneralManager.Instance.GeneralData.Count < 2)
            GeneralManager.Instance.AddGeneral(
                new[] { 101, 102, 104, 107 }.First(id => !GeneralManager.Instance.HasGeneral(id))
            );
        var troops = Enumerable
            .Range(0, 5)
            .Select(_ => SpecialTroopManager.Instance.AddSpecialTroop(Axis, Rifles))
            .ToList();
        // The fourth troop gets 100,000 more experience than the best of the five, so it has to be
        // taken first although it was added late.
        troops[3].TotalExp = troops.Max(troop => troop.TotalExp) + 100_000;
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce]);
        var legion = Boss.ClanLegions[0];

        GuildBattleLegions.AutoDeploy(legion, bossIndex: 0);

        // The expected order comes from the game's own sort, which reorders the list in place.
        var order = GeneralManager.Instance.GeneralData.Keys.ToList();
        GeneralManager.SortByGeneralInfo(order, GeneralFilterType.Main);
        // Two generals cannot cover three posts, so the last keeps 0 for its general but still
        // receives a troop.
        Assert.Equal([order[0], order[1], 0], legion.ClanLegionEntries.Select(entry => entry.GeneralId));
        Assert.Equal(troops[3].Id, legion.ClanLegionEntries[0].TroopId);
        Assert.All(legion.ClanLegionEntries, entry => Assert.NotEqual(0, entry.TroopId));
    }

    [Fact]
    public void A_badge_that_another_legion_bears_is_swapped_with_it()
    {
        using var game = new RunningGame();
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce, LegionArmyType.SeaForce]);
        var (first, second) = (Boss.ClanLegions[0], Boss.ClanLegions[1]);

        GuildBattleLegions.ChangeFlag(first, second.Flag);

        // The first legion takes 11 from the second, which gets the first's 0 in return, so no two
        // legions bear the same badge.
        Assert.Equal((11, 0), (first.Flag, second.Flag));
    }

    [Fact]
    public void Every_post_of_every_legion_is_counted_as_spent_with_0_for_an_empty_one()
    {
        using var game = new RunningGame();
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce, LegionArmyType.AirForce]);
        Boss.ClanLegions[1].ClanLegionEntries[2].GeneralId = OwnedGeneral;

        var (generals, troops) = GuildBattleLegions.PostedIds(Boss);

        // Two legions of three posts give six places, and the third post of the second legion is
        // at index 1 × 3 + 2 = 5.
        Assert.Equal([0, 0, 0, 0, 0, OwnedGeneral], generals);
        Assert.Equal(6, troops.Count);
    }

    [Theory]
    [InlineData(LegionArmyType.LandForce, null, false, false, null)]
    [InlineData(LegionArmyType.AirForce, null, false, false, "key_Unusable")] // a rifle troop cannot fly
    [InlineData(LegionArmyType.AirForce, null, false, true, "key_legionSkillUsed")] // the last reason shows
    [InlineData(LegionArmyType.LandForce, "mate-2", false, false, "key_Unusable")] // one lender a fight
    [InlineData(LegionArmyType.LandForce, null, true, false, "key_DuplicateGeneral")]
    [InlineData(LegionArmyType.LandForce, Mate, true, false, null)] // its own general is not counted twice
    public void A_lent_legion_says_why_it_cannot_go_on_the_post(
        LegionArmyType army,
        string? chosen,
        bool generalPosted,
        bool usedToday,
        string? refusal
    )
    {
        using var game = new RunningGame();
        GuildBattleLegions.Init(Boss, [army]);
        var legion = Boss.ClanLegions[0];
        var lent = Lent(Mate);
        if (chosen != null)
        {
            // The chosen legion takes the last post, which keeps it apart from the first post,
            // where the general's id may be written below.
            Legions.SetSelectedClanLegionEntry(legion.ClanLegionEntries[2]);
            // For the mate's own row the very object under test is placed, so the check meets a
            // legion that is already on a post.
            Legions.SetAssistanceLegionData(chosen == Mate ? lent : Lent(chosen));
        }
        if (generalPosted)
            legion.ClanLegionEntries[0].GeneralId = lent.General!.Id;
        if (usedToday)
            Round.HasUsedAssistanceMembers.Add(Mate);

        Assert.Equal(refusal, AssistanceChoice.Refusal(lent, legion));
    }

    [Fact]
    public void A_refused_lent_legion_is_not_placed_but_the_placed_one_can_always_be_taken_off()
    {
        using var game = new RunningGame();
        GuildBattleLegions.Init(Boss, [LegionArmyType.LandForce]);
        var legion = Boss.ClanLegions[0];
        var (mine, other) = (Lent(Mate), Lent("mate-2"));
        Legions.SetSelectedClanLegionEntry(legion.ClanLegionEntries[0]);
        Assert.True(AssistanceChoice.Place(mine, legion));
        // The mark gives a reason to refuse this mate, so the last Place shows that a legion
        // already on its post is taken off without regard to refusals.
        Round.HasUsedAssistanceMembers.Add(Mate);

        // This one is refused because another lender's legion is already placed, and the refusal
        // must leave that legion where it is.
        Assert.False(AssistanceChoice.Place(other, legion));
        Assert.Same(mine, legion.ClanLegionEntries[0].AssistanceLegionData);
        Assert.True(AssistanceChoice.Removes(mine));
        Assert.True(AssistanceChoice.Place(mine, legion));
        Assert.Null(legion.ClanLegionEntries[0].AssistanceLegionData);
    }

    /// <summary>
    /// Takes the first key at each read and throws if the player owns no general, so it relies on
    /// the running game starting with one.
    /// </summary>
    static int OwnedGeneral => GeneralManager.Instance.GeneralData.Keys.First();

    /// <summary>A mate's lent rifle troop under a general the player does not own.</summary>
    static AssistanceLegionData Lent(string lender)
    {
        var general = new General { Id = 201 };
        // The id is 2^30 − 1, which is also the id a lent troop carries in the online tests.
        var troop = new SpecialTroop(Axis, Rifles) { Id = 1073741823 };
        return new AssistanceLegionData
        {
            ProfileId = lender,
            General = general,
            Troop = troop,
        };
    }

    /// <summary>
    /// Builds the row from JSON through RowReader, with only the three counts varying, in the order
    /// land, air, sea. The doubled dollar sign makes double braces the placeholders, so the single
    /// braces remain plain JSON.
    /// </summary>
    static ClanBattleLevel Level(int land, int air, int sea) =>
        RowReader.Read<ClanBattleLevel>(
            JsonDocument
                .Parse(
                    $$"""
                    {"id":1,"nameKey":"","recommendLevel":1,"country":0,"legionNum":[{{land}},{{air}},{{sea}}],
                     "prefab":"","bgMusic":"","attackByTurn":[],"defenseByTurn":[],"initialEnemyLevel":1,
                     "globalBuffs":[],"weatherChange":[],"timeChange":[],"BossTag":0}
                    """
                )
                .RootElement
        );
}
