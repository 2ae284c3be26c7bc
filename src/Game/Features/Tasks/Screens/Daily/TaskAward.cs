namespace ThreeFronts.Features;

/// <summary>
/// The reward of a daily or a first-week task, on the ground of its rank, with its count and a tap that describes
/// it. Currencies and items are all that these tasks pay; anything else keeps the slot as it is, with no tap.
/// </summary>
public sealed class TaskAward : Behaviour
{
    static readonly Vector2 IconSize = new(62);
    static readonly Vector2 BadgeIconSize = new(48, 54);

    // Battle points come in a wider picture, so they stand a little smaller in the slot.
    const float BattlePointShrink = 0.2f;

    Image taskAwardIcon;
    Image iconBg;
    Image badgeBackground;
    Label taskAwardNumber;
    Button btnShowDetail;

    Vector3? iconImgScale;

    // A row of a page not yet shown is filled before it first wakes, so the template's scale is taken at the first
    // fill, before anything has changed it; taken on waking, it would be the scale that fill had left behind.
    Vector3 IconImgScale => iconImgScale ??= taskAwardIcon.Transform.LocalScale;

    /// <param name="showsBadge">Whether a badge stands on the ground of its type, as the first week shows them.</param>
    public void Show(RewardItem reward, bool showsBadge)
    {
        taskAwardIcon.Transform.LocalScale = IconImgScale;
        taskAwardIcon.Transform.Size = IconSize;
        btnShowDetail.SetClick(null);
        badgeBackground.Hide();
        taskAwardNumber.Text = reward.Count.ToString();

        var tables = GameTables.DataTable;
        switch (reward.Type)
        {
            case NewRewardType.Item when tables.TbItem.GetOrDefault(reward.Id) is { } item:
                taskAwardIcon.SetSprite(item.OwnIcon);
                iconBg.SetSprite(item.ItemRankBG);
                if (showsBadge && item.ItemType == ItemType.Badge && item.BadgeType is [var badgeType, ..])
                {
                    taskAwardIcon.Transform.Size = BadgeIconSize;
                    badgeBackground.SetSprite(tables.TbBadgeTypeInfo.GetByType(badgeType)?.Icon);
                    badgeBackground.Show();
                }
                OnTap(() => RewardContent.OpenItemInfo(reward.Id));
                break;
            case NewRewardType.Currency when tables.TbCurrency.GetOrDefault(reward.Id) is { } currency:
                taskAwardIcon.SetSprite(currency.Icon);
                iconBg.SetSprite(currency.GetCurrencyRankBg());
                if (currency.CurrencyType == CurrencyType.BattlePoint)
                    taskAwardIcon.Transform.LocalScale =
                        IconImgScale - new Vector3(BattlePointShrink, BattlePointShrink, 0);
                OnTap(() =>
                    UIManager.Open(
                        UIPanelName.CurrencyInfoPanel,
                        UIParam.GetInstance().SetValue(UIParamType.CurrencyId, reward.Id),
                        PanelType.PopUp
                    )
                );
                break;
        }
    }

    /// <summary>A collected task's reward is only a picture.</summary>
    public void StopDescribing() => btnShowDetail.SetClick(null);

    void OnTap(Action describe) =>
        btnShowDetail.SetClick(() =>
        {
            UiSounds.Confirm();
            describe();
        });
}
