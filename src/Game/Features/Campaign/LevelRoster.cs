namespace ThreeFronts.Features;

/// <summary>Turns the legions that stand ready into the troops which a new battle deploys.</summary>
public static class LevelRoster
{
    const int ArmyTypesPerCamp = 3;

    /// <summary>Locks the ready legions and their members for the level, and fills their gaps with default troops.</summary>
    public static void Enlist(CountryType camp, game_ChapterState chapter, int level)
    {
        var save = LevelSaveManager.Instance;

        // A battle that was left before its first save has left its records behind.
        save.RemoveAllUsingLegion();
        save.RemoveAllUsingGeneral();
        save.RemoveAllUsingTroop();

        List<int> troops = [];
        Global.m_DefaultTroopIDxInGame = [];
        Global.m_DefaultTroopLegionIdxInGame.Clear();
        foreach (var legion in save.ReadyUseLegion.Select(LegionManager.Instance.GetLegion).OfType<Legion>())
        {
            Lock(legion, camp, chapter, level);
            foreach (int troopId in (int[])[legion.MainTroopId, legion.FirstViceTroopId, legion.SecondViceTroopId])
            {
                if (troopId != Global.invalid)
                {
                    troops.Add(troopId);
                    continue;
                }
                Global.m_DefaultTroopIDxInGame.Add(getDefaultTroopsId(camp, legion.LegionArmyType));
                Global.m_DefaultTroopLegionIdxInGame.Add(legion.Id);
            }
        }
        Global.m_troopIdxInGame = [.. troops];
    }

    /// <summary>The unit that stands in for a missing troop. The parameters run land, air, sea for each camp in turn.</summary>
    public static int getDefaultTroopsId(CountryType camp, LegionArmyType armyType)
    {
        if (!Global.CampTypes.Contains(camp) || armyType is < LegionArmyType.LandForce or > LegionArmyType.SeaForce)
            return Global.invalid;
        int offset = (camp - CountryType.type_Axis) * ArmyTypesPerCamp + (int)armyType;
        return (int)Global.GetScatterParamValue(ScatterParamType.default_troops_1 + offset);
    }

    static void Lock(Legion legion, CountryType camp, game_ChapterState chapter, int level)
    {
        var save = LevelSaveManager.Instance;
        save.AddUsingLegion(legion.Id, camp, chapter, level);
        foreach (var army in legion.ArmyData.Values.Where(army => army.TroopId > 0))
        {
            save.AddUsingTroop(army.TroopId, camp, chapter, level);
            if (army.GeneralId > 0)
                save.AddUsingGeneral(army.GeneralId, camp, chapter, level);
        }
    }
}
