/*
 * Writes the running plan's length, the return received so far and the picture of its rate,
 * reading the figures from InvestmentPlans each time ShowCurInvestInfo is called.
 */
namespace ThreeFronts.Features;

/// <summary>The running plan's summary: its length, what it has returned so far, and its rate of return.</summary>
public sealed class InvestInfo : Behaviour
{
    Label curInvestPeriod,
        curInvestRevenue;
    Image returnRate;
    public string return300 = "UI/common/invest_c/invest_return300";
    public string return400 = "UI/common/invest_c/invest_return400";

    public void ShowCurInvestInfo(ShopData plan)
    {
        curInvestPeriod.Text = TermHelper
            .GetText("key_revenue_daily")
            .Replace("{0}", InvestmentPlans.DaysOf(plan).ToString());
        // Received days times the daily return: three days at 50 show 150. Days missed or still
        // waiting add nothing.
        curInvestRevenue.Text = SetNumber(CountReceive() * InvestmentPlans.DailyReturnOf(plan));
        // A plan with any other id leaves the picture unchanged.
        if (plan.Id == (int)InvestPlanEnums.ShortPlan)
            returnRate.SetSprite(return300);
        else if (plan.Id == (int)InvestPlanEnums.LongPlan)
            returnRate.SetSprite(return400);
    }

    public static int CountReceive() => InvestmentPlans.CountReceived();

    public static string SetNumber(int n) => InvestmentPanel.SetNumber(n);
}
