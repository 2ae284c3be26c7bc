/*
 * Shows one reward of any of four types in a cell that may be filled again and again. SetContent
 * first puts the cell back to a plain state through InitContent and Place, then each case changes
 * size, visibility, picture and tap handler as its type needs. The handlers go through OnTap,
 * which adds the click sound. CancelButton and SetMaskSize are separate adjustments for particular
 * layouts.
 */
namespace ThreeFronts.UI;

/// <summary>A reward with a button that describes it: an icon for currencies and items, a figure for troops, a portrait for generals.</summary>
public sealed class RewardContent : Behaviour
{
    const float IconSide = 90;
    const float CurrencyScale = 0.3f;
    /// <summary>
    /// Passed on to the detail panel as the level and rank to show, since a reward carries just a
    /// type, an id and a count.
    /// </summary>
    const int ShownGeneralLevel = 25;
    const int ShownGeneralRank = 1;
    const string TroopClip = "troop3";

    // A portrait fills the cell's height, from the cap to the collar, so that the face is at its middle.
    const float GeneralSide = 112;
    static readonly Vector2 MaskSize = new(90, 110.56f);
    static readonly Vector2 MaskPlace = new(0, 10.29f);

    Label rewardNum;
    Image rewardIcon;

    /// <summary>The count's plate, for layouts that give it one.</summary>
    public SceneObject? rewardNumObj;
    Rig troopIcon;
    Button btnShowReward;
    Transform? generalMask;
    SceneObject? receivedPart;

    public void InitContent()
    {
        rewardNum.Show();
        rewardIcon.Show();
        troopIcon.Hide();
        // OnTap adds a listener each time and replaces none, so without this a cell filled twice
        // would open two pop-ups on one tap.
        btnShowReward.OnClick.RemoveAllListeners();
    }

    public void SetContent(RewardItem reward, bool showReceived, bool isDisplayItem)
    {
        // For a display item showReceived is ignored and the received part stays as it is.
        if (!isDisplayItem && receivedPart != null)
            receivedPart.SetActive(showReceived);
        InitContent();
        // Undoes what an earlier reward may have left: the larger side of a general, or the native
        // size and reduced scale of a currency.
        Place(rewardIcon.Transform, Vector2.Zero, new(IconSide));
        rewardIcon.Transform.LocalScale = Vector3.One;
        var tables = GameTables.DataTable;
        switch (reward.Type)
        {
            case NewRewardType.Currency:
                if (tables.TbCurrency.GetOrDefault(reward.Id) is { } currency)
                {
                    rewardIcon.SetSprite(currency.Icon);
                    // Replaces the side of 90 set above by the sprite's own size, which the scale
                    // then reduces: a sprite 300 wide appears 90 wide. Neither step fits the cell
                    // without the other.
                    rewardIcon.SetNativeSize();
                    rewardIcon.Transform.LocalScale = new(CurrencyScale);
                }
                // Written even if the currency has no row. A currency gets no handler, so a tap on
                // it opens nothing.
                rewardNum.Text = reward.Count.ToString();
                break;
            case NewRewardType.Item:
                // The count belongs to display items; otherwise the label is hidden and its text
                // left alone.
                rewardNum.Show(isDisplayItem);
                if (isDisplayItem)
                    rewardNum.Text = reward.Count.ToString();
                btnShowReward.TargetGraphic = rewardIcon;
                rewardIcon.SetSprite(tables.TbItem.Get(reward.Id).Icon);
                OnTap(() => OpenItemInfo(reward.Id));
                break;
            case NewRewardType.Troop:
                rewardIcon.Hide();
                rewardNum.Hide();
                troopIcon.Show();
                troopIcon.LoadAndPlay(GameConfigData.mPiecesConfig[reward.Id].mIcon, TroopClip, loop: true);
                // The icon is hidden for troops, so the button has no graphic to tint when
                // pressed.
                btnShowReward.TargetGraphic = null;
                OnTap(() =>
                    UIManager.Open(
                        UIPanelName.TroopDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.PieceId, reward.Id),
                        PanelType.PopUp
                    )
                );
                break;
            case NewRewardType.General:
                // Overrides the side of 90 given to the icon before the switch, so it has to stay
                // inside this case.
                Place(rewardIcon.Transform, Vector2.Zero, new(GeneralSide));
                rewardIcon.SetSprite(tables.TbGeneral.Get(reward.Id).HeadIcon);
                btnShowReward.TargetGraphic = rewardIcon;
                OnTap(() =>
                    UIManager.Open(
                        UIPanelName.GeneralDetailPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.GeneralId, reward.Id)
                            .SetValue(UIParamType.GeneralLevel, ShownGeneralLevel)
                            .SetValue(UIParamType.GeneralRank, ShownGeneralRank),
                        PanelType.PopUp
                    )
                );
                rewardNum.Hide();
                break;
        }
    }

    /// <summary>Makes the reward a picture only.</summary>
    public void CancelButton()
    {
        // The handler stays attached; the button's own image merely stops catching taps. A button
        // without an image is left as it is.
        if (btnShowReward.GetComponent<Image>() is { } image)
            image.RaycastTarget = false;
    }

    /// <summary>Fits the portrait's mask to a general among the second list of the new-player shop.</summary>
    public void SetMaskSize()
    {
        // Layouts without a mask are passed over. SetContent does not touch the mask, so the fit
        // lasts when the cell is filled again.
        if (generalMask != null)
            Place(generalMask, MaskPlace, MaskSize);
    }

    /// <summary>
    /// Static, so that EquipReward can open the same description for its item without having a
    /// RewardContent.
    /// </summary>
    public static void OpenItemInfo(int tableId) =>
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, tableId)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
            PanelType.PopUp
        );

    void OnTap(Action open) =>
        btnShowReward.OnClick.AddListener(() =>
        {
            UiSounds.Confirm();
            open();
        });

    static void Place(Transform node, Vector2 position, Vector2 size)
    {
        node.LocalPosition = new(position, 0);
        node.Size = size;
    }
}
