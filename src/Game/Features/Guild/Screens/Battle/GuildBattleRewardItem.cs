/*
 * Shows one reward of a boss's damage tier and opens the item's details on a click. The
 * constructor builds the view, and SetData then looks the id up in the item or currency table and
 * draws icon, frame and count. It also keeps type and id for the click handler. SetReceiveState
 * sets the received mark separately, so a caller reusing the item has to call both.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildBattleRewardItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildBattlePanel/GuildBattleRewardItem")]
public sealed class GuildBattleRewardItemView : BaseUIView
{
    public Image ImgBg { get; private set; }
    public Image ImgIcon { get; private set; }

    [Child("Icon")]
    public Button BtnIcon { get; private set; }

    public Image ImgGeneralHead { get; private set; }
    public Label TMPCount { get; private set; }
    public Transform RTReceived { get; private set; }
}

/// <summary>One reward of a boss's damage tier: its picture on the frame of its rank, and how many.</summary>
public sealed class GuildBattleRewardItem : UIItem<GuildBattleRewardItemView>
{
    /// <summary>
    /// Looked up by the rank of the item or currency; a rank without an entry leaves the background
    /// as it is.
    /// </summary>
    static readonly Dictionary<ItemRankType, string> Frames = new()
    {
        [ItemRankType.Low] = "UI/common/box_c/settlement_reward_bg",
        [ItemRankType.Common] = "UI/common/box_c/settlement_reward_bg01",
        [ItemRankType.Rare] = "UI/common/box_c/settlement_reward_bg02",
        [ItemRankType.Gold] = "UI/common/box_c/settlement_reward_bg03",
    };

    /// <summary>
    /// Set together with Id at the start of SetData, even when the lookup then fails.
    /// </summary>
    public NewRewardType Type { get; private set; }
    public int Id { get; private set; }

    public GuildBattleRewardItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnIcon.SetClick(OnIconClick);
    }

    /// <summary>
    /// Works in two steps: the switch finds icon and rank by type, then the common end draws them.
    /// An unknown id or type is logged and returns before that end, leaving frame, icon and count
    /// untouched.
    /// </summary>
    public void SetData(NewRewardType type, int id, int count)
    {
        (Type, Id) = (type, id);
        // Hidden first because only one kind of item shows it again; otherwise a reused view would
        // keep the last general's head.
        View.ImgGeneralHead.Hide();
        string icon;
        ItemRankType rank;
        switch (type)
        {
            case NewRewardType.Item:
                if (GameTables.DataTable.TbItem.GetOrDefault(id) is not { } item)
                {
                    Log.Error($"can't find item id {id}");
                    return;
                }
                (icon, rank) = (item.Icon, item.ItemRankType);
                // The head needs both an item of type ConscriptGeneral and a general found in the
                // table. If the general is missing, the item is still drawn, only without a head.
                if (
                    item.ItemType == ItemType.ConscriptGeneral
                    && GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID) is { } general
                )
                {
                    View.ImgGeneralHead.Show();
                    View.ImgGeneralHead.SetSprite(general.HeadTinyIcon);
                }
                break;
            case NewRewardType.Currency:
                if (GameTables.DataTable.TbCurrency.GetOrDefault(id) is not { } currency)
                {
                    Log.Error($"can't find currency id {id}");
                    return;
                }
                (icon, rank) = (currency.Icon, currency.ItemRankType);
                break;
            default:
                Log.Error($"enum miss {type} ");
                return;
        }
        if (Frames.TryGetValue(rank, out var frame))
            View.ImgBg.SetSprite(frame);
        View.ImgIcon.SetSprite(icon);
        View.TMPCount.Text = count.ToString();
    }

    /// <summary>
    /// Touches the mark alone, so the state can change without another SetData.
    /// </summary>
    public void SetReceiveState(bool received) => View.RTReceived.Show(received);

    void OnIconClick()
    {
        // Currencies have no details window here, and their id belongs to another table than the
        // ItemId passed below.
        if (Type == NewRewardType.Currency)
            return;
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, Id)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
            PanelType.PopUp
        );
    }
}
