/*
 * Keeps the filtered ids and the selected card, and hands both to the list controller to draw. The
 * ids come from GeneralListPanel_Filter's stored choices: once on opening, again when the filter
 * reports a change, and again when a panel starts to close. Each of these ends in RefreshList,
 * which first mends the selection. A click records the general as seen, opens its panel with the
 * current ids for stepping, and redraws the cards in sight.
 */
namespace ThreeFronts.Features;

/// <summary>Every general that may be shown, owned or not, as cards six to a row; a card opens the general panel.</summary>
public sealed class GeneralListPanel : UIBasePanel
{
    const string PanelClosing = "OnPanelStartClose";

    TopBar topBar;
    GeneralListPanel_ListController generalListPanelListController;
    Button btnFilter;
    GeneralListPanel_Filter filterPanel;

    List<int> curFilteredGeneralIds = [];
    /// <summary>
    /// Either one of the ids shown or, when none are, Global.invalid; RefreshList restores this
    /// after each new filtering.
    /// </summary>
    int curSelectGeneralId = Global.invalid;
    /// <summary>
    /// The panel to reopen when the list closes; None reopens nothing.
    /// </summary>
    UIPanelName fromPanel;
    bool isListening;

    /// <summary>The ids shown, in order.</summary>
    public IReadOnlyList<int> FilteredGeneralIds => curFilteredGeneralIds;

    protected override void OnOpen()
    {
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        topBar.Open(UIPanelName, "General_title_text", GotoShopType.Shop, onBackClick: OnBackClick);
        // Has to precede the filtering below: until level 106 is won, Init puts the stored choices
        // back to their defaults, and the ids must be picked by those.
        filterPanel.Init(OnFilter, OnFilterClosed);
        btnFilter.Show();
        curFilteredGeneralIds = GeneralListPanel_Filter.GetFilteredGenerals().ToList();
        RefreshList();
        Listen(true);
    }

    /// <summary>The back key shuts an open filter before it leaves the list.</summary>
    public override void OnBackKey()
    {
        if (!filterPanel.PutAway())
            base.OnBackKey();
    }

    protected override void OnClose()
    {
        topBar.Close();
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel);
        Listen(false);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        curFilteredGeneralIds.Clear();
        curSelectGeneralId = Global.invalid;
    }

    void Listen(bool listens)
    {
        // Closing and destroying both ask to stop listening, and only the first may act.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<UIPanelName>.Listen(PanelClosing, OnPanelStartClose, listens);
    }

    // What the general panel changed shows at once, as it closes.
    void OnPanelStartClose(UIPanelName closing) => OnFilter(GeneralListPanel_Filter.GetFilteredGenerals());

    void OnBackClick() => UIManager.Close(UIPanelName);

    void OnFilterBtnClick()
    {
        UiSounds.Confirm();
        filterPanel.Open();
    }

    void OnFilter(List<int> ids)
    {
        // The copy is a new list object even when the ids are the same. The rows compare lists by
        // reference, so their cards fade in again after each filtering.
        curFilteredGeneralIds = [.. ids];
        RefreshList();
    }

    void OnFilterClosed() { }

    void RefreshList()
    {
        // A selection that survives the filter is kept, otherwise the first id takes over. With 3
        // selected, the ids 7, 3, 9 keep 3, while 7, 9 move it to 7.
        if (curFilteredGeneralIds.Count == 0)
            curSelectGeneralId = Global.invalid;
        else if (!curFilteredGeneralIds.Contains(curSelectGeneralId))
            curSelectGeneralId = curFilteredGeneralIds[0];
        generalListPanelListController.LoadData(curFilteredGeneralIds, curSelectGeneralId, OnItemClick);
    }

    void OnItemClick(int generalId)
    {
        var shown = PlayerData.data.HasShowedLimitOpenGeneralIds;
        // Each clicked id is recorded, on offer or not, and the save is flagged only when the
        // record grows. The cards' red points read the same record.
        if (!shown.Contains(generalId))
        {
            shown.Add(generalId);
            PlayerData.SetSaveFlag(true);
        }
        curSelectGeneralId = generalId;
        UIManager.Open(
            UIPanelName.GeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralIdList, curFilteredGeneralIds)
                .SetValue(UIParamType.GeneralId, generalId),
            PanelType.PopUp
        );
        // Redraws in place, without the jump to the top that LoadData makes, so a "newly on offer"
        // red point goes out at once.
        generalListPanelListController.RefreshActiveCellViews();
    }
}
