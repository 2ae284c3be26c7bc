/*
 * Writes research progress to the save, reads it back, and pays out the retired tree once. Load
 * has to come before ResetOldScienceData, since the refund is worked out from the loaded
 * PlayerScienceData and guarded by the loaded counter. The refund then restarts the present
 * records and marks the save, so that the raised counter gets stored.
 */
namespace ThreeFronts.Features;

public static partial class ScienceManager
{
    const string OldScienceKey = "science_PlayerScienceData";
    const string ScienceKey = "science_PlayerNewScienceData";
    const string UnlockCountKey = "science_UnlockNum";
    const string MigrationKey = "science_resetOldScienceCount";
    /// <summary>
    /// A counter above this means the refund is done; a save without the counter loads as this
    /// value.
    /// </summary>
    const int NotMigrated = 1;
    const int RefundMailDays = 30;
    const int RefundCashId = 11;
    const int RefundMedalId = 21;

    /// <summary>Progress in the retired tree, kept only to be refunded.</summary>
    public static Dictionary<CountryType, CampScience> PlayerScienceData = [];

    static int resetOldScienceCount = NotMigrated;

    public static void Save(SaveFile file)
    {
        file.Save(OldScienceKey, PlayerScienceData);
        file.Save(ScienceKey, PlayerNewScienceData);
        file.Save(UnlockCountKey, unlcokScienceNum);
        file.Save(MigrationKey, resetOldScienceCount);
    }

    public static void Load(SaveFile file)
    {
        PlayerScienceData = file.Load<Dictionary<CountryType, CampScience>?>(OldScienceKey, null) ?? [];
        PlayerNewScienceData = file.Load<Dictionary<CountryType, CampScience>?>(ScienceKey, null) ?? [];
        if (PlayerNewScienceData.Count == 0)
            initData();
        // Read after initData, which sets the count to 0 and would otherwise wipe the loaded one.
        unlcokScienceNum = file.Load(UnlockCountKey, unlcokScienceNum);
        resetOldScienceCount = file.Load(MigrationKey, NotMigrated);
    }

    /// <summary>Once for each player: mails back what the retired tree cost, and starts the present one afresh.</summary>
    public static void ResetOldScienceData()
    {
        if (resetOldScienceCount > NotMigrated)
            return;

        // PlayerScienceData keeps its entries after the refund, so this counter alone stops a
        // second call from paying again.
        resetOldScienceCount++;
        var spent = GetAllUpgradeAndUnlockCost();
        List<RewardItem> refund =
        [
            new(NewRewardType.Currency, RefundCashId, spent[0]),
            new(NewRewardType.Currency, RefundMedalId, spent[1]),
        ];
        // With 500 cash and 0 medals only the cash is mailed; with 0 of both there is no mail.
        refund.RemoveAll(reward => reward.Count <= 0);
        if (refund.Count > 0)
        {
            GameMailManager.Instance.CreatePrivateMail(
                TermHelper.GetText("key_tech_mail_title"),
                TermHelper.GetText("key_tech_mail_inner"),
                RefundMailDays,
                refund
            );
        }
        // Also puts the unlock count back to 0 and takes up the sciences held from the start.
        clearAllScience();
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>What the retired tree cost: the cash for its levels, then the medals for its unlocks.</summary>
    public static List<int> GetAllUpgradeAndUnlockCost()
    {
        int cash = 0;
        int medals = 0;
        foreach (var record in PlayerScienceData.Values)
        {
            foreach (var (id, level) in record.PieceScience)
            {
                var row = GameTables.DataTable.TbScience.GetOrDefault(id);
                // An id missing from the table gives null, matches neither branch and adds
                // nothing. A level of 3 adds the costs of steps 0, 1 and 2.
                if (row is { Type: ScienceType.UNLOCKPIECE, RequireLevel: not HeldFromStart })
                    medals += record.GetUnlockCost(row);
                else if (row is { Type: ScienceType.ATTRIBUTE } && level > 0)
                    cash += Enumerable.Range(0, level).Sum(step => record.GetTargetLevelUpgradeCost(row, step));
            }
        }
        return [cash, medals];
    }

    /// <summary>
    /// Leaves the records empty, without even the shared one, until Load or initData fills them.
    /// </summary>
    static void Forget()
    {
        (PlayerNewScienceData, PlayerScienceData) = ([], []);
        (unlcokScienceNum, resetOldScienceCount) = (0, NotMigrated);
    }
}
