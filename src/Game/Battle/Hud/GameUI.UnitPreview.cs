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
        KeepCardOffSelection();
        if (!isPreviewStale)
            return;
        isPreviewStale = false;
        RefreshPreviewPanel();
    }

    /// <summary>The card's margin at home, in the bottom-left corner.</summary>
    static readonly Vector2 CardHomePosition = new(12);

    /// <summary>Where the card goes when it gives way: the top-left corner, under the objective.</summary>
    static readonly Vector2 CardAwayPosition = new(12, -79);

    /// <summary>The card's own corner of the screen, as it was last seen there.</summary>
    Rect cardHome;

    /// <summary>
    /// The camera stops with the last rows of the board under the bottom-left corner, so the card gives way to the
    /// top-left corner while the unit it describes or a tile beside it would lie beneath it.
    /// </summary>
    void KeepCardOffSelection()
    {
        if (!unitPreviewPanel.SceneObject.ActiveSelf)
            return;
        bool isHome = unitPreviewPanel.AnchorMin == Vector2.Zero;
        if (isHome)
            cardHome = UiSpace.ScreenRect(unitPreviewPanel);
        var piece = _CurSelectedPiecesLogic;
        bool covers = piece != null && piece.CellController != null && CardCoversAround(piece.CellController);
        if (covers == !isHome)
            return;
        var corner = covers ? Vector2.UnitY : Vector2.Zero;
        unitPreviewPanel.AnchorMin = unitPreviewPanel.AnchorMax = unitPreviewPanel.Pivot = corner;
        unitPreviewPanel.AnchoredPosition = covers ? CardAwayPosition : CardHomePosition;
    }

    /// <summary>Whether the card at home hides the tile or the ring of tiles around it.</summary>
    bool CardCoversAround(CellController tile)
    {
        var camera = Camera.Main;
        if (cardHome.Width <= 0 || camera == null)
            return false;
        var centre = tile.Transform.Position;
        float step = tile.Require<BoxAttribute>().m_offestY / BoxAttribute.PixelsPerUnit;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
                if (cardHome.Contains(Camera.WorldToScreen(camera, centre + new Vector3(dx * step, 0, dz * step))))
                    return true;
        }
        return false;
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
