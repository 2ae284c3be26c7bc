/*
 * Presents the outcome of an event in one of three layouts: a buff, a list of items or a row of
 * troops. Show packs the event type, the callback and any extra values into the parameters; OnOpen
 * hides the sections and then fills the one that fits the type. Revived and lost troops share a
 * layout and differ in colour, texts and background. The callback runs from OnClose, so whatever
 * waits on the result continues once the panel is gone.
 */
namespace ThreeFronts.Features;

/// <summary>What an event did to the run: a buff or items gained, armies revived or lost.</summary>
public sealed class TrialEventResultPanel : UIBasePanel
{
    TrialBuffCell buffCell;
    SceneObject buffPanel,
        troopPanel;
    TrialEnemyInfoCell troopCell;
    Transform troopCellParent;
    CommonRewardItemCell rewardCell;
    Transform rewardCellParent;
    List<Image> backgroundImages = [];
    Sprite? getBackgroundSprite,
        lostBackgroundSprite;
    Label titleName,
        tipsText;
    Button nextButton;
    public Color getColor = Color.White,
        lostColor = Color.White,
        normalColor = Color.White,
        highlightColor = Color.White;

    TrialEventType eventType = TrialEventType.None;
    Action? callBack;

    /// <summary>
    /// The details action adds the values that fit the type before the panel opens: TrialBuffId for
    /// a buff, ItemRewardList for items, TrialTroopIndexList for revived or lost troops.
    /// </summary>
    public static void Show(TrialEventType type, Action? closeCallback, Action<UIParam>? details = null)
    {
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.TrialEventType, type)
            .SetValue(UIParamType.CloseCallback, closeCallback);
        details?.Invoke(param);
        UIManager.Open(UIPanelName.TrialEventResultPanel, param, PanelType.PopUp);
    }

    public string Title => titleName.Text;
    public int TroopCellCount => troopCellParent.GetComponentsInChildren<TrialEnemyInfoCell>().Count();

    protected override void OnInit() => nextButton.SetClick(Dismiss);

    protected override void OnOpen()
    {
        eventType = Params.GetValue(UIParamType.TrialEventType, TrialEventType.None);
        callBack = Params.GetValue<Action>(UIParamType.CloseCallback);
        // Everything is hidden first because an earlier opening may have shown another layout. A
        // type without a case below leaves it all hidden.
        buffCell.Hide();
        troopCellParent.Hide();
        rewardCellParent.Hide();
        buffPanel.SetActive(false);
        troopPanel.SetActive(false);
        switch (eventType)
        {
            case TrialEventType.ReceiveBuffs:
                ShowBuff(Params.GetValue(UIParamType.TrialBuffId, Global.invalid));
                break;
            case TrialEventType.ReceiveItems:
                // A missing list is treated as empty, here and for the troops.
                ShowItems(Params.GetValue<List<RewardItem>>(UIParamType.ItemRewardList) ?? []);
                break;
            case TrialEventType.ReviveTroops:
                ShowTroops(Params.GetValue<List<int>>(UIParamType.TrialTroopIndexList) ?? [], isGain: true);
                break;
            case TrialEventType.KillRandomUnit:
                ShowTroops(Params.GetValue<List<int>>(UIParamType.TrialTroopIndexList) ?? [], isGain: false);
                break;
        }
    }

    protected override void OnClose() => callBack?.Invoke();

    void ShowBuff(int buffId)
    {
        buffCell.Show();
        buffPanel.SetActive(true);
        buffCell.SetData(buffId);
        ShowTitle(getColor, "key_explore_event_title_buff");
        tipsText.Enabled = true;
        tipsText.Color = normalColor;
        var row = GameTables.DataTable.TbTrialBuff.GetOrDefault(buffId);
        // A buff id without a row leaves the description empty, while the title and background
        // still appear.
        tipsText.Text = row == null ? "" : TrialGameManager.Instance.GetTrialBuffDescription(row);
        SetBackgrounds(getBackgroundSprite);
    }

    void ShowItems(List<RewardItem> rewards)
    {
        rewardCellParent.Show();
        // Items appear inside the same panel as a buff; buffCell itself stays hidden from OnOpen.
        buffPanel.SetActive(true);
        ClearChildren(rewardCellParent);
        if (rewards.Count == 0)
            return;
        foreach (var reward in rewards)
        {
            var cell = Instantiate(rewardCell.SceneObject, rewardCellParent).Require<CommonRewardItemCell>();
            cell.SceneObject.SetActive(true);
            cell.Init(reward);
        }
        SetBackgrounds(getBackgroundSprite);
        ShowTitle(getColor, "key_explore_event_title_rewards");
        ShowTips(getColor, "key_explore_event_main_text_rewards");
    }

    /// <summary>
    /// Troop indexes count through the run's legions three at a time: index 7 is legion 7 / 3 = 2,
    /// position 7 % 3 = 1. The order of the run's Legions list therefore decides which troop is
    /// shown.
    /// </summary>
    void ShowTroops(List<int> troopIndexes, bool isGain)
    {
        troopCellParent.Show();
        troopPanel.SetActive(true);
        ClearChildren(troopCellParent);
        if (troopIndexes.Count == 0)
            return;
        // Without a current run the list is empty, so the range check below skips each index.
        var legions = TrialGameManager.Instance.trialBattleRecord?.Legions ?? [];
        foreach (int index in troopIndexes)
        {
            // The negative check is needed on its own: integer division rounds toward zero, so -1
            // / 3 is 0 and would pass the upper check, while -1 % 3 gives the position -1.
            if (index < 0 || index / 3 >= legions.Count)
                continue;
            int troopId = legions[index / 3].GetTroopId((LegionPosition)(index % 3));
            // A troop that has been dismissed since the run began has nothing to show.
            if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
                continue;
            var cell = Instantiate(troopCell.SceneObject, troopCellParent).Require<TrialEnemyInfoCell>();
            cell.SceneObject.SetActive(true);
            cell.Init(troop.PieceId);
        }
        // One colour serves both the title and the tips, so gain and loss read alike in the two
        // texts.
        var color = isGain ? getColor : lostColor;
        ShowTitle(color, isGain ? "key_explore_event_title_restore" : "key_explore_event_title_defeat");
        SetBackgrounds(isGain ? getBackgroundSprite : lostBackgroundSprite);
        ShowTips(color, isGain ? "key_explore_event_main_text_restore" : "key_explore_event_main_text_defeat");
    }

    void ShowTitle(Color color, string term)
    {
        titleName.Color = color;
        titleName.Text = TermHelper.GetText(term);
    }

    void ShowTips(Color color, string term)
    {
        tipsText.Color = color;
        tipsText.Text = TermHelper.GetText(term);
    }

    void SetBackgrounds(Sprite? sprite)
    {
        foreach (var image in backgroundImages)
            image.Sprite = sprite;
    }

    static void ClearChildren(Transform parent)
    {
        // Runs backwards so that the remaining indexes stay valid if a destroyed child leaves the
        // parent at once.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            Destroy(parent.GetChild(i).SceneObject);
    }
}
