using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A unit that the player owns for good: it levels up, wears equipment and can be assisted by another.</summary>
[JsonObject(MemberSerialization.Fields)]
public partial class SpecialTroop
{
    /// <summary>A new troop's experience, which makes it level 1.</summary>
    public const int StartingExp = 100;

    const int LowestConvertPrice = 100;

    /// <summary>-1 for a default troop, which the player does not own.</summary>
    public int Id;
    public int PieceId;
    public int TotalExp;

    /// <summary>The camp that raised the troop.</summary>
    public CountryType CampId;

    /// <summary>The camps in whose battles it may fight.</summary>
    public List<CountryType> CampPass = [];

    [Saved]
    AssistSpecialTroop? assistSpecialTroop;

    [Saved]
    AssistSpecialTroop? assistedSpecialTroop;

    [Saved]
    bool isPromoted;

    [JsonConstructor]
    public SpecialTroop() { }

    public SpecialTroop(CountryType campId, int pieceId)
    {
        (CampId, PieceId, TotalExp) = (campId, pieceId, StartingExp);
        CampPass = [.. FreePasses];
        Id = SpecialTroopManager.Instance.GetNextTroopId();
    }

    public PiecesConfig PieceConfig => GameConfigData.mPiecesConfig[PieceId];

    /// <summary>The troop that assists this one.</summary>
    public AssistSpecialTroop? AssistSpecialTroop => assistSpecialTroop;

    /// <summary>The troop that this one assists.</summary>
    public AssistSpecialTroop? AssistedSpecialTroop => assistedSpecialTroop;

    public bool IsPromoted => isPromoted;

    /// <summary>The passes beyond those that the troop came with.</summary>
    public IEnumerable<CountryType> BoughtPasses => CampPass.Except(FreePasses);

    IEnumerable<CountryType> FreePasses =>
        PieceConfig.FirstCamp.Select(camp => (CountryType)camp).Prepend(CampId).Distinct();

    /// <summary>Stands in for a unit that fights without an owned troop.</summary>
    public static SpecialTroop GetDefaultSpecialTroop(CountryType countryId, int pieceId) =>
        new()
        {
            Id = Global.invalid,
            PieceId = pieceId,
            TotalExp = StartingExp,
            CampId = countryId,
            CampPass = [countryId],
        };

    public int GetConvertPrice(int targetPieceId) =>
        Math.Max(
            GameConfigData.mPiecesConfig[targetPieceId].m_conscriptionPrice - PieceConfig.m_conscriptionPrice,
            LowestConvertPrice
        );

    public void ConvertPieceTo(int targetPieceId) => PieceId = targetPieceId;

    public bool HasCampPass(CountryType camp) => CampPass.Contains(camp);

    public void AddCampPass(CountryType camp)
    {
        if (!HasCampPass(camp))
            CampPass.Add(camp);
    }

    /// <summary>For a dismissal: drops every pass, and puts the passports of the bought ones back into the bag.</summary>
    /// <returns>The passports given back.</returns>
    public List<(CountryType Camp, int Count)> RemoveAllCampPass()
    {
        List<(CountryType Camp, int Count)> refunds =
        [
            .. BoughtPasses.Select(camp => (camp, PieceConfig.PassportCost)),
        ];
        foreach (var (camp, count) in refunds)
            BackpackManager.Instance.Passport[camp].Add(count);
        CampPass.Clear();
        return refunds;
    }

    public void SetAssistTroop(AssistSpecialTroop? assistSpecialTroop) => this.assistSpecialTroop = assistSpecialTroop;

    public void SetAssistedTroop(AssistSpecialTroop? assistedSpecialTroop) =>
        this.assistedSpecialTroop = assistedSpecialTroop;

    public bool isAssistTroop() => assistedSpecialTroop != null;

    public AssistSpecialTroop CopyToAssistTroop() =>
        new()
        {
            TroopId = Id,
            TroopLevel = Level,
            PieceConfigId = PieceId,
        };

    /// <summary>Whether the saved, unfinished battle uses this troop or the one that it assists.</summary>
    public bool isUsingInBattle() => LevelSaveManager.Instance.IsTroopUsing(assistedSpecialTroop?.TroopId ?? Id);

    public bool canPromote() => Level >= Global.GetScatterParamValue(ScatterParamType.troop_awakening_level);

    public void Promote() => isPromoted = true;

    public bool TroopNeedRevert() => TotalExp > StartingExp || BoughtPasses.Any() || isPromoted;

    public int GetRevertLevelCash() => Mathf.RoundToInt(GetTroopLevelUpCashToExpRatio * TotalExp);

    public void GetRevertLevelExperienceBook(Dictionary<int, int> result) =>
        Refunds.AddBooks(result, TotalExp, BackpackManager.TroopExpItemList);

    public void GetRevertPromotedCount(Dictionary<int, int> result)
    {
        if (isPromoted)
            Refunds.Add(result, ItemIds.PromotionCertificate, PieceConfig.promotionCost);
    }

    public void GetRevertCampLicence(Dictionary<int, int> result) =>
        Refunds.AddPassports(result, BoughtPasses, PieceConfig.PassportCost);

    public void RevertLevelAndExp() => TotalExp = StartingExp;

    /// <summary>Only a promoted troop can be assisted, so its assist troop goes back to the list.</summary>
    public void RevertPromoteState()
    {
        isPromoted = false;
        SpecialTroopManager.Instance.RemoveAssistTroopFromSpecialTroop(Id);
    }

    public void RevertCampData() => CampPass = [.. FreePasses];

    public override string ToString() =>
        $"ID:{Id} ConfigID:{PieceId} Level:{Level}  EquipSlotNum:{EquipSlots.Count}  EquipNum:{equipList.Count}";
}

/// <summary>One end of an assist link: the other troop as it was when the link was made.</summary>
public class AssistSpecialTroop
{
    public int TroopId;
    public int TroopLevel;
    public int PieceConfigId;
}
