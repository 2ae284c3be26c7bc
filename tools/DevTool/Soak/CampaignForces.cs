using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>Gives a new player what the campaign has given by a level, and nothing trained or bought.</summary>
static class CampaignForces
{
    static readonly LegionPosition[] Positions =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];

    /// <summary>The level's campaign must be loaded.</summary>
    public static void Muster(LevelEntry level)
    {
        var camp = level.Camp;
        if (Global.GetCurLevelData().GetMaxLegionNum() == 0)
            return;
        GiveFirstForces(camp);
        PlayerData.AddLevel((int)camp, (int)level.Chapter, level.Id);

        // A challenge opens once its level has been won.
        var won = GameConfigData
            .mLevelDatas.Values.SelectMany(chapter => chapter.Values)
            .Where(row => row.mId < level.Id || level.IsChallenge && row.mId == level.Id);
        foreach (var reward in won.SelectMany(row => row.LevelFirstPassReward))
            Global.AddRewardData(reward, isShowAnimation: false);

        List<int> troops = [];
        LegionManager.Instance.GetAllTroopNotInLegion(camp, LegionArmyType.LandForce, ref troops);
        var legion = LegionManager.Instance.GetOrAddLegion(camp, LegionArmyType.LandForce, 0);
        foreach (var (position, troop) in Positions.Zip(troops))
            legion.SetTroop(position, troop);
        foreach (
            var (position, general) in Positions
                .Take(troops.Count)
                .Zip(GeneralManager.Instance.GetCanUseGeneralByCountry(camp))
        )
            legion.SetGeneral(position, general);
        LevelSaveManager.Instance.AddReadyUseLegion(legion.Id);
        LevelRoster.Enlist(camp, level.Chapter, level.Id);
    }

    /// <summary>A new player has the first camp's already; the others' come with their campaigns.</summary>
    static void GiveFirstForces(CountryType camp)
    {
        if (camp == CountryType.type_Axis)
            return;
        var (general, troop) =
            camp == CountryType.type_Allies
                ? (ScatterParamType.legion_free_general_ally, ScatterParamType.legion_free_troop_ally)
                : (ScatterParamType.legion_free_general_soviet, ScatterParamType.legion_free_troop_soviet);
        GeneralManager.Instance.AddGeneral((int)Global.GetScatterParamValue(general));
        SpecialTroopManager.Instance.AddSpecialTroop(camp, (int)Global.GetScatterParamValue(troop));
    }
}
