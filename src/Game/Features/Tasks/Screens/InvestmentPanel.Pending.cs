namespace ThreeFronts.Features;

/// <summary>The daily hub's page of the investment plan.</summary>
public sealed partial class InvestmentPanel : Behaviour
{
    /// <summary>Shows the plan's offers or, while a plan runs, its days.</summary>
    public void OnOpen() => Pending.Area("tasks");
}
