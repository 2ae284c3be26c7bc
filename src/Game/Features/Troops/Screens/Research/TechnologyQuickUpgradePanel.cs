/*
 * Turns the player's choices into a price and applies them in one purchase. The toggles set flags,
 * from which CalculateCost rebuilds the lists of unit kinds and attributes, and these together
 * with the level give the cost. OnOk pays that stored cost and passes the same lists and level to
 * ScienceManager, so any change to a choice must go through CalculateCost first. After closing, it
 * broadcasts a message on which the science tree rebuilds its current tab.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Raises many bonuses of the science tree at once: the player picks groups of unit kinds and attributes, sets a
/// target level no higher than their own, and pays the summed price in cash.
/// </summary>
public sealed class TechnologyQuickUpgradePanel : UIBasePanel
{
    const string LevelFormat = "lv.{0}";
    const int LongStep = 10;

    static readonly Color LackColor = new(1, 0, 0, 1);
    static readonly Color PriceColor = ColorPalette.TryParse("#FFEB99");

    static readonly PieceType[] Infantry =
    [
        PieceType.AssaultInfantry,
        PieceType.AntitankInfantry,
        PieceType.MotorizedInfantry,
        PieceType.AntiaircraftInfantry,
        PieceType.MortarInfantry,
        PieceType.Paratrooper,
    ];
    static readonly PieceType[] Vehicles =
    [
        PieceType.ArmoredCar,
        PieceType.Tank,
        PieceType.AntiaircraftTank,
        PieceType.SelfPropelledArtillery,
        PieceType.TankDestroyer,
        PieceType.AutoArtillery,
        PieceType.SupplyTruck,
    ];
    static readonly PieceType[] AirForce = [PieceType.FighterPlane, PieceType.BomberPlane];
    static readonly PieceType[] Navy =
    [
        PieceType.Submersible,
        PieceType.Warship,
        PieceType.TransportShip,
        PieceType.Destroyer,
        PieceType.Cruiser,
        PieceType.Battleship,
    ];
    static readonly PieceType[] Buildings =
    [
        PieceType.Barricade,
        PieceType.Fort,
        PieceType.Fortress,
        PieceType.SupplyCamp,
    ];

    /// <summary>
    /// Stays between 0 and maxLevel, which is read from the player's level when the panel opens.
    /// </summary>
    int level;
    int maxLevel;
    int cost;
    bool selectInfantry,
        selectVehicle,
        selectAirForce,
        selectNavy,
        selectBuilding,
        selectAtk,
        selectDef,
        selectHp;
    /// <summary>
    /// Built from the flags by CalculateCost and kept, so changing the level alone does not rebuild
    /// them.
    /// </summary>
    List<int> piecesIdList = [];
    List<AttributeType> attributeTypes = [];
    bool isListening;

    TechnologySingleChoice infantryBtn,
        vehicleBtn,
        airforceBtn,
        navyBtn,
        buildingBtn,
        atkBtn,
        defBtn,
        hpBtn;
    Label levelTxt,
        costTxt;
    Button closeBtn,
        cancleBtn,
        okBtn;
    MyButton addBtn,
        reduceBtn;

    public int Level => level;

    public int Cost => cost;

    protected override void OnInit()
    {
        closeBtn.SetClick(OnCancel);
        cancleBtn.SetClick(OnCancel);
        okBtn.SetClick(OnOk);
        addBtn.onClick.AddListener(OnAdd);
        addBtn.onLongPress.AddListener(OnAddLong);
        reduceBtn.onClick.AddListener(OnReduce);
        reduceBtn.onLongPress.AddListener(OnReduceLong);
        // The toggle's new value is stored inside OnPieces, before the list and the price are
        // worked out from it.
        infantryBtn.SetCallback(selected => OnPieces(() => selectInfantry = selected));
        vehicleBtn.SetCallback(selected => OnPieces(() => selectVehicle = selected));
        airforceBtn.SetCallback(selected => OnPieces(() => selectAirForce = selected));
        navyBtn.SetCallback(selected => OnPieces(() => selectNavy = selected));
        buildingBtn.SetCallback(selected => OnPieces(() => selectBuilding = selected));
        atkBtn.SetCallback(selected => OnAttributes(() => selectAtk = selected));
        defBtn.SetCallback(selected => OnAttributes(() => selectDef = selected));
        hpBtn.SetCallback(selected => OnAttributes(() => selectHp = selected));
    }

    protected override void OnOpen()
    {
        // Starts at the highest level allowed. The group and attribute flags are not reset here,
        // so earlier choices still count while the panel object lives.
        level = maxLevel = PlayerData.getPlayerLevel();
        CalculateCost(changeLevel: true, changePiecesType: true, changeAttributeType: true);
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        // Money may have changed in the shop, so the price's colour is checked again; the cost
        // itself does not depend on it.
        Messenger.Listen(LittleShopOffers.ClosedMessage, ShowCost, listens);
    }

    void OnCancel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    void OnPieces(Action store)
    {
        store();
        CalculateCost(changeLevel: false, changePiecesType: true, changeAttributeType: false);
    }

    void OnAttributes(Action store)
    {
        store();
        CalculateCost(changeLevel: false, changePiecesType: false, changeAttributeType: true);
    }

    /// <summary>
    /// The three switches say which parts are out of date; the cost is worked out again in every
    /// case, since it depends on all of them.
    /// </summary>
    void CalculateCost(bool changeLevel, bool changePiecesType, bool changeAttributeType)
    {
        if (changeLevel)
            levelTxt.Text = string.Format(LevelFormat, level);
        // Joins the chosen groups into one list of ids: infantry and air force together give 6 + 2
        // = 8, and no choice gives an empty list.
        if (changePiecesType)
            piecesIdList =
            [
                .. (selectInfantry ? Infantry : [])
                    .Concat(selectVehicle ? Vehicles : [])
                    .Concat(selectAirForce ? AirForce : [])
                    .Concat(selectNavy ? Navy : [])
                    .Concat(selectBuilding ? Buildings : [])
                    .Select(type => (int)type),
            ];
        if (changeAttributeType)
            attributeTypes =
            [
                .. (selectAtk ? [AttributeType.AttackPct] : Array.Empty<AttributeType>())
                    .Concat(selectDef ? [AttributeType.DefendPct] : [])
                    .Concat(selectHp ? [AttributeType.MaxHPPct] : []),
            ];
        cost = ScienceManager.GetUpgradeCost(piecesIdList, attributeTypes, level);
        ShowCost();
    }

    void ShowCost()
    {
        costTxt.Text = cost.ToString();
        // Red means too little money; having exactly the cost still shows the normal colour.
        costTxt.Color = PlayerData.Money < cost ? LackColor : PriceColor;
    }

    void SetLevel(int target)
    {
        level = Math.Clamp(target, 0, maxLevel);
        CalculateCost(changeLevel: true, changePiecesType: false, changeAttributeType: false);
    }

    void OnAdd()
    {
        UiSounds.Confirm();
        if (level + 1 <= maxLevel)
            SetLevel(level + 1);
    }

    void OnAddLong()
    {
        // Takes 10 levels while they fit, then single ones: with a maximum of 25, level 12 goes to
        // 22, then 23, 24 and 25.
        if (level + LongStep <= maxLevel)
            SetLevel(level + LongStep);
        else if (level + 1 <= maxLevel)
            SetLevel(level + 1);
    }

    void OnReduce()
    {
        UiSounds.Confirm();
        if (level > 0)
            SetLevel(level - 1);
    }

    void OnReduceLong()
    {
        // Mirrors the long press upwards: level 12 drops to 2, then 1, then 0, and never below.
        if (level - LongStep >= 0)
            SetLevel(level - LongStep);
        else if (level >= 1)
            SetLevel(level - 1);
    }

    void OnOk()
    {
        UiSounds.Confirm();
        // With nothing to pay the panel stays open and no upgrade is made.
        if (cost == 0)
            return;
        // A shortage opens the shop and keeps this panel and its choices; the price is recoloured
        // when the shop's closing message arrives.
        if (PlayerData.Money < cost)
        {
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }
        // Takes the cost already shown, which belongs to the lists and level passed on in the next
        // step.
        PlayerData.Money -= cost;
        ScienceManager.UpgradeSciences(piecesIdList, attributeTypes, level);
        PlayerData.SetSaveFlag(true);
        UIManager.Close(this);
        // Sent after the levels have changed, so the rebuilt tree reads the new ones.
        Messenger.Broadcast(new QuickUpgradeTechnology(), MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
