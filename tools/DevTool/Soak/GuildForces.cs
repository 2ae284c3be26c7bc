using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>Gives a new player one full guild-battle legion against the boss that is about to be fought.</summary>
static class GuildForces
{
    static readonly int[] Troops = [1202, 1101, 1202];

    public static void Muster()
    {
        const CountryType camp = CountryType.type_Axis;
        var generals = GeneralManager.Instance.GetCanUseGeneralByCountry(camp);
        var entries = Troops
            .Select(
                (piece, position) =>
                    new ClanLegionEntry
                    {
                        LegionId = 1,
                        TroopId = SpecialTroopManager.Instance.AddSpecialTroop(camp, piece).Id,
                        GeneralId = generals.ElementAtOrDefault(position),
                    }
            )
            .ToArray();
        var legion = new ClanLegion
        {
            Id = 1,
            LegionArmyType = LegionArmyType.LandForce,
            Flag = 1,
            ClanLegionEntries = entries,
        };
        ClanLegionManager.Instance.GetClanLegionType().ClanLegions = [legion];
    }
}
