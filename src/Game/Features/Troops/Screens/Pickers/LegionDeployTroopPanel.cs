/*
 * Lets the player pick a troop for one position, or go on to recruit one. Opening reads the place
 * from the parameters, hands the filter a camp and an army type to suit it, then loads the grid
 * with the matching ids and one extra cell. Taps are kept in a static selection that the cells
 * read as they draw. A message that a troop was deployed or removed closes the picker, and one
 * about a recruit runs the filter again.
 */
namespace ThreeFronts.Features;

/// <summary>The kinds of place that a troop is picked for.</summary>
public enum TroopPanelType
{
    Main = 0,
    PVP = 1,
    ClanAssistance = 2,
    ClanDeploy = 3,
}

/// <summary>The troop picker: the player's troops that fit one position, and a way to recruit another.</summary>
public sealed class LegionDeployTroopPanel : UIBasePanel
{
    const string TroopRecruited = "OnTroopRecruit";

    LegionDeployTroopPanel_Filter filterPanel;
    LegionDeployTroopPanel_ListController listController;

    TroopPanelType curTroopPanelType;
    CountryType campType;
    List<int> curFilteredTroopIds = [];
    bool isListening;

    public static int LegionId { get; private set; } = Global.invalid;
    public static LegionPosition LegionPos { get; private set; }
    public static int CurSelectTroopId { get; private set; } = Global.invalid;
    /// <summary>
    /// Cells also read this when they open recruiting for a legion, so that the recruits offered
    /// fit the position.
    /// </summary>
    public static LegionArmyType CurSelectLegionArmyType { get; private set; }

    protected override void OnOpen()
    {
        curTroopPanelType = Params.GetValue(UIParamType.TroopPaneType, TroopPanelType.Main);
        campType = Params.GetValue(UIParamType.CampType, CountryType.type_none);
        CurSelectLegionArmyType = Params.GetValue(UIParamType.LegionArmyType, LegionArmyType.LandForce);
        LegionId = Params.GetValue(UIParamType.LegionId, Global.invalid);
        LegionPos = Params.GetValue(UIParamType.LegionPos, LegionPosition.Main);

        int slotTroop = LegionManager.Instance.GetLegion(LegionId)?.ArmyData[LegionPos].TroopId ?? Global.invalid;
        // The arena and guild assistance pass type_none, which the filter widens to all camps;
        // assistance takes all army types too. The other kinds keep to the camp and army type they
        // were opened with.
        var (firstTroop, camp, armyType) = curTroopPanelType switch
        {
            TroopPanelType.PVP => (
                PVPLegionManager.Instance.LastSelectId,
                CountryType.type_none,
                CurSelectLegionArmyType
            ),
            TroopPanelType.ClanAssistance => (slotTroop, CountryType.type_none, LegionArmyType.All),
            TroopPanelType.ClanDeploy => (ClanLegionManager.Instance.LastSelectedId, campType, CurSelectLegionArmyType),
            _ => (slotTroop, campType, CurSelectLegionArmyType),
        };
        // The filter has to be set up before OnFilter asks it for troops.
        filterPanel.Init(firstTroop, camp, armyType, OnFilter);
        OnFilter();
        Listen(true);
    }

    /// <summary>The back key shuts an open filter before it leaves the picker.</summary>
    public override void OnBackKey()
    {
        if (!filterPanel.PutAway())
            base.OnBackKey();
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed()
    {
        Listen(false);
        // The selection is static and would otherwise outlive the panel.
        CurSelectTroopId = Global.invalid;
    }

    static void OnTroopItemClick(int troopId) => CurSelectTroopId = troopId;

    void Listen(bool listens)
    {
        // Closing and destruction both end the listening; the flag keeps the second call from
        // removing the handlers again.
        if (isListening == listens)
            return;
        isListening = listens;
        LegionMessages.Listen(LegionMessages.TroopDeployed, OnChosen, listens);
        LegionMessages.Listen(LegionMessages.TroopRemoved, OnChosen, listens);
        Messenger<int>.Listen(TroopRecruited, OnTroopRecruit, listens);
    }

    void OnChosen(int legionId, LegionPosition pos, int troopId) => UIManager.Close(this);

    /// <summary>
    /// The new id is not needed: filtering again lists the recruit if it fits the present choices.
    /// </summary>
    void OnTroopRecruit(int troopId) => OnFilter();

    /// <summary>Keeps a copy of the filter's result, since the troop registry refills its list on every call.</summary>
    void OnFilter()
    {
        curFilteredTroopIds = [.. filterPanel.GetFilteredTroops()];
        RefreshList();
    }

    void OnFilterBtnClick()
    {
        UiSounds.Confirm();
        filterPanel.Open();
    }

    void RefreshList()
    {
        // This is cleared before loading, because cells compare themselves with it as they draw.
        CurSelectTroopId = Global.invalid;
        // The recruiting cell goes last and is present even when no troop passes the filter, so
        // the grid then holds just that one cell.
        var ids = curFilteredTroopIds.Append(LegionDeployTroopPanel_ListCell.AddCellId);
        listController.LoadData(curTroopPanelType, campType, LegionId, LegionPos, ids, OnTroopItemClick);
    }
}

/// <summary>The troop picker's grid.</summary>
public sealed class LegionDeployTroopPanel_ListController : PickerGrid<TroopPanelType>;

/// <summary>A row of the troop picker.</summary>
public sealed class LegionDeployTroopPanel_ListRow : PickerRow<TroopPanelType>;
