/*
 * Shows a general's present and next star side by side, with the shards that the step takes.
 * OnOpen looks up the general, its own shard stack and the three universal stacks, and keeps them
 * in fields that the refresh methods and RankUp share. RefreshAll redraws everything from those
 * fields, on opening and after each rank-up. Equipment messages redraw only the badges, and their
 * listeners live from OnOpen to OnCloseClick. HideRightPanel and ShowRightPanel are for callers
 * that play an animation over the screen.
 */
namespace ThreeFronts.Features;

/// <summary>Raises a general by one star for shards: the general's own first, the universal ones of its grade for the rest.</summary>
public sealed partial class GeneralRankPanel : UIBasePanel
{
    /// <summary>
    /// Takes the shards held, then the shards needed, the latter smaller and grey.
    /// </summary>
    const string CountFormat = "{0}/<size=22><color=#d1d1d1> {1}</size></color>";
    const string LackOfShardsTerm = "general_rank_no_shards";

    static readonly (AttributeType Type, string Term)[] RankAttributes =
    [
        (AttributeType.Attribut_hitRate, "general_rank_hit"),
        (AttributeType.Attribut_MissRate, "general_rank_dodge"),
        (AttributeType.Attribut_CriticalRate, "general_rank_critical"),
    ];

    /// <summary>
    /// Filled on opening with one stack for each of Common, Rare and Gold; CommonStack relies on
    /// the Common entry being there.
    /// </summary>
    readonly Dictionary<ItemRankType, ItemData> commonPuzzleMap = [];

    TopBar topBar;
    CanvasGroup rightPanel;
    SceneObject inputMask;
    Transform starsNow,
        starsNext;
    List<Label> attributeNames = [];
    List<Label> attributeNow = [];
    List<Label> attributeNext = [];
    List<GeneralRankBadgeSlot> badgeSlots = [];
    GeneralPuzzleCell ownShardCell,
        commonShardCell,
        needCell;
    Button closeButton,
        rankUpButton;
    GreyEffect rankUpGrey;
    Image? portrait;
    Label? nameText;

    int generalId = Global.invalid;
    General currentGeneral;
    /// <summary>
    /// Null when the bag has no stack of this general's shard; counts then read as 0 and
    /// puzzleConfigId stands in for the item id.
    /// </summary>
    ItemData? generalPuzzleItem;
    int puzzleConfigId;

    /// <summary>The rank type of the universal shards that stand in for a general of this grade.</summary>
    public static ItemRankType UniversalRankOf(GeneralQuality grade) =>
        grade switch
        {
            GeneralQuality.Intermediate => ItemRankType.Rare,
            GeneralQuality.Senior => ItemRankType.Gold,
            _ => ItemRankType.Common,
        };

    /// <summary>
    /// Completes the chain from grade to stack: Senior gives Gold in UniversalRankOf, and Gold
    /// gives the high shards here.
    /// </summary>
    static ItemData UniversalStack(ItemRankType rank) =>
        rank switch
        {
            ItemRankType.Rare => BackpackManager.Instance.MediumGeneralPuzzle,
            ItemRankType.Gold => BackpackManager.Instance.HighGeneralPuzzle,
            _ => BackpackManager.Instance.LowGeneralPuzzle,
        };

    static BackpackData ShardBag => BackpackManager.Instance.GetBackpackByItemType(ItemType.ConscriptGeneral);

    protected override void OnInit()
    {
        closeButton.SetClick(OnCloseClick);
        rankUpButton.SetClick(RankUp);
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName.GeneralRankPanel, "General_title_text", GotoShopType.Shop, onBackClick: OnCloseClick);
        generalId = Params.GetValue(UIParamType.GeneralId, 0);
        var general = GeneralManager.Instance.GetGeneralById(generalId);
        puzzleConfigId = GameTables.DataTable.TbGeneral.GetPuzzleIdByGeneralId(generalId);
        generalPuzzleItem = ShardBag.GetByTableId(puzzleConfigId) as ItemData;
        commonPuzzleMap.Clear();
        foreach (var rank in (ItemRankType[])[ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold])
            commonPuzzleMap[rank] = UniversalStack(rank);
        // Leaves before any listener is added or currentGeneral is set, so the refresh methods
        // don't run for a missing general.
        if (general == null)
        {
            CloseOnceOpened();
            return;
        }
        currentGeneral = general;
        // A delay of 0 restores full opacity and lifts the input mask at once, whatever state an
        // earlier HideRightPanel left.
        ShowRightPanel(0);
        RefreshAll();
        Messenger.AddListener("OnEquipListRefresh", RefreshBadges);
        Messenger<UIPanelName>.AddListener("OnPanelStartClose", OnPanelStartClose);
    }

    public override void OnBackKey() => OnCloseClick();

    void OnCloseClick()
    {
        UiSounds.Confirm();
        // Undoes the two AddListener calls of OnOpen. The close button, the top bar and the back
        // key all lead here, so a new way of closing must do so too.
        Messenger.RemoveListener("OnEquipListRefresh", RefreshBadges);
        Messenger<UIPanelName>.RemoveListener("OnPanelStartClose", OnPanelStartClose);
        Messenger<bool>.Broadcast(GeneralMessages.OpenOrHideGeneralUpgradePanel, false);
        UIManager.Close(this);
    }

    /// <summary>Blocks the screen and fades its right-hand part out, while the general panel plays the rank-up.</summary>
    public void HideRightPanel(float delay)
    {
        // The mask stays on after the fade ends; only ShowRightPanel takes it off.
        inputMask.SetActive(true);
        rightPanel.KillTweens();
        rightPanel.TweenAlpha(0, delay);
    }

    public void ShowRightPanel(float delay)
    {
        // Stops a fade-out still running, which would otherwise pull the alpha the other way.
        rightPanel.KillTweens();
        if (delay <= 0)
        {
            rightPanel.Alpha = 1;
            inputMask.SetActive(false);
            return;
        }
        // Input stays blocked until the fade-in completes, so the buttons can't be tapped while
        // half visible.
        rightPanel.TweenAlpha(1, delay).OnComplete(() => inputMask.SetActive(false));
    }

    void OnPanelStartClose(UIPanelName panel)
    {
        if (panel == UIPanelName.EquipSelectPanel)
            RefreshBadges();
    }

    void RefreshAll()
    {
        RefreshHeader();
        RefreshStars();
        RefreshAttributes();
        RefreshBadges();
        RefreshShards();
        RefreshNeed();
    }

    void RefreshHeader()
    {
        if (portrait != null)
            portrait.SetSprite(currentGeneral.TableData.HeadIcon);
        if (nameText != null)
            nameText.Text = TermHelper.GetText(currentGeneral.TableData.Name);
    }

    void RefreshStars()
    {
        int rank = currentGeneral.CurRankIndex;
        ShowStars(starsNow, rank);
        // Ranks count from 0 and ShowStars includes its limit, so rank 2 lights three stars here
        // and four in the next row.
        ShowStars(starsNext, rank + 1);
    }

    static void ShowStars(Transform row, int upTo)
    {
        for (int i = 0; i < row.ChildCount; i++)
            row.GetChild(i).Find("Star").Show(i <= upTo);
    }

    void RefreshAttributes()
    {
        // Boosts are asked for by star count, one more than the rank index: at rank 2 the columns
        // compare 3 stars with 4.
        int stars = currentGeneral.CurRankIndex + 1;
        bool hasNext = !currentGeneral.IsMaxRank;
        foreach (var (index, attribute) in RankAttributes.Index())
        {
            attributeNames[index].Text = TermHelper.GetText(attribute.Term);
            attributeNow[index].Text = Percent(currentGeneral.GetBoostByType(attribute.Type, stars));
            attributeNext[index].Show(hasNext);
            attributeNext[index].Text = Percent(currentGeneral.GetBoostByType(attribute.Type, stars + 1));
        }
    }

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros: 12.5 gives "+12.5%" and 3 gives "+3%".
    /// </summary>
    static string Percent(float points) => $"+{points:0.##}%";

    void RefreshBadges()
    {
        // The badge listeners can call this outside RefreshAll, so it checks for a general itself.
        if (currentGeneral == null)
            return;
        foreach (var (index, slot) in badgeSlots.Index())
            slot.Refresh(currentGeneral, index);
    }

    void RefreshShards()
    {
        ownShardCell.Refresh(generalPuzzleItem?.TableId ?? puzzleConfigId, "", isShowGeneral: true);
        if (GameTables.DataTable.TbItem.GetOrDefault(puzzleConfigId) is { ItemRankType: not ItemRankType.None } row)
            commonShardCell.Refresh(CommonStack(row.ItemRankType).TableId, "", isShowGeneral: false);
    }

    /// <summary>
    /// A rank without an entry of its own, such as None, falls back to the Common stack.
    /// </summary>
    ItemData CommonStack(ItemRankType rank) =>
        commonPuzzleMap.GetValueOrDefault(rank) ?? commonPuzzleMap[ItemRankType.Common];

    void RefreshNeed()
    {
        var key = UniversalRankOf(currentGeneral.TableData.Grade);
        var common = CommonStack(key);
        commonShardCell.Refresh(common.TableId, "", isShowGeneral: false);
        // Own and universal shards count together, as RankUp spends them: 12 own and 20 universal
        // make 32, enough for a need of 30.
        int total = (generalPuzzleItem?.GetCount(true) ?? 0) + common.GetCount(true);
        var row = GameTables.DataTable.TbGeneralRankInfo.GetOrDefault(currentGeneral.CurRankIndex + 1);
        bool canRankUp = false;
        // With no further rank the need is shown as 0, and canRankUp stays false, so the button is
        // both greyed and disabled.
        if (row == null || currentGeneral.IsMaxRank)
            needCell.Refresh(common.TableId, string.Format(CountFormat, total, 0), isShowGeneral: false);
        else
        {
            needCell.Refresh(common.TableId, string.Format(CountFormat, total, row.Count), isShowGeneral: false);
            canRankUp = total >= row.Count;
        }
        // Short of shards the button is greyed, yet still takes a tap, to say so.
        rankUpButton.Interactable = row != null && !currentGeneral.IsMaxRank;
        rankUpGrey.Enabled = !canRankUp;
    }
}
