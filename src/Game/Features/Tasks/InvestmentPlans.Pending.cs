namespace ThreeFronts.Features;

/// <summary>The investment plan's purchase, shared by the hub's plan page and the gift package that sells a plan.</summary>
public static partial class InvestmentPlans
{
    /// <summary>
    /// Takes the plan's medals and starts it: its purchase rewards, its start and end, and the day record with the
    /// purchase day claimable. Refused, taking nothing, while a plan runs or medals are short.
    /// </summary>
    /// <returns>Whether the plan started.</returns>
    public static bool TryStart(ShopData offer)
    {
        Pending.Area("tasks");
        return false;
    }
}
