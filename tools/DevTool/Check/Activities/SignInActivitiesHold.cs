/*
 * Checks two tables row by row, sign-ins first and collection events after, and yields a line for
 * each fault. Both hold their number of entries against the bits of the claim mask, and refuse an
 * empty list as well as one too long.
 */
namespace ThreeFronts.DevTool;

/// <summary>A sign-in pays something every day and fits its mask; a collection event's tiers rise and fit theirs.</summary>
public sealed class SignInActivitiesHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        foreach (var signIn in tables.TbSignInActivity.DataList)
        {
            var name = $"table_tbsigninactivity: row {signIn.Id}";
            if (signIn.DataList.Count is 0 or > ActivityContent.MaskBits)
                yield return $"{name}: {signIn.DataList.Count} days, where 1 to {ActivityContent.MaskBits} fit";
            foreach (var day in signIn.DataList.Where(day => day.RewardList.Count == 0))
                yield return $"{name}: day {day.Day} pays nothing";
        }
        foreach (var collection in tables.TbRedPacketLike.DataList)
        {
            var name = $"table_tbredpacketlike: row {collection.Id}";
            if (collection.DataList.Count is 0 or > ActivityContent.MaskBits)
                yield return $"{name}: {collection.DataList.Count} tiers, where 1 to {ActivityContent.MaskBits} fit";
            // Starts at 1 so that there is a tier before to compare with. Needs of 5, 10, 10
            // report tier 3, since an equal need is a fault too.
            for (int tier = 1; tier < collection.DataList.Count; tier++)
                if (collection.DataList[tier].NeedCount <= collection.DataList[tier - 1].NeedCount)
                    yield return $"{name}: tier {tier + 1} needs no more than the one before";
        }
    }
}
