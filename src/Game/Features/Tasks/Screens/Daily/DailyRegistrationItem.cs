/*
 * Gives the pop-up's version of a sign-in day: its label, its number from the day's own id, the
 * details it can open, and a claim that pays the reward exactly as configured.
 */
namespace ThreeFronts.Features;

/// <summary>A day of the sign-in pop-up that the home screen raises on a new day.</summary>
public sealed class DailyRegistrationItem : SignInDayCell
{
    protected override string DateText(int index) => "DAY " + (index + 1);

    protected override int DayNumber(DailyRewardItemData day, int index) => day.m_id;

    protected override Action? DetailOf(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Item => () => OpenItemInfo(reward.Id),
            NewRewardType.General => () => OpenGeneralInfo(reward.Id),
            _ => null,
        };

    static void OpenItemInfo(int id)
    {
        UiSounds.Confirm();
        RewardContent.OpenItemInfo(id);
    }

    protected override void Claim()
    {
        // The flag and the reward both come before the upload at the end, so the upload follows
        // the whole claim.
        PlayerData.m_isGetDailySignRew = true;
        Global.AddRewardData(Reward, true, true);
        LogPaid(Reward);
        ShowTaken();
        PlayerData.Upload(null, null, true);
    }
}
