/*
 * Fills the tab for one general and runs its single button. Refresh stores generalId and passes it
 * to the groups of cells, then RefreshLevelPart sets the level bar, price and button according to
 * ownership. OnUpgradeClick tests ownership again and opens the upgrade panel, spends medals or
 * opens the shop offer. A medal purchase ends in another Refresh.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The first tab: attributes, skills, level with the level-up button, suitability and badge slots. For a general the
/// player does not own, the button buys the general, or leads to the offer that sells it.
/// </summary>
public sealed class GeneralPanel_Stats : Behaviour
{
    /// <summary>
    /// Paired by index with abilityCells: cell 0 shows Infantry and cell 3 Navy. A fifth cell would
    /// read past the end of the array.
    /// </summary>
    static readonly PieceType[] pieceTypes =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    List<GeneralPanel_StatsCell> statsCells = [];
    List<GeneralPanel_SKillCell> skillCells = [];
    GeneralPanelLearnedSKillCell learnedSkillCell;
    ExpBar expBar;
    Button upgradeButton;
    Label upgradeText;
    GreyEffect upgradeGrey;
    SceneObject priceGroup;
    Label priceText;
    List<General_AbilityCell> abilityCells = [];
    List<General_EquipCell> equipCells = [];

    int generalId = Global.invalid;

    protected override void OnCreated() => upgradeButton.SetClick(OnUpgradeClick);

    public void Refresh(int generalId)
    {
        this.generalId = generalId;
        statsCells.ForEach(cell => cell.Refresh(generalId, showNext: false));
        // Passing Global.invalid as the level makes the cells draw an unowned general's skills
        // without a lock.
        foreach (var (index, cell) in skillCells.Index())
            cell.Refresh(generalId, index, generalLevel: Global.invalid, showTinyPanel: false, isDisplay: false);
        learnedSkillCell.Refresh(generalId, Global.invalid, showTinyPanel: false, isDisplay: false);
        RefreshLevelPart();
        foreach (var (index, cell) in abilityCells.Index())
        {
            cell.RefreshAbility(generalId, pieceTypes[index]);
            cell.RefreshUnitIcon(pieceTypes[index]);
        }
        foreach (var (index, cell) in equipCells.Index())
            cell.Refresh(index, generalId, inLevel: false);
    }

    /// <summary>
    /// Looked up again at each read, so ownership gained since the last Refresh is seen without a
    /// stored reference.
    /// </summary>
    General? Owned =>
        GeneralManager.Instance.HasGeneral(generalId) ? GeneralManager.Instance.GetGeneralById(generalId) : null;

    void RefreshLevelPart()
    {
        if (Owned is { } general)
        {
            expBar.Show();
            expBar.Refresh(
                general.Level,
                general.CurLevelExp,
                general.GetToNextLevelExp(),
                general.RealMaxLevel,
                0,
                0,
                18,
                "a3a3a3"
            );
            priceGroup.SetActive(false);
            bool atEnd = general.IsMaxLevel();
            SetButton(!atEnd);
            upgradeText.Text = TermHelper.GetText(atEnd ? "key_levelMax" : "key_Upgrade");
            return;
        }

        var cfg = GameTables.DataTable.TbGeneral.Get(generalId);
        expBar.Hide();
        if (!cfg.CanBuy)
        {
            SetButton(false);
            priceGroup.SetActive(false);
            return;
        }
        SetButton(true);
        // Without a ShopID the general is sold for medals and the price is shown. With one, the
        // price is hidden, and the button is greyed only if the offer's row exists and has ended.
        priceGroup.SetActive(cfg.ShopID == Global.invalid);
        if (cfg.ShopID == Global.invalid)
            priceText.Text = cfg.BuyPrice.ToString();
        else if (GameTables.DataTable.TbShop.GetOrDefault(cfg.ShopID) is { } offer && GeneralOffer.HasEnded(offer))
            SetButton(false);
        upgradeText.Text = TermHelper.GetText("key_buy");
    }

    void SetButton(bool pressable)
    {
        upgradeButton.Interactable = pressable;
        upgradeGrey.Enabled = !pressable;
    }

    void OnUpgradeClick()
    {
        UiSounds.Confirm();
        if (Owned != null)
        {
            var upgrade = UIManager.Open(
                UIPanelName.GeneralUpgradePanel,
                UIParam.GetInstance().SetValue(UIParamType.GeneralId, generalId),
                PanelType.PopUp
            );
            // Sent only if the panel really opened.
            if (upgrade != null)
                Messenger<bool>.Broadcast("OnOpenOrHideGeneralUpgradePanel", true, MessengerMode.DONT_REQUIRE_LISTENER);
            return;
        }
        var cfg = GameTables.DataTable.TbGeneral.Get(generalId);
        if (cfg.ShopID == Global.invalid)
            BuyWithMedals(cfg);
        else
            GeneralOffer.Open(cfg.ShopID, UIPanelName.GeneralPanel, UIPanelName.GeneralPanel, canClickInfoButton: true);
    }

    void BuyWithMedals(GeneralCfg cfg)
    {
        // A balance equal to the price is enough: 100 medals buy a general priced at 100 and leave
        // 0, while 99 lead to the medal offers.
        if (PlayerData.Medal < cfg.BuyPrice)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
            return;
        }
        UiSounds.Play(AudioClips.get_item);
        PlayerData.Medal -= cfg.BuyPrice;
        Global.AddRewardData(new RewardItem(NewRewardType.General, cfg.Id, 1), isShowAnimation: true, needSave: true);
        // Comes after both the deduction and the grant, so that the upload follows the whole
        // purchase.
        PlayerData.Upload(null, null, true);
        // Repeats the ownership tests of the whole tab after the grant.
        Refresh(generalId);
    }
}
