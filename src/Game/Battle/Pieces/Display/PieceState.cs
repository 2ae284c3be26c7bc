/*
 * Draws a piece's health, shield, morale, ammunition and warning marks. getState takes a bar from
 * BattlePool, hangs it under the piece and calls init, which binds currentUnit and sets up the
 * elements; flush is the redraw for later changes, and leaves out ammunition, the restrain mark
 * and the auto-battle marker. recovery unbinds the piece and gives the bar back, after which the
 * update methods must not be called until the next init, as they read currentUnit. What is shown
 * depends largely on the piece's side, its place in the cell and the fog.
 */
namespace ThreeFronts.Battle;

/// <summary>The status bar under a piece. It is pooled and keeps no state: it redraws from the piece when asked.</summary>
public sealed partial class PieceState : Behaviour
{
    /// <summary>
    /// Serves both as the count at which ammunition starts to show and as the number of slots
    /// drawn, so the bullet node needs at least this many children.
    /// </summary>
    public const int canShowBulletCount = 3;

    const float DistanceBelowPiece = 0.7f;
    const float ShieldHeight = 0.072f;
    const string Sprites = "UI/common/blood_c/";
    const string AutoBattleClip = "standby";

    public SpriteRenderer m_HpPecent;
    public SpriteRenderer ShieldBar;
    public Transform mMoralFirst;
    public Transform mMoralSecond;
    public Transform bullet;
    public SpriteRenderer restrainFlag;
    public SceneObject m_lowOilFlag;
    public SceneObject mActionBanFlag;
    public SceneObject mAddhpFlag;
    public SceneObject holdsOutFlag;
    public SceneObject autoBattleFlag;
    public Rig autoBattleSkeleton;
    public Transform facadeIconTrans;
    public SpriteRenderer plinth;

    /// <summary>Missing only while the bar lies in its pool.</summary>
    public PiecesLogic currentUnit;

    PiecesData Record => currentUnit.PiecesData;

    /// <summary>
    /// Index 0 is the top, and a negative index passes as well; a piece without a cell does not.
    /// </summary>
    bool IsTopOfCell =>
        currentUnit.CellController != null && currentUnit.CellController.indexOfPieces(currentUnit) <= 0;

    bool IsCellSeen => currentUnit.CellController != null && !currentUnit.CellController.isInFog();

    public static PieceState? getState(PiecesLogic pl)
    {
        var instance = BattlePool.SpawnAt(
            BattlePool.Folder + ConstantData.HPState,
            pl.Transform.Position - Vector3.UnitZ * DistanceBelowPiece
        );
        if (instance == null)
            return null;

        // These kinds get a bar that is bound but inactive, so callers can update it like any
        // other.
        instance.SetActive(!pl.typeOf(PieceType.BigHouse) && !pl.isPosition() && !pl.typeOf(PieceType.ParkingApron));
        instance.Transform.SetParent(pl.Transform);
        var bar = instance.Require<PieceState>();
        bar.init(pl);
        return bar;
    }

    /// <summary>Sets every element, since the bar may have served another piece before.</summary>
    public void init(PiecesLogic pl)
    {
        currentUnit = pl;
        // The bar hangs 0.7 below the piece, so the plinth has to be moved back under the piece
        // itself.
        plinth.Transform.Position = pl.Transform.Position;
        // Hidden up front because some updates in flush can return without touching their element:
        // updateLegionFlag does so for a legion it cannot find, RefreshFacadeImgTrans outside the
        // arena. The previous piece's picture would otherwise stay.
        Show(m_qualityFlag, false);
        Show(m_qualityBgFlag, false);
        Show(mTroopBadge.Transform.Parent, false);
        Show(facadeIconTrans, false);
        setAddHpFlagVisiable(false);
        flush();
        UpdateBullet();
        SetRestrainFlag(false, 1);
        RefreshAutoBattleFlag();
    }

    public void flush()
    {
        // updateGeneralFlag returns at once when there is no general and can only show the
        // portrait, so hiding has to happen here.
        Show(m_generalFlag.Transform.Parent, false);
        updateGeneralFlag(currentUnit.UnitInfo.general?.TableData);
        updateFlag();
        updateLegionFlag();
        updateCityName();
        flushBanState();
        RefreshFacadeImgTrans();
        setLevelFlagVisiable(currentUnit.UnitInfo.IsSpecialTroop || Record.level > 0);
        updateHpPecent();
        updateMoralPecent();
        updataHPColor();
        setQualityRankFlagVisiable();
    }

    public void recovery()
    {
        // Neither init nor flush resets this flag, so it would pass to the next piece that gets
        // this bar.
        m_lowOilFlag.SetActive(false);
        currentUnit = null!;
        BattlePool.Release(SceneObject);
    }

    /// <summary>The colour tells the side, not the amount; the base under a unit tells it by its shape too.</summary>
    public void updataHPColor()
    {
        m_HpPecent.Sprite = Resources.Load<Sprite>(Sprites + BySide("unittype_hp_g", "unittype_hp_b", "unittype_hp_r"));
        Show(plinth, !currentUnit.isBuildPiece() && !Record.m_ishide);
        plinth.Sprite = Resources.Load<Sprite>(BySide("piece/plinth_own", "piece/plinth_ally", "piece/plinth_foe"));
    }

    public void updateHpPecent()
    {
        // Set before the early return below, so it stays right for buildings whose health is not
        // shown.
        holdsOutFlag.SetActive(
            currentUnit.isBuildPiece() && IsTopOfCell && IsCellSeen && currentUnit.HoldsOutAgainstPlayer()
        );
        // Leaving on a maximum of zero also protects the division for the shield's width further
        // down.
        if (Record.m_allHp <= float.Epsilon || (currentUnit.isBuildPiece() && !ShowsBuildingHealth()))
        {
            setHpProgressVisiable(false);
            return;
        }

        // For a hidden piece the bar's visibility is left as it is, not switched off, while its
        // contents are still updated.
        if (!Record.m_ishide)
            setHpProgressVisiable(true);
        Fill(m_HpPecent.Transform, Record.getHpPercent);
        // The width is the shield as a share of maximum health: 30 against 120 gives 0.25.
        ShieldBar.Size = new Vector2(Record.m_ShieldValue / Record.m_allHp, ShieldHeight);
    }

    /// <summary>The second fill shows morale above the usual.</summary>
    public void updateMoralPecent()
    {
        // Buildings have no morale bar. For a hidden unit the visibility is left alone.
        if (currentUnit.isBuildPiece() || !Record.m_ishide)
            Show(mMoralFirst.Parent, !currentUnit.isBuildPiece());
        float usual = PiecesLogic.WholeParam(ScatterParamType.default_morale_value);
        float highest = PiecesLogic.WholeParam(ScatterParamType.max_morale_limit);
        Fill(mMoralFirst, Record.m_shiqi / usual);
        // With a usual value of 100 and a limit of 150, a morale of 120 fills the first bar
        // completely, as Fill caps it, and the second to 20 / 50 = 0.4.
        Fill(mMoralSecond, Record.m_shiqi > usual ? (Record.m_shiqi - usual) / (highest - usual) : 0);
    }

    /// <summary>Ammunition is shown only once it runs low.</summary>
    public void UpdateBullet()
    {
        // With a capacity of 10, nothing shows at 4 rounds; at 2, three slots appear and two of
        // them are filled.
        Show(bullet, currentUnit.ConfigData.mCommonBullet >= 1 && Record.CommonBullet <= canShowBulletCount);
        var capacity = currentUnit.GetMaxCommonBullet();
        for (var i = 0; i < canShowBulletCount; i++)
        {
            Show(bullet.GetChild(i), i < capacity);
            // The child is looked up by the name of the field, so renaming the field would also
            // change which node is searched for.
            Show(bullet.GetChild(i).Find(nameof(bullet)), i < Record.CommonBullet);
        }
    }

    /// <param name="restrain">The multiplier of the selected attacker's damage against this piece.</param>
    public void SetRestrainFlag(bool isShow, float restrain = 1)
    {
        // A multiplier of exactly 1 shows nothing even when asked to; 0.75 shows battle_down and
        // 1.5 battle_up.
        Show(restrainFlag, isShow && restrain != 1);
        restrainFlag.Sprite = Resources.Load<Sprite>(Sprites + (restrain < 1 ? "battle_down" : "battle_up"));
    }

    public void flushBanState() => mActionBanFlag.SetActive(Record.mLimitMoveTurn > 0 || Record.mLimitAtkTurn > 0);

    public void RefreshAutoBattleFlag()
    {
        autoBattleFlag.SetActive(Record.isAutoBattle);
        ShowAutoBattleAnimation();
    }

    public void ShowAutoBattleAnimation()
    {
        // Checks currentUnit, so unlike the other updates it can be called on a bar that lies in
        // the pool.
        if (currentUnit != null && autoBattleFlag.ActiveSelf)
            autoBattleSkeleton.Play(AutoBattleClip, loop: true);
    }

    /// <summary>The marker looks the same between steps as during one.</summary>
    public void HideAutoBattleAnimation() => ShowAutoBattleAnimation();

    public void setAddHpFlagVisiable(bool visiable) => mAddhpFlag.SetActive(visiable);

    public void setHpProgressVisiable(bool visable) => Show(m_HpPecent.Transform.Parent, visable);

    /// <summary>While the arena's defence is arranged, a building that has facades offers them.</summary>
    public void RefreshFacadeImgTrans()
    {
        // When this fails the icon is not hidden but left alone; init has already hidden it.
        if (
            Global.mCurGameMode == GameMode.GAME_MODE_PVP
            && currentUnit.isBuildPiece()
            && BackpackManager.Instance.HasTargetPiecesFacade(currentUnit.getPieceType())
        )
            Show(facadeIconTrans, PVPManager.Instance.PVPModePhase == PVPModePhase.ArrangeLegion && currentUnit.IsAi());
    }

    public void OnClickFacadeImg() =>
        currentUnit.HexMapController.mGameUI.ShowFacadeChoice(currentUnit.GUID, !currentUnit.IsAi());

    /// <summary>
    /// Skips a missing part, so callers may pass a Parent without checking it.
    /// </summary>
    static void Show(Component? part, bool isShown)
    {
        if (part != null)
            part.SceneObject.SetActive(isShown);
    }

    /// <summary>
    /// Clamping keeps a share above 1 or below 0 from stretching or flipping the fill. Only x is
    /// scaled.
    /// </summary>
    static void Fill(Transform fill, float share) => fill.LocalScale = new Vector3(Math.Clamp(share, 0, 1), 1, 1);

    /// <summary>
    /// The test for an AI comes first: a piece that is not one counts as own whatever IsPlayerAi
    /// says.
    /// </summary>
    string BySide(string own, string allied, string hostile) =>
        !currentUnit.IsAi() ? own
        : currentUnit.IsPlayerAi ? allied
        : hostile;

    /// <summary>
    /// Expects an entry in mTypechian for the type of any piece that has a bar.
    /// </summary>
    bool TypeHas(int specialFunction) =>
        GameConfigData.mTypechian[currentUnit.getPieceType()].hasSpecialFun(specialFunction);

    /// <summary>A building that bars the way shows its bar even when whole, so that the player sees what to shell.</summary>
    bool ShowsBuildingHealth() =>
        Record.mPlayerId >= 0
        && IsTopOfCell
        && IsCellSeen
        && !(
            Record.m_curHp >= Record.m_allHp
            && TypeHas(PTypechian.Special_Fun_DisHpBarInMax)
            && !currentUnit.HoldsOutAgainstPlayer()
        );
}
