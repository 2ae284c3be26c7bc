/*
 * Derives a level from a total of experience and a table of thresholds, and pays the rewards of
 * levels newly reached. Add and Set both end in SetTotal, which stores the new total, compares the
 * levels before and after, and grants what is due. The level itself is computed by LevelIn on each
 * read; the account keeps only Experience and RewardedLevel.
 */
namespace ThreeFronts.Service;

/// <summary>A player's experience, the level that it makes, and the levels' rewards.</summary>
static class LevelRules
{
    public static LevelInfo LevelOf(Context context, Account account) =>
        LevelIn(context.Settings.ProfileLevels, account.Id, ZDREntityType.PLAYER, account.Experience);

    public static LevelInfo LevelIn(LevelTable table, string id, ZDREntityType type, int experience)
    {
        var rows = table.Table;
        // Row 0 is level 1, and the count serves as an index, so the rows must ascend. With
        // thresholds 0, 100 and 250, an experience of 120 gives level 2, floor 100 and next 250.
        // At the last level there is no next row, and NextLevelExp repeats the floor. An empty
        // table gives level 1.
        var level = Math.Max(1, rows.Count(row => row.Expirience <= experience));
        var floor = rows.ElementAtOrDefault(level - 1)?.Expirience ?? 0;
        var next = rows.ElementAtOrDefault(level);
        return new LevelInfo
        {
            TargetID = id,
            Type = type,
            CurrentLevel = level,
            CurrentExp = experience,
            PrevLevelExp = floor,
            NextLevelExp = next?.Expirience ?? floor,
            NextLevelReward = next?.Reward,
        };
    }

    [Function(AzureFunctions.GetProfileExperienceDataMethod, Access.Read, FromSettings = true)]
    static LevelInfo Get(Context context, FunctionBaseRequest request) =>
        LevelOf(context, context.Account(request.ProfileID));

    [Function(AzureFunctions.GetProfileLevelTableMethod, Access.Read, FromSettings = true)]
    static LevelTable GetTable(Context context, FunctionKeyRequest request) =>
        request.Key == ZDRConstants.LevelTableKey && context.Settings.ProfileLevels.Table.Count > 0
            ? context.Settings.ProfileLevels
            : throw new Refusal(ErrorCode.LEVEL_TABLE_NOT_FOUND, "There is no such level table.");

    [Function(
        AzureFunctions.AddExperienceToPlayerMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Statistic,
        FromSettings = true
    )]
    static FunctionAddExpirienceResult Add(Context context, FunctionAddExpRequest request)
    {
        var gain =
            (double)Check.NotNegative(request.ExpToAdd, "experience") * context.Settings.ProfileLevels.GetExpMultiply();
        var account = context.Account();
        // The saturating conversion drops the fraction and stops at int.MaxValue: 100 plus 15
        // times 1.5 is 122.
        return SetTotal(context, account, int.CreateSaturating(account.Experience + gain));
    }

    [Function(
        AzureFunctions.UpdateExperienceToPlayerMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Statistic,
        FromSettings = true
    )]
    static FunctionAddExpirienceResult Set(Context context, FunctionUpdateExpRequest request) =>
        SetTotal(context, context.Account(), Check.NotNegative(request.ExpToUpdate, "experience"));

    static FunctionAddExpirienceResult SetTotal(Context context, Account account, int experience)
    {
        // Read before Experience changes, or no rise in level could be seen.
        var levelBefore = LevelOf(context, account).CurrentLevel;
        account.Experience = experience;
        var info = LevelOf(context, account);

        // Takes the rows after the last rewarded level: from 1 to 3 these are indexes 1 and 2, the
        // rewards of levels 2 and 3. A range that runs backwards is empty.
        var due = context
            .Settings.ProfileLevels.Table.Take(account.RewardedLevel..info.CurrentLevel)
            .Aggregate(new RewardObject(), (sum, row) => sum.MergeReward(row.Reward));
        // Never goes down, so experience that is lowered and regained does not pay the same level
        // twice.
        account.RewardedLevel = Math.Max(account.RewardedLevel, info.CurrentLevel);
        context.Store.Accounts.Save(account);
        Neighbours.ExperienceChanged(context, account);

        return info.ToAddExpResult(
            info.CurrentLevel > levelBefore,
            due.IsEmpty() ? null : Neighbours.Grant(context, due)
        );
    }
}
