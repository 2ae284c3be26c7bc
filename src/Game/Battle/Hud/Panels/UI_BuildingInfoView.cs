/*
 * Fills a panel about the piece on top of the selected tile. The caller loads the view, gives it
 * the board through SetBoard, and initView then reads the tile and fills the panel. Health is
 * shown for a building that has any, and after it either the combat values of a fort or the yields
 * of another building. The portrait is borrowed from the building's own prefab. CloseView destroys
 * the view.
 */
namespace ThreeFronts.Battle;

/// <summary>Describes the selected building: its strength if it is a fort, and otherwise what it yields.</summary>
public sealed class UI_BuildingInfoView : BaseUI
{
    const float DescriptionBelowHealth = -195;
    const float DescriptionAlone = -145;
    /// <summary>
    /// In order of preference: the first clip that the portrait's skeleton has is played, and
    /// "standby1" when it has neither.
    /// </summary>
    static readonly string[] PortraitClips = [HudParts.StructureClip, "standby"];

    Button closeBtn;
    Label unitName;
    Label unitDescribe;
    Rig unitGraphic;
    Transform HPGroup;
    Image hpBar;
    Label curHPTxt;
    Label maxHPTxt;
    Transform attributeGroup;
    Label atkTxt;
    Label defTxt;
    Label atkRangeTxt;
    Transform resGroup;
    Label goldCount;
    Label ironCount;
    Label oilCount;
    IBattleOrders _HexMapController;

    public static UI_BuildingInfoView? showView(int viewid) => tvk.UI.UIManager.loadView(viewid) as UI_BuildingInfoView;

    public static UI_BuildingInfoView? showDialog(int viewid) =>
        tvk.UI.UIManager.LoadDialg(viewid) as UI_BuildingInfoView;

    /// <summary>
    /// Has to come before initView, which uses the board at once.
    /// </summary>
    public void SetBoard(IBattleOrders board) => _HexMapController = board;

    public override void initView(uiParam? param)
    {
        base.initView(param);
        closeBtn.SetClick(CloseView);
        m_ExitFunc = CloseView;
        InitBuildInfo();
    }

    public void InitBuildInfo()
    {
        _HexMapController.resetSelectTipTime();
        var tile = _HexMapController.mCurSelectedTile;
        // With no tile selected, or nothing standing on it, the panel keeps the contents it had.
        if (tile == null || tile.getTopPieces() is not { } building)
            return;

        unitName.Text = building.ConfigData.Name;
        unitDescribe.Text = building.ConfigData.Describ;
        ShowHealth(building);
        bool isFort = building.typeOf(PieceType.DefenseBuilding);
        attributeGroup.Show(isFort);
        resGroup.Show(!isFort);
        if (isFort)
            ShowBuildAttributeInfo(building);
        else
            ShowBuildResourceInfo(building);
        ShowBuildAnimation(building);
    }

    /// <summary>
    /// Sets the fort's actual value beside the one reckoned from the unit table, level and
    /// research. The board's enemy factors apply to forts outside the player's camp; for the
    /// player's side the factor is 1.
    /// </summary>
    public void ShowBuildAttributeInfo(PiecesLogic fort)
    {
        var board = _HexMapController;
        bool isOurs = _HexMapController.isSameCampWithUser(fort);
        float attack =
            (isOurs ? 1 : board.EnemyAtkPecent) * Grown(fort, FormulaType.Formula_atkPecent, fort.ConfigData.mDamage);
        float defence =
            (isOurs ? 1 : board.EnemyDefPecent) * Grown(fort, FormulaType.Formula_defPecent, fort.ConfigData.mDefense);
        // The actual value is cut down and the reckoned one rounded up, so 12.6 is passed as 12
        // and 12.2 as 13.
        Global.SetAttributeText(atkTxt, (int)fort.getActualCombatAtk(null), Mathf.CeilToInt(attack));
        Global.SetAttributeText(defTxt, (int)fort.getActualCombatDef(null), Mathf.CeilToInt(defence));

        int range = fort.getAttackDistance(true);
        // A range of 0 is shown alone. Otherwise the text spans both distances, as in "1-3".
        atkRangeTxt.Text = range == 0 ? "0" : $"{fort.ConfigData.m_minAtkDis}-{range}";
    }

    public void ShowBuildResourceInfo(PiecesLogic building)
    {
        goldCount.Text = Yield(GameResources.Gold);
        ironCount.Text = Yield(GameResources.Iron);
        oilCount.Text = Yield(GameResources.Oil);

        string Yield(GameResources resource)
        {
            // The two lists run in parallel: a resource found in second place takes the second
            // amount. One that is not listed has the index -1, for which ElementAtOrDefault gives
            // the default, so the label reads "+0".
            int index = building.ConfigData.m_materials.IndexOf((int)resource);
            return $"+{building.ConfigData.m_materialsNum.ElementAtOrDefault(index)}";
        }
    }

    public void ShowBuildAnimation(PiecesLogic building)
    {
        // The prefab is read without being placed in the scene; its skeleton data is all that is
        // taken. Inactive children are searched too. If the prefab or its rig is missing, the
        // portrait stays as it was.
        var template = Resources.Load<SceneObject>(PieceManager.TemplateFolder + building.ConfigData.mPrefabPath);
        if (template == null || template.GetComponentInChildren<Rig>(includeInactive: true) is not { } model)
            return;
        unitGraphic.Data = model.Data;
        unitGraphic.Restart(PortraitClips.FirstOrDefault(unitGraphic.HasClip, "standby1"), loop: true);
    }

    public void CloseView()
    {
        UiSounds.Confirm();
        _HexMapController.resetSelectTipTime();
        tvk.UI.UIManager.DestoryView(this);
    }

    /// <summary>A value of the unit table, raised by the fort's level and its owner's research.</summary>
    static float Grown(PiecesLogic fort, FormulaType bonus, float value)
    {
        float research = ScienceManager.piecesAttributePercent(
            Global.m_curSelectCountry,
            bonus,
            fort.ConfigData.mType,
            fort.PlayerId
        );
        // The level factor is a percentage and research a fraction. A value of 50 with a level
        // factor of 100 and research of 0.1 gives 2 × 1.1 × 50 = 110.
        return (fort.GetPieceLevelFactor() / 100 + 1) * ((research + 1) * value);
    }

    void ShowHealth(PiecesLogic building)
    {
        // A maximum of 0 marks a building without health: its bar is hidden and the description
        // moves up into the gap. The return below also keeps the bar from dividing by zero.
        float full = building.getMaxHp();
        HPGroup.Show(full != 0);
        unitDescribe.Transform.SetLocalY(full != 0 ? DescriptionBelowHealth : DescriptionAlone);
        if (full == 0)
            return;
        curHPTxt.Text = HudParts.RoundedUp(building.getCurHp());
        maxHPTxt.Text = HudParts.RoundedUp(full);
        hpBar.FillAmount = building.getCurHp() / full;
    }
}
