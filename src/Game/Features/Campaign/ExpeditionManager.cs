namespace ThreeFronts.Features;

/// <summary>The rules of the expedition. Its state is the expedition record of the player data.</summary>
public partial class ExpeditionManager : Singleton<ExpeditionManager>
{
    /// <summary>Whether the player has generals enough to send one on the easiest task.</summary>
    /// <param name="generalNeed">How many generals the easiest task asks for.</param>
    public bool IsExpeditionUnlock(out int generalNeed)
    {
        generalNeed = GameTables.DataTable.TbExpeditionTaskNumber.DataList.Min(row => row.RequireGeneralCount);
        return GeneralManager.Instance.GeneralData.Count >= generalNeed;
    }

    public bool IsExpeditionUnlock() => IsExpeditionUnlock(out _);
}
