namespace ThreeFronts.Features;

/// <summary>
/// Lists the days of a sign-in group and jumps at once to today. The jump fills today's cell, and filling it takes
/// today's reward.
/// </summary>
public abstract class SignInListSource<TCell> : TemplateList<DailyRewardItemData, TCell>
    where TCell : SignInDayCell
{
    public void LoadData(List<DailyRewardItemData> list)
    {
        Show(list);
        scroller.JumpToDataIndex(PlayerData.m_curDailySignDay);
    }

    protected override void Fill(TCell cell, DailyRewardItemData reward, int index)
    {
        cell.SceneObject.Name = "SignIn" + index;
        cell.SetData(reward, index);
    }
}

/// <summary>The list of the hub's sign-in page.</summary>
public sealed class DailyRewardController : SignInListSource<DailyRewardItem>
{
    DailyRewardItem dailyRewardItem;

    protected override DailyRewardItem Template => dailyRewardItem;
}

/// <summary>The list of the sign-in pop-up.</summary>
public sealed class DailyRegistrationController : SignInListSource<DailyRegistrationItem>
{
    DailyRegistrationItem dailyRewardItem;

    protected override DailyRegistrationItem Template => dailyRewardItem;
}
