/*
 * Draws one reward into the cell's widgets. RefreshItemUI is the entry point: both Init methods
 * call it, and so does the language-change listener, so it can run many times on one cell. It
 * first hides the optional parts, then turns the picture for the reward's type on and the others
 * off, and last hands the id to one of the Show methods, which look up the row and set the
 * sprites. Those methods count on that reset, because they turn on only their own extras, such as
 * badges or a general's small head.
 */
namespace ThreeFronts.UI;

// How each kind of reward looks.
public sealed partial class CommonRewardItemCell
{
    public bool needShowNameOrCountTxt = true;

    Image rewardIconImg,
        generalIconImg,
        generalHeadImg,
        rewardQualityImg;
    Image? badgeBgImg,
        badgeImg;
    Label countOrNameTxt;
    Transform? nameOrCountTxtTrans;
    Rig troopSkeleton;

    static Tables Tables => GameTables.DataTable;

    void RefreshItemUI()
    {
        optionalSelect.Hide();
        nameOrCountTxtTrans.Show(needShowNameOrCountTxt);
        badgeBgImg.Hide();
        badgeImg.Hide();
        generalHeadImg.Hide();
        rewardQualityImg.Transform.Parent.Show();
        if (rewardItem is not { } reward)
            return;

        // Tested before the type switch, because pass experience is a Gift and the switch has no
        // arm for that type.
        if (IsPassExperience(reward))
        {
            ShowPassExperience(reward.Count);
            return;
        }
        var isCounted = reward.Type is NewRewardType.Currency or NewRewardType.Item;
        // A currency or item with count 0 hides its label, while a troop or general keeps the
        // label and reads "1" whatever its count. So a currency with count 250 shows "250", and a
        // troop with count 3 shows "1".
        countOrNameTxt.Show(!isCounted || reward.Count != 0);
        countOrNameTxt.Text = isCounted ? reward.Count.ToString() : "1";
        rewardIconImg.Show(isCounted);
        troopSkeleton.Show(reward.Type == NewRewardType.Troop);
        generalIconImg.Transform.Parent.Show(reward.Type == NewRewardType.General);
        // A type without an arm gives null, so nothing is looked up; the lines above have already
        // hidden all three pictures for it.
        Action<int>? show = reward.Type switch
        {
            NewRewardType.Currency => ShowCurrency,
            NewRewardType.Item => ShowItem,
            NewRewardType.Troop => ShowTroop,
            NewRewardType.General => ShowGeneral,
            _ => null,
        };
        show?.Invoke(reward.Id);
    }

    static bool IsPassExperience(RewardItem reward) =>
        reward is { Type: NewRewardType.Gift, Id: (int)GiftRewardType.BattlePassExp };

    /// <summary>Pass levels are shown as the reward display shows them: the experience they are worth.</summary>
    void ShowPassExperience(int levels)
    {
        troopSkeleton.Hide();
        generalIconImg.Transform.Parent.Hide();
        rewardIconImg.Show();
        rewardIconImg.SetSprite(RewardMsgItem.PassExperienceIcon);
        countOrNameTxt.Show(levels != 0);
        // The cast widens the first factor, so the product is worked out as a long and a large
        // number of levels does not wrap round as an int would.
        countOrNameTxt.Text = ((long)levels * BattlePassManager.ExpShownPerLevel).ToString();
    }

    void ShowCurrency(int id)
    {
        if (Tables.TbCurrency.GetOrDefault(id) is not { } currency)
        {
            Log.Error($"TbCurrency has no currency {id}");
            return;
        }
        rewardIconImg.SetSprite(currency.Icon);
        rewardQualityImg.SetSprite(currency.GetCurrencyRankBg());
    }

    void ShowItem(int id)
    {
        if (Tables.TbItem.GetOrDefault(id) is not { } item)
        {
            Log.Error($"TbItem has no item {id}");
            return;
        }

        // The owner's icon wins only if the delegate is set and returns a non-empty string; null,
        // "" or no delegate falls back to the item's own icon.
        rewardIconImg.SetSprite(getSpecialIcon?.Invoke() is { Length: > 0 } special ? special : item.OwnIcon);
        rewardQualityImg.SetSprite(item.ItemRankBG);
        // The badge needs both optional images in the layout and at least one badge type, of which
        // the first picks the ground. If any of these is lacking, the plain icon set above stays
        // visible.
        if (badgeBgImg != null && badgeImg != null && item.BadgeType is [var badgeType, ..])
        {
            badgeBgImg.SetSprite(Tables.TbBadgeTypeInfo.GetByType(badgeType)?.Icon);
            badgeImg.SetSprite(item.Icon);
            badgeBgImg.Show();
            badgeImg.Show();
            // RefreshItemUI has shown this icon for every item, so it must be hidden here or it
            // would be drawn along with the badge.
            rewardIconImg.Hide();
        }
        // An item that names a general without a row is not logged; the small head just stays
        // hidden, as RefreshItemUI left it.
        if (
            item.ItemType == ItemType.ConscriptGeneral
            && item.IsGeneralPuzzle()
            && Tables.TbGeneral.GetOrDefault(item.GeneralID) is { } general
        )
        {
            generalHeadImg.SetSprite(general.HeadTinyIcon);
            generalHeadImg.Show();
        }
    }

    void ShowTroop(int id)
    {
        // Troops come from the pieces config and not from Tables, so their ids are looked up in a
        // different source from those of the other three kinds.
        if (!GameConfigData.mPiecesConfig.TryGetValue(id, out var unit))
        {
            Log.Error($"The pieces config has no unit {id}");
            return;
        }
        troopSkeleton.LoadAndPlay(unit.mIcon, "troop2");
        rewardQualityImg.SetSprite(unit.GetItemRankBG());
    }

    void ShowGeneral(int id)
    {
        if (Tables.TbGeneral.GetOrDefault(id) is not { } general)
        {
            Log.Error($"TbGeneral has no general {id}");
            return;
        }
        generalIconImg.SetSprite(general.HeadIcon);
        rewardQualityImg.SetSprite(general.GetItemRankBG());
    }
}
