/*
 * Covers the text in which a defence formation is stored and the manager that holds formations in
 * memory. The first tests turn formations to text and back through PVPLegionDeployData, including
 * damaged or foreign text. The later ones build a formation from a plan, or fetch stored ones
 * through the service, and follow which instance the manager hands out as the player's own, the
 * opponent's or the cached one. Each formation has three legions of three slots, which is why the
 * flat lists below have nine places.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>Defence formations: the stored form, building one from the plan, and reading what another game wrote.</summary>
public class ArenaFormationTests
{
    /// <summary>
    /// The four tanks differ in their troop id, 7 to 10, which is what tells one troop from
    /// another; the unit, 1202, is the same. This one also has a general and fields the others
    /// leave out, so both forms are read.
    /// </summary>
    const string Tank =
        """{"Index":1,"LegionId":0,"FlagPath":"","GeneralData":{"Id":101},"TroopData":{"Id":7,"PieceId":1202}}""";
    const string Tank8 = """{"Index":1,"LegionId":0,"TroopData":{"Id":8,"PieceId":1202}}""";
    const string Tank9 = """{"Index":1,"LegionId":0,"TroopData":{"Id":9,"PieceId":1202}}""";
    const string Tank10 = """{"Index":1,"LegionId":0,"TroopData":{"Id":10,"PieceId":1202}}""";

    /// <summary>
    /// The text is compared whole, so the order of the legions, the nulls for empty slots and the
    /// empty maps are all part of the stored form.
    /// </summary>
    [Fact]
    public void A_new_formation_is_stored_land_sea_air_with_three_empty_slots_each()
    {
        using var game = new RunningGame();
        Assert.Equal(
            """{"Legions":{"LandForce":[null,null,null],"SeaForce":[null,null,null],"AirForce":[null,null,null]},"BuildingFacadeMap":{},"ScienceData":{}}""",
            new PVPLegionDeployData().ToString()
        );
    }

    /// <summary>Each formation is another player's text; the counts are the entries read in land, sea, air.</summary>
    [Theory]
    [InlineData($$$"""{"Legions":{"LandForce":[{{{Tank}}},null,null]}}""", "1,0,0")] // missing legions get empty slots
    [InlineData($$$"""{"Legions":{"LandForce":[{{{Tank}}}]}}""", "1,0,0")] // a short legion is filled up
    [InlineData($$$"""{"Legions":{"LandForce":[{{{Tank}}},{{{Tank8}}},{{{Tank9}}},{{{Tank10}}}]}}""", "3,0,0")] // and a long one cut
    [InlineData($$$"""{"Legions":{"LandForce":[{{{Tank}}},{{{Tank}}}],"AirForce":[{{{Tank}}}]}}""", "1,0,0")] // one troop, once
    [InlineData($$$"""{"Legions":{"AirForce":[{{{Tank}}}],"LandForce":[]}}""", "0,0,1")] // in the legions' own order
    [InlineData("""{"Legions":{"LandForce":[{"TroopData":{"Id":7,"PieceId":999999}}]}}""", "0,0,0")] // unknown unit
    [InlineData(
        """{"Legions":{"LandForce":[{"GeneralData":{"Id":9999},"TroopData":{"Id":7,"PieceId":1202}}]}}""",
        "0,0,0"
    )]
    [InlineData("""{"Legions":{"LandForce":[{"TroopData":"a tank"}],"Navy":[{}]}}""", "0,0,0")] // wrong shapes
    [InlineData("""{"Legions":"none","BuildingFacadeMap":[1]}""", "0,0,0")]
    public void Another_player_s_formation_is_read_into_the_known_records_only(string stored, string counts)
    {
        // The running game supplies the unit and general tables against which the ids are checked.
        using var game = new RunningGame();
        // Even the rows with wrong shapes give a formation, not null: a part that cannot be read
        // is dropped and its slots stay empty.
        var formation = PVPLegionDeployData.FromString(stored)!;

        // The keys must come in LegionOrder whatever order the text had, because the counts below
        // and the flat lists are read by position.
        Assert.Equal(PVPLegionDeployData.LegionOrder, formation.Legions.Keys);
        Assert.All(formation.Legions.Values, slots => Assert.Equal(PVPLegion.SlotCount, slots.Length));
        Assert.Equal(
            counts,
            string.Join(',', formation.Legions.Values.Select(slots => slots.Count(entry => entry != null)))
        );
        // Three legions of three slots give nine places, filled or not.
        Assert.Equal(9, PVPLegionDeployDataManager.Instance.GetLegionGenerals(formation).Count);
    }

    /// <summary>
    /// Unlike the wrong shapes above, these have no JSON object at the top, or break off inside it,
    /// so there is nothing to fill up and the result is null.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"Legions\":")]
    public void A_text_that_holds_no_formation_reads_as_none(string stored)
    {
        using var game = new RunningGame();
        Assert.Null(PVPLegionDeployData.FromString(stored));
    }

    [Fact]
    public void A_formation_built_from_the_defence_plan_keeps_the_facades_and_waits_for_its_science()
    {
        using var game = new RunningGame();
        var (troops, generals) = (SpecialTroopManager.Instance, GeneralManager.Instance);
        var tank = troops.AddSpecialTroop(CountryType.type_Axis, 1202);
        generals.AddGeneral(101);
        var formations = PVPLegionDeployDataManager.Instance;
        // A facade and a science entry are put into the old defence to see which of the two
        // survives the build.
        formations.PVPLegionDefendData!.BuildingFacadeMap[12] = 6001;
        formations.PVPLegionDefendData.ScienceData[CountryType.type_Axis] = new CampScience();

        var plan = new PVPLegionPlan();
        // Only the second land slot is filled. It is the first vice's place, and the main slot
        // before it stays empty.
        var land = plan.Legions[LegionArmyType.LandForce].PvpLegionEntries;
        (land[1].GeneralId, land[1].TroopId) = (101, tank.Id);
        formations.BuildData(plan);

        var built = formations.PVPLegionDefendData!;
        Assert.Equal(6001, built.BuildingFacadeMap[12]);
        Assert.Empty(built.ScienceData);
        var entry = formations.GetEntry(tank.Id, out var position)!;
        // A newly built entry has index -1 until SetIndex gives it one.
        Assert.Equal((LegionPosition.FirstVice, 101, -1), (position, entry.GeneralData!.Id, entry.Index));
        // Both lists run through land, sea and air, with -1 for an empty slot; the second land
        // slot is therefore the second number.
        Assert.Equal([-1, 101, -1, -1, -1, -1, -1, -1, -1], formations.GetLegionGenerals(built));
        Assert.Equal([-1, 1202, -1, -1, -1, -1, -1, -1, -1], formations.GetLegionTroop(built));
        // The main slot of the land legion is empty, so nobody is matched against this defence yet.
        Assert.False(formations.HasLegionDeploy());

        // Clearing takes the index back to -1 but leaves the troop in its slot, so the formation
        // still has one entry.
        formations.SetIndex(2, tank.Id);
        formations.ClearPlayerLegionDeployData();
        Assert.Equal(-1, entry.Index);
        Assert.Single(built.Entries);
    }

    [Fact]
    public void Another_player_s_fetched_formation_is_the_opponent_s_while_one_s_own_is_always_a_copy()
    {
        using var game = new RunningGame(online: true);
        var bob = game.Line.NewPlayer("bob");
        string stored = $$$"""{"Legions":{"LandForce":[{{{Tank}}}]}}""";
        // The same text is stored for bob and for the player, so the two fetches below differ in
        // whose formation it is, not in what it holds.
        game.Line.Elsewhere(new UpdateUserDataCall { Data = new() { [ArenaKeys.DefendData] = stored } }, bob);
        game.Host.Await(PlayFabManager.Instance.UpdateUserDataRequestAsync(new() { [ArenaKeys.DefendData] = stored }));
        var formations = PVPLegionDeployDataManager.Instance;

        game.Host.Await(formations.GetLegionDeployDataAsync(bob.PlayFabId));
        // For another player the cache and the opponent's formation are one object, so a change to
        // one is seen in the other.
        Assert.Same(formations.PVPEnemyDefendData, formations.GetCachedLegionDeployData(bob.PlayFabId));
        Assert.Equal(1202, formations.PVPEnemyDefendData.Entries.Single().TroopData!.PieceId);

        var enemy = formations.PVPEnemyDefendData;
        // Without an id the player's own formation is fetched, and the opponent's must stay as it
        // was.
        game.Host.Await(formations.GetLegionDeployDataAsync());
        var own = formations.PVPLegionDefendData!;
        Assert.Same(enemy, formations.PVPEnemyDefendData);
        Assert.NotSame(own, formations.GetCachedLegionDeployData(PlayFabManager.Instance.PlayFabId));
        // Clearing the own formation must not reach the cached one, which keeps the index 1 from
        // the stored text.
        own.Clear();
        Assert.Equal(
            1,
            formations.GetCachedLegionDeployData(PlayFabManager.Instance.PlayFabId)!.Entries.Single().Index
        );

        // A player who has stored nothing leaves every formation as it was.
        var cid = game.Line.NewPlayer("cid");
        Assert.False(game.Host.Await(formations.GetLegionDeployDataAsyncWithResult(cid.PlayFabId)));
        Assert.Same(enemy, formations.PVPEnemyDefendData);
    }
}
