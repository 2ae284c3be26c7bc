namespace ThreeFronts.Features;

/// <summary>The plan's days in a row that scrolls sideways, brought to today once the first days are behind.</summary>
public sealed class InvestListController : TemplateList<int, InvestListCell>
{
    const int DaysAtStart = 2;
    const float ScrollSeconds = 0.5f;

    InvestListCell investListCell;

    ShopData curInvest;

    protected override InvestListCell Template => investListCell;

    public void LoadData(List<int> days, ShopData plan)
    {
        curInvest = plan;
        Show(days);
        int today = (int)(ServerTimeManager.Instance.LocalServerTime - PlayerData.investmentTime).TotalDays;
        if (today > DaysAtStart && today < Items.Count)
            scroller.JumpToDataIndex(today, ease: Ease.InCirc, seconds: ScrollSeconds);
    }

    protected override void Fill(InvestListCell cell, int day, int index)
    {
        cell.SceneObject.Name = "reward" + index;
        cell.SetData(day, curInvest);
    }
}
