namespace ThreeFronts.Battle;

// The card of the selected unit.
public sealed partial class GameUI
{
    const int buffItemMaxShowCount = 3;
    static readonly int[] FortUnitIdList = [201, 202, 203, 204, 997, 998, 999];
    static readonly Vector2 FortPortraitPoint = new(-6.5f, -17);
    static readonly Vector2 UnitPortraitPoint = new(-6.5f, -56);

    readonly List<BuffItem> buffItems = [];

    Transform unitPreviewPanel;
    Rig unitAnimation;
    Image weaponIcon;
    Image armorIcon;
    Image unitHealth;
    Label unitName;
    Label unitLevel;
    Label atkValue;
    Label defValue;
    Label rangeValue;
    Label moveValue;
    BuffItem buffListCell;
    Transform buffContent;
    Label buffTipTxt;
    Image buffTipBg;
    PiecesLogic? _CurSelectedPiecesLogic;

    /// <summary>A piece event came since the card was last filled in.</summary>
    bool isPreviewStale;

    bool isInitBuffContent => buffItems.Count > 0;

    public void OnBoardTileSelected(CellController cell)
    {
        var piece = cell.getTopPieces();
        bool isUnit =
            piece != null && !piece.isInMiwu() && piece.isShow() && !piece.isMapData() && piece.canBattleAble();
        _CurSelectedPiecesLogic = isUnit ? piece : null;
        if (!isUnit)
        {
            unitPreviewPanel.Hide();
        }
        else if (!UnitAutoBattleManager.Instance.IsActive)
        {
            unitPreviewPanel.Show();
            RefreshPreviewPanel();
        }
        RefreshTerrainInfo(cell);
    }

    /// <summary>
    /// A computer's move or attack raises many events, often several in one frame, and the card shows only how things
    /// stand when the frame is drawn, so it is filled in once, late in the frame.
    /// </summary>
    public void RefreshPreviewPanel(PEvent pieceEvent, DataBundle bundle) => isPreviewStale = true;

    protected override void OnLateFrame()
    {
        if (!isPreviewStale)
            return;
        isPreviewStale = false;
        RefreshPreviewPanel();
    }

    public void RefreshUnitBuffInfo(PiecesLogic? currentUnit)
    {
        if (!isInitBuffContent)
            CreateBuffItems();
        if (currentUnit == null)
            return;

        // Of several buffs with one id the last is shown, in its own place.
        var shown = Enumerable
            .Reverse(currentUnit.bufflogic.GetAllBuffList())
            .DistinctBy(buff => buff.Id)
            .Reverse()
            .Where(buff => GameConfigData.mBuffConfig.GetValueOrDefault(buff.Id) is { IsShowIcon: true })
            .ToList();
        foreach (var (i, item) in buffItems.Index())
        {
            if (i < shown.Count)
                item.Refresh(shown[i], ShowBuffTip, HideBuffTip);
            else
                item.Hide();
        }
    }

    public void ShowBuffTip(int buffId, Vector3 worldPosition)
    {
        if (!GameConfigData.mBuffConfig.TryGetValue(buffId, out var buff))
            return;
        buffTipTxt.Text = buff.Describe;
        buffTipBg.Show();
        buffTipBg.Transform.SetLocalY(unitPreviewPanel.InverseTransformPoint(worldPosition).Y);
    }

    public void HideBuffTip() => buffTipBg.Hide();

    static void ShowClassIcon(Image icon, Pieces_WeaponType type)
    {
        var data = GameConfigData.weaponDatas.GetValueOrDefault(type);
        icon.ShowRow(data is not null);
        icon.SetSprite(data?.iconPath);
    }

    void RefreshPreviewPanel()
    {
        isPreviewStale = false;
        var unit = _CurSelectedPiecesLogic;

        // The events of a rehearsed attack carry figures that are about to be taken back.
        if (unit == null || unit.IsGone || Map.isDamagePreview)
            return;
        var config = GameConfigData.mPiecesConfig[unit.PiecesIdx];
        unitName.Text = config.Name;
        unitLevel.Text = $"LV.{unit.Level}";
        unitHealth.FillAmount = unit.getHpPercent();
        atkValue.Text = HudParts.RoundedUp(unit.getActualCombatAtk(null));
        defValue.Text = HudParts.RoundedUp(unit.getActualCombatDef(null));
        rangeValue.Text = HudParts.NumberOrDash(unit.getAttackDistance(true));
        moveValue.Text = HudParts.NumberOrDash(unit.getMoveDistance());
        ShowClassIcon(weaponIcon, config.mWeaponType);
        ShowClassIcon(armorIcon, config.mArmorType);

        bool isFort = FortUnitIdList.Contains(unit.PiecesIdx);
        unitAnimation.PlacePortrait(isFort ? FortPortraitPoint : UnitPortraitPoint, isFort);
        unitAnimation.ShowPortrait(config);
        RefreshUnitBuffInfo(unit);
    }

    void CreateBuffItems()
    {
        while (buffItems.Count < buffItemMaxShowCount)
        {
            var item = Instantiate(buffListCell, buffContent);
            item.Hide();
            buffItems.Add(item);
        }
    }
}
