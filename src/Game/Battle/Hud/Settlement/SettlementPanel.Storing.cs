namespace ThreeFronts.Battle;

// Results that this computer's disk refuses to store.
public sealed partial class SettlementPanel
{
    /// <summary>How often results that the disk refused are tried again, while the player waits on them.</summary>
    const float StoreAgainSeconds = 2;

    /// <summary>The player asked to leave, and the disk refused the results: they are stored again and again meanwhile.</summary>
    bool isWaitingToStore;

    /// <summary>The notice of why the player waits is in view.</summary>
    bool isWaitingNoticeShown;

    /// <summary>
    /// Stores the results; false if the store failed. A refusal of this computer's disk is told to the player, once
    /// in the log, for each try after it would only repeat it.
    /// </summary>
    async Task<bool> TryToStore()
    {
        try
        {
            return await AutoSave.Instance.StoreResults();
        }
        catch (Exception fault) when (WriteFaults.IsRefusal(fault) && SaveNotices.Instance.SaveRefusal is not null)
        {
            if (!isWaitingToStore)
                Log.Exception(fault, nameof(SettlementPanel));
            return false;
        }
    }

    /// <summary>
    /// Where a local save that the disk refused keeps the player, Continue says why, and the results go on being
    /// stored, so that the player leaves them by themselves once the disk takes them. Any other failure gives the
    /// ways out back, to be tried again.
    /// </summary>
    /// <returns>Whether the results were stored while the panel stayed open.</returns>
    async Task<bool> WaitUntilStored()
    {
        if (SaveNotices.Instance.SaveRefusal is null)
            return false;
        isWaitingToStore = true;
        var isStored = false;
        try
        {
            TellWhyWaiting();
            while (!isStored && IsOpened())
            {
                await Wait.RealSeconds(StoreAgainSeconds);
                isStored = IsOpened() && await TryToStore();
            }
        }
        finally
        {
            isWaitingToStore = false;
        }
        if (isWaitingNoticeShown)
            UIManager.Close(UIPanelName.MsgDialog);
        SetLeaving(isStored);
        return isStored;
    }

    void TellWhyWaiting()
    {
        if (isWaitingNoticeShown || SaveNotices.Instance.SaveRefusal is not { } refused)
            return;
        isWaitingNoticeShown = true;
        MsgDialog.Ask(SaveNotices.Instance.WaitingNotice(refused) with { OnGone = () => isWaitingNoticeShown = false });
    }
}
