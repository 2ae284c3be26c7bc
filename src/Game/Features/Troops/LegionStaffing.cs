namespace ThreeFronts.Features;

/// <summary>The rules by which legions are manned without the player choosing each member.</summary>
public static class LegionStaffing
{
    const string NoGeneralTerm = "key_no_main_general";
    const string NoTroopTerm = "key_no_main_troop";

    static readonly LegionPosition[] Positions =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];

    static LegionManager Legions => LegionManager.Instance;

    /// <summary>Puts the gifted generals and troops in place when the player first sees a camp's legions.</summary>
    public static void GrantFirstEntry(CountryType camp)
    {
        // The very first gift is tried once only; those of the other camps wait until the player has been given them.
        Grant(
            OneTimeRecordFlags.FirstEnterLegionPanel,
            ScatterParamType.legion_free_general,
            ScatterParamType.legion_free_troop,
            LegionPosition.FirstVice
        );
        PlayerData.SetOneTimeRecordFlag(OneTimeRecordFlags.FirstEnterLegionPanel);

        if (camp == CountryType.type_Allies)
            Grant(
                OneTimeRecordFlags.FirstEnterAlliesLegionPanel,
                ScatterParamType.legion_free_general_ally,
                ScatterParamType.legion_free_troop_ally,
                LegionPosition.Main
            );
        else if (camp == CountryType.type_Ussr)
            Grant(
                OneTimeRecordFlags.FirstEnterUssrLegionPanel,
                ScatterParamType.legion_free_general_soviet,
                ScatterParamType.legion_free_troop_soviet,
                LegionPosition.Main
            );

        void Grant(OneTimeRecordFlags flag, ScatterParamType general, ScatterParamType piece, LegionPosition pos)
        {
            if (!PlayerData.CheckOneTimeRecordFlag(flag) && TryPlaceGift(camp, general, piece, pos))
                PlayerData.SetOneTimeRecordFlag(flag);
        }
    }

    /// <summary>Fills the free positions with the best free troops and generals. False if it placed nobody.</summary>
    /// <param name="warn">Is given the term that says what is lacking.</param>
    public static bool AutoDeploy(Legion legion, Action<string> warn)
    {
        bool hadAllTroops = Positions.All(pos => Legions.IsTroopPosOccupied(legion.Id, pos));
        bool hadAllGenerals = Positions.All(pos => Legions.IsGeneralPosOccupied(legion.Id, pos));
        var (generals, troops) = getNotDeployGeneralTroopList(legion);
        if (generals.Count == 0 && troops.Count == 0)
        {
            warn(hadAllTroops ? NoGeneralTerm : NoTroopTerm);
            return false;
        }

        // Say what is missing even while the rest is filled.
        if (troops.Count == 0 && hadAllGenerals)
            warn(NoTroopTerm);
        if (generals.Count == 0 && hadAllTroops)
            warn(NoGeneralTerm);

        bool placed = false;
        foreach (var pos in Positions)
            placed |= Fill(legion, pos);

        if (!placed && !(hadAllTroops && hadAllGenerals))
            warn(hadAllTroops ? NoGeneralTerm : NoTroopTerm);
        return placed;
    }

    static bool TryPlaceGift(CountryType camp, ScatterParamType general, ScatterParamType piece, LegionPosition pos)
    {
        int generalId = (int)Global.GetScatterParamValue(general);
        var troop = SpecialTroopManager.Instance.GetTroopDataWithPieces((int)Global.GetScatterParamValue(piece));
        if (troop == null || !GeneralManager.Instance.HasGeneral(generalId))
            return false;

        var armyType = Array.Find(LegionManager.ArmyTypes, type => type.Admits(troop.PieceConfig.mType));
        int legionId = Legions.GetOrAddLegion(camp, armyType, 0).Id;
        Legions.GrabGeneralFromOtherLegion(camp, legionId, pos, generalId);
        Legions.GrabTroopFromOtherLegion(camp, legionId, pos, troop.Id);
        return true;
    }

    /// <summary>A general is placed only where there is a troop to lead.</summary>
    static bool Fill(Legion legion, LegionPosition pos)
    {
        var (generals, troops) = getNotDeployGeneralTroopList(legion);
        bool placesTroop = troops.Count > 0 && !Legions.IsTroopPosOccupied(legion.Id, pos);
        if (placesTroop)
        {
            SpecialTroopManager.Sort(
                troops,
                pos == LegionPosition.Main
                    ? SpecialTroopManager.SortPriority.Mix
                    : SpecialTroopManager.SortPriority.Level
            );
            Legions.GrabTroopFromOtherLegion(legion.CampType, legion.Id, pos, troops[0]);
        }

        bool placesGeneral =
            generals.Count > 0
            && Legions.IsTroopPosOccupied(legion.Id, pos)
            && !Legions.IsGeneralPosOccupied(legion.Id, pos);
        if (placesGeneral)
        {
            GeneralManager.SortByGeneralInfo(generals);
            Legions.GrabGeneralFromOtherLegion(legion.CampType, legion.Id, pos, generals[0]);
        }
        return placesTroop || placesGeneral;
    }

    static (List<int> Generals, List<int> Troops) getNotDeployGeneralTroopList(Legion legion)
    {
        List<int> generals = [],
            troops = [];
        Legions.GetAllGeneralNotInLegion(legion.CampType, ref generals);
        Legions.GetAllTroopNotInLegion(legion.CampType, legion.LegionArmyType, ref troops);
        return (generals, troops);
    }
}
