/*
 * Draws a package's reward and decides what a tap on it opens. SetData calls ShowReward for the
 * package it was given, and ApplyLock calls HideReward afterwards when the stage is still secret,
 * so hiding wins over showing. ShowReward first puts the shared widgets back to a neutral state,
 * since one cell can be filled with a different kind of reward each time, and then a switch on the
 * reward type sets the picture and the click.
 */
namespace ThreeFronts.Features;

/// <summary>The package's reward: its picture, and the tap on it that describes it.</summary>
public sealed partial class LevelGiftCell
{
    const float IconSide = 100;
    const string TroopClip = "troop3";

    // A portrait is drawn larger than the frame and a little low, so that the frame cuts it at the shoulders.
    static readonly Vector2 GeneralPlace = new(1, 6);
    static readonly Vector2 GeneralSize = new(152);
    static readonly Vector2 BadgeSize = new(75, 85);

    Image rewardIcon;
    Image badgeBg;
    Rig troopIcon;
    SceneObject troopMask;
    SceneObject maskGeneral;
    Image imgShowDetail;
    Button btnShowDetail;
    Label rewardCount;

    void ShowReward(RewardItem reward)
    {
        badgeBg.Hide();
        troopMask.SetActive(false);
        rewardIcon.Show();
        // Drops the click of the reward shown before. A currency sets none of its own below, so a
        // tap on it opens nothing.
        btnShowDetail.SetClick(null);
        btnShowDetail.TargetGraphic = rewardIcon;
        // HideReward turns this off, so a cell that held a secret reward would stay deaf to taps
        // without this line.
        imgShowDetail.RaycastTarget = true;

        bool isGeneral = reward.Type == NewRewardType.General;
        maskGeneral.SetActive(isGeneral);
        rewardIcon.Transform.LocalPosition = isGeneral ? new(GeneralPlace, 0) : Vector3.Zero;
        rewardIcon.Transform.Size = isGeneral ? GeneralSize : new(IconSide);
        // Only currencies and items show an amount; the text is still filled for the other kinds,
        // but the label stays hidden.
        rewardCount.Show(reward.Type is NewRewardType.Currency or NewRewardType.Item);
        rewardCount.Text = reward.Count.ToString();

        var tables = GameTables.DataTable;
        switch (reward.Type)
        {
            // The guard looks the row up as it matches: an id missing from the table fits no case,
            // and the reset state above stands.
            case NewRewardType.Currency when tables.TbCurrency.GetOrDefault(reward.Id) is { } currency:
                rewardIcon.SetSprite(currency.Icon);
                break;
            case NewRewardType.Item when tables.TbItem.GetOrDefault(reward.Id) is { } item:
                // An item with badge types is drawn at 75 by 85 over the background of its first
                // type, instead of 100 square with no background.
                bool isBadge = item.BadgeType.Count > 0;
                badgeBg.Show(isBadge);
                if (isBadge)
                {
                    badgeBg.SetSprite(tables.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon);
                    rewardIcon.Transform.Size = BadgeSize;
                }
                rewardIcon.SetSprite(item.OwnIcon);
                btnShowDetail.SetClick(() => RewardContent.OpenItemInfo(reward.Id));
                break;
            case NewRewardType.Troop:
                rewardIcon.Hide();
                troopMask.SetActive(true);
                // A figure is no graphic to tint, so the frame around it answers the pointer.
                btnShowDetail.TargetGraphic = imgShowDetail;
                if (GameConfigData.mPiecesConfig.TryGetValue(reward.Id, out var unit))
                    troopIcon.LoadAndPlay(unit.mIcon, TroopClip, loop: true);
                // The parameters are built when the tap comes, not when the cell is filled; the
                // lambda keeps only the reward.
                btnShowDetail.SetClick(() =>
                    OpenDetail(
                        UIPanelName.TroopDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.PieceId, reward.Id)
                    )
                );
                break;
            case NewRewardType.General when tables.TbGeneral.GetOrDefault(reward.Id) is { } general:
                rewardIcon.SetSprite(general.HeadIcon);
                btnShowDetail.SetClick(() =>
                    OpenDetail(
                        UIPanelName.GeneralDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.GeneralId, reward.Id)
                    )
                );
                break;
        }
    }

    /// <summary>A stage not reached yet keeps its reward a secret, and a tap on it tells nothing.</summary>
    void HideReward()
    {
        rewardIcon.Hide();
        troopMask.SetActive(false);
        badgeBg.Hide();
        maskGeneral.SetActive(false);
        rewardCount.Hide();
        btnShowDetail.SetClick(null);
        imgShowDetail.RaycastTarget = false;
    }

    static void OpenDetail(UIPanelName panel, UIParam parameters)
    {
        UiSounds.Confirm();
        UIManager.Open(panel, parameters, PanelType.PopUp);
    }
}
