/*
 * Shows one drawn reward as a card that starts face down. SetData fills the face and notes the
 * card's resting place; CommonAnim or GoldenAnim then turns it over, and MoveToCenter can send it
 * to a given point and back. The active state of the detail object is what counts as turned, so
 * each method that shows or hides it also changes IsTurned.
 */
namespace ThreeFronts.Features;

/// <summary>One equipment card of a draw: face down until its reveal turns it over, coloured by its rank.</summary>
public sealed class CardCell : Behaviour
{
    const float TurnTime = 0.3f;
    const float DetailAfterTurn = 0.01f;
    const float BadgeIconWidth = 110;
    const float BadgeIconHeight = 124.3f;
    const float PlainIconSize = 140;
    const float TripTime = 1;
    const int FrontIndex = 9;

    Transform detail,
        background,
        skeletonObject;
    Image rankFrame,
        cardBg,
        badgeIcon,
        equipIcon;
    Label nameText,
        descText;
    Rig cardAnim,
        gleamAnim;
    Button btnInfo;

    int rewardId;
    ItemRankType itemRankType;
    Vector2 startPosition;

    public int RewardId => rewardId;

    public bool IsTurned => detail.SceneObject.ActiveSelf;

    public void SetData(RewardItem reward)
    {
        rewardId = reward.Id;
        // The trip to the centre ends at this position, so the card must already lie in its place
        // when SetData is called.
        startPosition = Transform.AnchoredPosition;
        background.Hide();
        detail.Hide();
        skeletonObject.Show();
        btnInfo.SetClick(ShowInfo);
        // The face is filled only for an item with a table row; for other rewards the method ends
        // here, with the card face down and its info click set.
        if (reward.Type != NewRewardType.Item || GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;

        // Only the first badge type counts. An item without one hides the badge and gets the
        // square icon size.
        var badgeType =
            item.BadgeType.Count > 0 ? GameTables.DataTable.TbBadgeTypeInfo.GetByType(item.BadgeType[0]) : null;
        badgeIcon.Show(badgeType is not null);
        if (badgeType is not null)
            badgeIcon.SetSprite(badgeType.Icon);
        equipIcon.Transform.SizeDelta = badgeType is not null
            ? new(BadgeIconWidth, BadgeIconHeight)
            : new(PlainIconSize, PlainIconSize);

        itemRankType = item.ItemRankType;
        // Gold and rare have their own frame, back and name colour; each other rank takes the blue
        // set.
        var (frame, back, colour) = itemRankType switch
        {
            ItemRankType.Gold => (
                "UI/common/box_c/box_resource05",
                "UI/common/shop_c/card_3",
                ColorPalette.Yellow_FFE035
            ),
            ItemRankType.Rare => (
                "UI/common/box_c/box_resource04",
                "UI/common/shop_c/card_2",
                ColorPalette.equip_Purple
            ),
            _ => ("UI/common/box_c/box_resource03", "UI/common/shop_c/card_1", ColorPalette.equipBlue),
        };
        rankFrame.SetSprite(frame);
        cardBg.SetSprite(back);
        nameText.Color = colour;
        equipIcon.SetSprite(item.OwnIcon);
        nameText.Text = TermHelper.GetText(item.Name);
        descText.Text = TermHelper.GetText(item.Desc);
    }

    void ShowInfo()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, rewardId)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
            PanelType.PopUp
        );
    }

    public void SetTrue() => detail.Show();

    public void SetCardTrue() => detail.Show();

    public void PlayAnimation() => detail.Hide();

    public void CardTurn() => detail.Hide();

    public void EndAnim() => background.Show();

    /// <summary>Turns the card face up: the card narrows to its edge and opens again on its face.</summary>
    public void CommonAnim()
    {
        detail.Hide();
        UiSounds.Play(itemRankType == ItemRankType.Gold ? AudioClips.highrank_reward : AudioClips.flip_star);
        Transform.KillTweens();
        // Starting at zero width makes the card look edge-on, and the tween then opens it to full
        // width.
        Transform.LocalScale = new(0, 1, 1);
        Transform.TweenScale(Vector3.One, TurnTime).SetEase(Ease.OutBack);
        // The face appears after 0.01 of the turn's 0.3 seconds, while the card is still very
        // narrow, so its sudden appearance is hardly seen.
        Tweens.After(DetailAfterTurn, () => detail.Show(), this);
        background.Show();
    }

    /// <summary>
    /// A gold card gets two sounds here: the flip, then the high-rank sound from CommonAnim.
    /// </summary>
    public void GoldenAnim()
    {
        UiSounds.Play(AudioClips.flip_star);
        CommonAnim();
    }

    public void PlayGleam(string clip) => gleamAnim.Play(clip);

    public void ClearAnimation()
    {
        cardAnim.Clear();
        gleamAnim.Clear();
        detail.Hide();
    }

    public void OnAnimationComplete() => detail.Hide();

    /// <summary>Lifts the card to the middle of the table and back, above the others while it travels.</summary>
    public void MoveToCenter(Vector2 center)
    {
        // The index is read before the card is raised, as it could not be found afterwards, and is
        // given back when the trip completes.
        int index = Transform.SiblingIndex;
        Transform.SiblingIndex = FrontIndex;
        MoveToCenterOnce(center).OnComplete(() => Transform.SiblingIndex = index);
    }

    /// <summary>
    /// Two legs of one second each, out to the centre and back to the place noted by SetData. The
    /// sequence is returned so that the caller can act on its end.
    /// </summary>
    public Sequence MoveToCenterOnce(Vector2 center)
    {
        var trip = new Sequence(this);
        trip.Append(Transform.TweenAnchoredPosition(center, TripTime).SetEase(Ease.OutBack));
        trip.Append(Transform.TweenAnchoredPosition(startPosition, TripTime));
        return trip;
    }
}
