/*
 * Sorts the battles held by PVPBattleRecordManager into attacks and defences and shows one list at
 * a time. Nothing is fetched here: PVPModeInfoPanel awaits the records before it opens this panel.
 * Opening fills both lists and selects the attacks, and each tab click only switches which list is
 * handed to recordList.
 */
namespace ThreeFronts.Features;

/// <summary>The player's arena battles, as attacker and as defender, newest first.</summary>
public sealed class PVPBattleRecordPanel : UIBasePanel
{
    AchieveBtn BtnsShowAttack,
        BtnsShowDefen;
    Label statusText,
        infoText;
    BattleRecordListController recordList;

    readonly List<PVPBattleRecordEntry> attackRecordList = [],
        defenceRecordList = [];

    /// <summary>Whose records were asked for; the list always shows the player's own.</summary>
    public string PlayerID { get; private set; } = "";

    protected override void OnOpen()
    {
        BtnsShowDefen.UnSelect();
        PlayerID = Params.GetValue(UIParamType.PlayerId, "");
        infoText.Hide();
        statusText.Show();
        statusText.Text = TermHelper.GetText("key_loading");
        RefreshBattleRecordData();
    }

    protected override void OnClose()
    {
        // The attack tab is chosen again and the click listeners are dropped;
        // RefreshBattleRecordData sets them anew at the next opening.
        SelectAttack();
        BtnsShowAttack.btnSelect.OnClick.RemoveAllListeners();
        BtnsShowDefen.btnSelect.OnClick.RemoveAllListeners();
    }

    public void RefreshBattleRecordData()
    {
        // Cleared first, or a second call would list each battle twice. Entries keep the manager's
        // order, as nothing sorts them here.
        attackRecordList.Clear();
        defenceRecordList.Clear();
        foreach (var entry in PVPBattleRecordManager.Instance.PvpBattleRecordData.BattleRecordEntries)
            (entry.IsAttacker ? attackRecordList : defenceRecordList).Add(entry);
        SelectAttack();
        BtnsShowAttack.btnSelect.SetClick(() => Choose(SelectAttack));
        BtnsShowDefen.btnSelect.SetClick(() => Choose(SelectDefence));
    }

    public void SelectAttack() => Show(BtnsShowAttack, BtnsShowDefen, attackRecordList);

    public void SelectDefence() => Show(BtnsShowDefen, BtnsShowAttack, defenceRecordList);

    static void Choose(Action select)
    {
        UiSounds.Confirm();
        select();
    }

    void Show(AchieveBtn chosen, AchieveBtn other, List<PVPBattleRecordEntry> records)
    {
        chosen.OnSelect();
        other.UnSelect();
        // The label that said "loading" is hidden as soon as there are records, and otherwise says
        // that there are none.
        statusText.Show(records.Count == 0);
        if (records.Count == 0)
            statusText.Text = TermHelper.GetText("key_arena_tips_no_record");
        recordList.LoadData(records);
    }

    void OnCloseBtnClick() => Dismiss();
}
