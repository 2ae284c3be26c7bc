/*
 * Draws one reward in a slot and opens a matching detail panel when it is tapped. UpdateReward
 * first puts the slot back to a plain icon with a count and no tap, then adjusts it by reward
 * type: currency, item, troop or general. The reset matters because a slot is filled again and
 * again, and each type changes different parts. Describe attaches the tap, with the panel's
 * parameters built when the tap comes.
 */
namespace ThreeFronts.Features;

/// <summary>One reward of an achievement row, on the ground of its rank; a tap describes it.</summary>
public sealed class AchievementAwards : Behaviour
{
    /// <summary>
    /// Applied to the sprite's native size, so a 180 unit icon ends at 54, the same as IconSize.
    /// </summary>
    const float CurrencyScale = 0.3f;
    const string TroopClip = "troop3";
    static readonly Vector2 IconPlace = new(0, 1.6f);
    static readonly Vector2 IconSize = new(54);
    static readonly Vector2 ItemSize = new(60);
    static readonly Vector2 BadgeSize = new(47, 53);

    // A portrait stands larger than the slot and low in it, so that the slot cuts it at the shoulders.
    static readonly Vector2 GeneralPlace = new(-1, -24);
    static readonly Vector2 GeneralSize = new(118);

    Image rewardIcon;
    Image badgeBg;
    Image equipBg;
    Label rewardCount;
    Rig troopIcon;
    SceneObject troopIconGameObj;
    Button btnClock;

    /// <summary>
    /// The reward last passed to UpdateReward, null before the first call.
    /// </summary>
    public RewardItem? Shown { get; private set; }

    public void UpdateReward(RewardItem rewardItem)
    {
        Shown = rewardItem;
        // An item, troop or general whose id is not in its table matches no case below, and its
        // slot then stays without a tap.
        btnClock.SetClick(null);
        rewardIcon.Show();
        rewardCount.Show();
        // Hides the figure that an earlier troop reward may have left in the slot.
        troopIconGameObj.SetActive(false);
        // Undoes the place and size of a general's portrait, and the scale line below undoes that
        // of a currency icon.
        Place(IconPlace, IconSize);
        rewardIcon.Transform.LocalScale = Vector3.One;
        // A troop reward moves the button's tint to the ground, so it is handed back to the icon
        // here.
        btnClock.TargetGraphic = rewardIcon;
        badgeBg.Hide();
        rewardCount.Text = rewardItem.Count.ToString();

        var tables = GameTables.DataTable;
        int id = rewardItem.Id;
        switch (rewardItem.Type)
        {
            case NewRewardType.Currency:
                if (tables.TbCurrency.GetOrDefault(id) is { } currency)
                {
                    rewardIcon.SetSprite(currency.Icon);
                    // Native size replaces the size set in the reset, which is why currencies are
                    // fitted by scale.
                    rewardIcon.SetNativeSize();
                    rewardIcon.Transform.LocalScale = new(CurrencyScale);
                    equipBg.SetSprite(currency.GetCurrencyRankBg());
                }
                Describe(sound: false, UIPanelName.CurrencyInfoPanel, bag => bag.SetValue(UIParamType.CurrencyId, id));
                break;
            case NewRewardType.Item when tables.TbItem.GetOrDefault(id) is { } item:
                // Of the four types handled, currency alone keeps its count on show.
                rewardCount.Hide();
                rewardIcon.SetSprite(item.OwnIcon);
                equipBg.SetSprite(item.ItemRankBG);
                // The pattern needs a list with at least one entry, which makes reading
                // BadgeType[0] below possible; a badge without one is drawn as a plain item.
                bool isBadge = item.ItemType == ItemType.Badge && item.BadgeType is [_, ..];
                rewardIcon.Transform.Size = isBadge ? BadgeSize : ItemSize;
                badgeBg.Show(isBadge);
                if (isBadge)
                    badgeBg.SetSprite(tables.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon);
                Describe(
                    sound: true,
                    UIPanelName.EquipInfoPanel,
                    bag =>
                        bag.SetValue(UIParamType.ItemId, id)
                            .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
                );
                break;
            case NewRewardType.Troop when GameConfigData.mPiecesConfig.TryGetValue(id, out var unit):
                // The animated figure takes the place of the icon, so the image is hidden and not
                // just covered.
                rewardIcon.Hide();
                rewardCount.Hide();
                // A figure is no graphic to tint, so the slot's ground answers the pointer.
                btnClock.TargetGraphic = equipBg;
                troopIconGameObj.SetActive(true);
                troopIcon.LoadAndPlay(unit.mIcon, TroopClip, loop: true);
                equipBg.SetSprite(unit.GetItemRankBG());
                Describe(
                    sound: false,
                    UIPanelName.TroopDetailPanel,
                    bag =>
                        bag.SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.PieceId, id)
                );
                break;
            case NewRewardType.General when tables.TbGeneral.GetOrDefault(id) is { } general:
                rewardCount.Hide();
                // Overrides the standard place and size from the reset, which brings them back at
                // the next fill.
                Place(GeneralPlace, GeneralSize);
                rewardIcon.SetSprite(general.HeadIcon);
                equipBg.SetSprite(general.GetItemRankBG());
                Describe(
                    sound: false,
                    UIPanelName.GeneralDetailPanel,
                    bag =>
                        bag.SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.GeneralId, id)
                );
                break;
        }
    }

    /// <summary>
    /// Moves and sizes the icon together, so a portrait's offset cannot remain with another type's
    /// size.
    /// </summary>
    void Place(Vector2 position, Vector2 size)
    {
        rewardIcon.Transform.LocalPosition = new(position, 0);
        rewardIcon.Transform.Size = size;
    }

    /// <summary>
    /// The parameters come as a function, so the UIParam is fetched and filled at each tap and not
    /// when the slot is drawn. Setting the click replaces the handler cleared in UpdateReward.
    /// </summary>
    void Describe(bool sound, UIPanelName panel, Func<UIParam, UIParam> parameters) =>
        btnClock.SetClick(() =>
        {
            // Of the callers here, items alone ask for the confirm sound.
            if (sound)
                UiSounds.Confirm();
            UIManager.Open(panel, parameters(UIParam.GetInstance()), PanelType.PopUp);
        });
}
