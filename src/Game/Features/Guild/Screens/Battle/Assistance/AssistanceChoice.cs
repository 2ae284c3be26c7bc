namespace ThreeFronts.Features;

/// <summary>Whether a mate's lent legion may go on the post being filled, and if not, the reason the cell gives.</summary>
public static class AssistanceChoice
{
    public const string UnusableTerm = "key_Unusable";
    public const string DuplicateGeneralTerm = "key_DuplicateGeneral";
    public const string UsedTodayTerm = "key_legionSkillUsed";

    static ClanLegionManager Legions => ClanLegionManager.Instance;

    /// <summary>
    /// The term that the can't-use overlay shows, or null when the lent legion may be placed. When several reasons hold,
    /// the last of: wrong arm or another lender already chosen, a general already posted, a lender used today.
    /// </summary>
    public static string? Refusal(AssistanceLegionData lent, ClanLegion? legion)
    {
        var chosen = Legions.AssistanceLegionData;
        string? reason = null;
        bool wrongArm =
            legion != null && lent.Troop is { } troop && !Serves(legion.LegionArmyType, troop.PieceConfig.mType);
        if (wrongArm || chosen != null && !chosen.Equals(lent))
            reason = UnusableTerm;

        var posted = Legions.GetInUseGenerals();
        if (chosen?.General is { } chosenGeneral)
            posted.Remove(chosenGeneral.Id);
        if (lent.General is { } general && posted.Contains(general.Id))
            reason = DuplicateGeneralTerm;

        if (
            PlayerDataManager
                .Instance.GetCustomData<ClanMemberRoundData>()
                .HasUsedAssistanceMembers.Contains(lent.ProfileId ?? "")
        )
            reason = UsedTodayTerm;
        return reason;
    }

    /// <summary>Whether placing this lent legion would take it off again: the post holds it already.</summary>
    public static bool Removes(AssistanceLegionData lent) =>
        Legions.AssistanceEntry?.AssistanceLegionData != null && lent.Equals(Legions.AssistanceLegionData);

    /// <summary>
    /// Places the lent legion on the post being filled, or takes it off when it is there. A refused legion is never
    /// placed, while the one already placed can always be taken off.
    /// </summary>
    public static bool Place(AssistanceLegionData lent, ClanLegion? legion)
    {
        if (Removes(lent))
        {
            Legions.SetAssistanceLegionData(null);
            return true;
        }
        if (Refusal(lent, legion) != null)
            return false;
        Legions.SetAssistanceLegionData(lent);
        return true;
    }

    /// <summary>The mates' lent legions; the player's own is not among those the player may borrow.</summary>
    public static List<AssistanceLegionData> Offered() =>
        [
            .. ClanManager
                .Instance.GetAllAssistanceData()
                .Where(lent => lent.ProfileId != ClanManager.Instance.ProfileModule.ProfileID),
        ];

    static bool Serves(LegionArmyType army, PieceType unit) =>
        army switch
        {
            LegionArmyType.SeaForce => GameConfigData.isPieceTypeOf(unit, PieceType.Navy),
            LegionArmyType.AirForce => GameConfigData.isPieceTypeOf(unit, PieceType.Aircraft),
            LegionArmyType.LandForce => GameConfigData.isPieceTypeOf(unit, PieceType.LandForce),
            _ => false,
        };
}
