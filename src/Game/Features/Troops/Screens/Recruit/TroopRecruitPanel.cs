/*
 * Runs the selection state behind the enlist and convert screen. OnOpen works out mode, camp and
 * arm from the parameters, then ReloadList has the list controller gather matching units. The
 * controller answers through OnTroopClick, on a load as well as on a press, and that callback sets
 * the chosen unit and refreshes figures, skills and price. Camp and arm buttons change the
 * selection and go through the same reload. While open, the panel also reloads when other panels
 * close.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Enlists a new troop for medals, or converts one into another unit of its camp and arm. One layout serves both:
/// a row of camps, a row of arms, the units that fit, and the chosen unit's figures, skills and price.
/// </summary>
public sealed partial class TroopRecruitPanel : UIBasePanel
{
    const string PanelStartClose = "OnPanelStartClose";
    const string RecruitTitle = "key_changeTroop";
    const string ConvertTitle = "TroopUI_modify_UI_modify";
    const string RecruitText = "key_buy";
    const string ConvertText = "TroopUI_Button_sys_modify";
    const float HiddenIconAlpha = 0.5f;

    /// <summary>The camps in the order of their buttons.</summary>
    public static readonly CountryType[] countryTypes =
    [
        CountryType.type_Axis,
        CountryType.type_Allies,
        CountryType.type_Ussr,
    ];

    /// <summary>The main arms in the order of their buttons.</summary>
    public static readonly PieceType[] pieceTypes =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    static readonly Color SelectedTypeColor = ColorPalette.Gray_252528;
    static readonly Color OtherTypeColor = ColorPalette.Gray_7A7A7A;

    /// <summary>
    /// The index marks the button and the camp filters the list, so the two must change together.
    /// An index of -1 matches no camp button.
    /// </summary>
    int curSelectCountryIndex = Global.invalid;
    CountryType curSelectCountry = (CountryType)Global.invalid;
    int curSelectPieceTypeIndex;
    /// <summary>
    /// Zero means that no unit is chosen; it is set when the camp or arm changes and when there is
    /// nothing to show.
    /// </summary>
    int curSelectPieceId;
    bool canSwitchCountry = true;
    int convertTroopId = Global.invalid;
    /// <summary>
    /// While this is invalid, no legion restricts the choice and AllowedTypes falls through to all
    /// the arms.
    /// </summary>
    LegionArmyType curSelectLegionArmyType = (LegionArmyType)Global.invalid;
    bool isListening;

    public string btnTypeBgDark = "UI/common/troop_c/recruit_type_on";
    public string btnTypeBgLight = "UI/common/troop_c/recruit_type_off";

    Label titleText;
    Button btnClose;
    /// <summary>
    /// These three lists run in parallel with countryTypes: entry i of each belongs to the camp at
    /// index i, so reordering one means reordering all.
    /// </summary>
    List<Button> btnCountry = [];
    List<Transform> btnCountryBg = [];
    List<Image> btnCountryIcon = [];
    /// <summary>
    /// The arm lists are parallel in the same way, with pieceTypes giving the arm for each index.
    /// </summary>
    List<Button> btnTypes = [];
    List<Image> btnTypesBg = [];
    List<Image> btnTypesIcon = [];
    List<Label> btnTypesName = [];
    List<Transform> btyTypesTip = [];
    TroopRecruitPanel_ListController listController;
    TroopPanel_StatsCell atkCell,
        defCell,
        groundRangeCell,
        airRangeCell,
        visionCell,
        ammoCell,
        hpCell,
        moveCell;
    List<TroopRecruitPanel_SkillCell> skillCells = [];
    Transform statsPart;
    Transform skillsPart;
    Button btnRecruit;
    Label btnRecruitText;
    Label priceText;
    Transform priceInfo;
    Transform unlockTip;

    public int ConvertTroopId => convertTroopId;

    public int SelectedPieceId => curSelectPieceId;

    public CountryType SelectedCountry => curSelectCountry;

    bool IsConverting => convertTroopId != Global.invalid;

    protected override void OnInit()
    {
        btnClose.SetClick(OnBtnCloseClick);
        foreach (var (index, button) in btnCountry.Index())
            button.SetClick(() => OnCountryBtnClick(index));
        foreach (var (index, button) in btnTypes.Index())
            button.SetClick(() => OnTypeBtnClick(index));
        btnRecruit.SetClick(OnRecruitBtnClick);
    }

    protected override void OnOpen()
    {
        convertTroopId = Params.GetValue(UIParamType.TroopId, Global.invalid);
        canSwitchCountry = Params.GetValue(UIParamType.CanSwitchCountry, true);
        curSelectLegionArmyType = Params.GetValue(UIParamType.LegionArmyType, (LegionArmyType)Global.invalid);
        titleText.Text = TermHelper.GetText(IsConverting ? ConvertTitle : RecruitTitle);

        // A legion's request is tested first, so it decides camp and arm even if a troop id came
        // too. The arm starts at the first one the legion accepts: index 0 for land, 2 for air, 3
        // for sea.
        if (curSelectLegionArmyType != (LegionArmyType)Global.invalid)
        {
            curSelectCountry = Params.GetValue(UIParamType.CampType, (CountryType)Global.invalid);
            curSelectCountryIndex = Array.IndexOf(countryTypes, curSelectCountry);
            curSelectPieceTypeIndex = Array.IndexOf(pieceTypes, AllowedTypes(curSelectLegionArmyType)[0]);
        }
        else if (!IsConverting)
        {
            curSelectCountry = Global.m_curSelectCountry;
            curSelectCountryIndex = Array.IndexOf(countryTypes, curSelectCountry);
            curSelectPieceTypeIndex = 0;
        }
        else if (SpecialTroopManager.Instance.GetTroopById(convertTroopId) is { } troop)
        {
            // A conversion starts from the troop's own unit: its country is mapped to a camp and
            // its type to a main arm. If that arm has no button, IndexOf gives -1 and Math.Max
            // turns it into 0, the infantry button.
            var piece = troop.PieceConfig;
            curSelectCountry = (CountryType)Global.getCampByCountry((CountryType)piece.m_country);
            curSelectCountryIndex = Array.IndexOf(countryTypes, curSelectCountry);
            curSelectPieceTypeIndex = Math.Max(0, Array.IndexOf(pieceTypes, Global.getMainPieceType(piece.mType)));
        }
        else
        {
            // The troop to convert was not found, so there is no camp or arm to show. Returning
            // here skips the list load and the listener.
            CloseOnceOpened();
            return;
        }

        // The buttons read the fields set above. The list loads last, and its callback fills the
        // rest of the panel with the unit it settles on.
        RefreshCountryBtn();
        RefreshTypeBtn();
        ReloadList();
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    /// <summary>
    /// OnClose and OnDestroyed may both ask to stop, so the flag lets just a real change through
    /// and keeps adding and removing the listener in balance.
    /// </summary>
    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<UIPanelName>.Listen(PanelStartClose, OnPanelClose, listens);
    }

    /// <summary>The arms that a legion of this kind can take; all four when no legion asks.</summary>
    public static PieceType[] AllowedTypes(LegionArmyType armyType) =>
        armyType switch
        {
            LegionArmyType.LandForce => [PieceType.Infantry, PieceType.Vehicle],
            LegionArmyType.AirForce => [PieceType.Aircraft],
            LegionArmyType.SeaForce => [PieceType.Navy],
            _ => pieceTypes,
        };

    /// <summary>
    /// Passes the troop being converted as well, so the list can leave out its present unit and
    /// show conversion prices.
    /// </summary>
    void ReloadList() =>
        listController.LoadData(curSelectCountry, pieceTypes[curSelectPieceTypeIndex], OnTroopClick, convertTroopId);

    void OnBtnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    void OnCountryBtnClick(int index)
    {
        UiSounds.Confirm();
        curSelectCountryIndex = index;
        curSelectCountry = countryTypes[index];
        // The old unit may not belong to the new camp. The reload below sets the id again through
        // OnTroopClick.
        curSelectPieceId = 0;
        RefreshCountryBtn();
        RefreshTypeBtn();
        ReloadList();
    }

    void OnTypeBtnClick(int index)
    {
        UiSounds.Confirm();
        curSelectPieceTypeIndex = index;
        curSelectPieceId = 0;
        RefreshTypeBtn();
        ReloadList();
    }

    void RefreshCountryBtn()
    {
        foreach (var (index, button) in btnCountry.Index())
        {
            btnCountryBg[index].Show(index == curSelectCountryIndex);
            // When switching is barred, just the selected camp's button stays. With camp 1
            // selected, buttons 0 and 2 are hidden and cannot be pressed.
            bool offered = canSwitchCountry || index == curSelectCountryIndex;
            button.Show(offered);
            button.Interactable = offered;
            btnCountryIcon[index].Alpha = offered ? 1 : HiddenIconAlpha;
        }
    }

    void RefreshTypeBtn()
    {
        var allowed = AllowedTypes(curSelectLegionArmyType);
        foreach (var (index, button) in btnTypes.Index())
        {
            // A conversion stays within the troop's arm, so a vehicle troop leaves button 1 alone
            // in view. The legion's limits then apply on top of that.
            bool considered = !IsConverting || index == curSelectPieceTypeIndex;
            bool shown = considered && allowed.Contains(pieceTypes[index]);
            button.Show(shown);
            if (!shown)
                continue;
            bool selected = index == curSelectPieceTypeIndex;
            btnTypesBg[index].SetSprite(selected ? btnTypeBgDark : btnTypeBgLight);
            btnTypesIcon[index].Color = selected ? SelectedTypeColor : OtherTypeColor;
            btnTypesName[index].Color = selected ? SelectedTypeColor : OtherTypeColor;
            btyTypesTip[index].Show(selected);
        }
    }

    /// <summary>Shows what a unit brings; an empty list shows nothing and offers nothing to buy.</summary>
    void OnTroopClick(int selectPieceId)
    {
        curSelectPieceId = selectPieceId;
        // Both tests matter: the controller passes on its previous choice even when the new list
        // is empty, so the id can be a real unit that is not on offer. The key test also protects
        // the direct lookups in the refresh methods below.
        bool hasPiece = GameConfigData.mPiecesConfig.ContainsKey(selectPieceId) && listController.HasPieces;
        statsPart.Show(hasPiece);
        skillsPart.Show(hasPiece);
        if (!hasPiece)
        {
            // Clears the id that was stored above, so no unit stays chosen behind the hidden
            // button.
            curSelectPieceId = 0;
            btnRecruit.Hide();
            priceInfo.Hide();
            unlockTip.Hide();
            return;
        }
        RefreshTroopStats();
        RefreshTroopSkill();
        RefreshRecruitBtn();
    }

    void RefreshTroopStats()
    {
        var piece = GameConfigData.mPiecesConfig[curSelectPieceId];
        // A unit without a matching weapon or armour entry gets null here, and its cell then
        // receives an empty icon path and name.
        var weapon = GameConfigData.weaponDatas.GetValueOrDefault(piece.mWeaponType);
        var armour = GameConfigData.weaponDatas.GetValueOrDefault(piece.mArmorType);
        atkCell.SetData(Ceil(piece.mDamage), weapon?.iconPath ?? "", weapon?.Name ?? "");
        defCell.SetData(Ceil(piece.mDefense), armour?.iconPath ?? "", armour?.Name ?? "");
        hpCell.SetData(Ceil(piece.mHp));
        groundRangeCell.SetData(TroopPanel.Range(piece.m_minAtkDis, piece.mAttackDistance));
        airRangeCell.SetData(TroopPanel.Range(piece.m_minAtkDis, piece.mAirDistance));
        visionCell.SetData(piece.mShiye.ToString());
        ammoCell.SetData(piece.mCommonBullet.ToString());
        moveCell.SetData(piece.mMoveDistance.ToString());
    }

    /// <summary>
    /// Rounds up, so 12.1 is shown as 13 while 12 stays 12.
    /// </summary>
    static string Ceil(float value) => Mathf.CeilToInt(value).ToString();

    void RefreshTroopSkill()
    {
        var piece = GameConfigData.mPiecesConfig[curSelectPieceId];
        // Ordinary skills come first, then the special troop ones; a null list counts as empty.
        // Three skills fill cells 0 to 2 and hide the later cells, while skills beyond the last
        // cell are not shown.
        var skills = (piece.skillIdxs ?? []).Concat(piece.SpecialTroopSkills).ToList();
        foreach (var (index, cell) in skillCells.Index())
        {
            bool shown = index < skills.Count;
            cell.Show(shown);
            if (shown)
                cell.SetData(skills[index]);
        }
    }

    void RefreshRecruitBtn()
    {
        // A unit still locked by research can be viewed but not bought: the tip appears and the
        // button and price are hidden.
        bool unlocked = ScienceManager.isUnlockPiece((int)curSelectCountry, curSelectPieceId);
        btnRecruit.Show(unlocked);
        priceInfo.Show(unlocked);
        unlockTip.Show(!unlocked);
        if (unlocked)
            btnRecruitText.Text = TermHelper.GetText(IsConverting ? ConvertText : RecruitText);
        priceText.Text = Price(curSelectPieceId).ToString();
    }

    /// <summary>The medals that the unit costs in this mode: its enlistment, or the difference for a conversion.</summary>
    public int Price(int pieceId) =>
        IsConverting && SpecialTroopManager.Instance.GetTroopById(convertTroopId) is { } troop
            ? troop.GetConvertPrice(pieceId)
            : GameConfigData.mPiecesConfig[pieceId].m_conscriptionPrice;

    void OnRecruitBtnClick()
    {
        UiSounds.Confirm();
        if (IsConverting)
            OnConvert();
        else
            OnRecruit();
    }

    /// <summary>Other panels may change the medals or the locks, so the list follows them when they close.</summary>
    void OnPanelClose(UIPanelName panel)
    {
        // Closing the small skill pop-up or a panel of this same kind does not trigger a reload.
        if (panel is UIPanelName.TinySkillInfoPanel or UIPanelName.TroopRecruitPanel)
            return;
        // The reload keeps the chosen unit if it is still listed, and its callback redraws the
        // price and the lock state.
        ReloadList();
    }
}
