/*
 * Draws the selected troop in two columns, the middle with picture, name, flag, equipment, camps
 * and legion badge, and the right with figures, skills and level. Both columns look the troop up
 * again through SelectedTroop and hide themselves when there is none, so callers change
 * CurSelectTroopId or the troop first and refresh afterwards. BindCard attaches the fixed button
 * handlers, while the assist cell gets its handler anew from RefreshAssistCell, which ends each
 * refresh of the middle column.
 */
namespace ThreeFronts.Features;

public sealed partial class TroopPanel
{
    const string Frames = "UI/common/troop_c/";
    const string CardClip = "troop1";
    const float PopScale = 0.9f;
    const float PopSeconds = 0.5f;
    const string NoRange = "-";
    const string LevelExpColor = "a3a3a3";
    const int LevelExpSize = 20;

    /// <summary>
    /// Shares its index with campButtons and campGreys, so a change of order here needs the same
    /// change in the layout.
    /// </summary>
    static readonly CountryType[] Camps = [CountryType.type_Axis, CountryType.type_Allies, CountryType.type_Ussr];

    Transform middlePart,
        rightPart,
        noTroopsNote;
    Image troopBg,
        flagImage;
    Image? legionBadge;
    Rig troopAnim;
    Label nameText,
        typeText;
    List<TroopPanel_EquipCell> equipCells = [];
    List<Button> campButtons = [];
    List<GreyEffect> campGreys = [];
    Button convertBtn,
        dismissBtn,
        revertBtn,
        upgradeBtn;
    Transform promotedEffect;
    Particles? promoteParticles;

    // In the order attack, defence, ground range, air range, vision, ammunition, hit points, movement.
    List<TroopPanel_StatsCell> statsCells = [];
    List<TroopPanel_SkillCell> skillCells = [];
    ExpBar expBar;
    Transform maxLevelNote;

    /// <summary>
    /// The number of each member is its index in statsCells. Reordering them without reordering the
    /// cells would put figures in the wrong rows.
    /// </summary>
    enum Stat
    {
        Attack,
        Defence,
        GroundRange,
        AirRange,
        Vision,
        Ammunition,
        HitPoints,
        Movement,
    }

    /// <summary>
    /// Looked up on each use, so it is null once the selected troop has been removed. Callers
    /// therefore test both the id and the result.
    /// </summary>
    static SpecialTroop? SelectedTroop => SpecialTroopManager.Instance.GetTroopById(CurSelectTroopId);

    void BindCard()
    {
        foreach (var (index, button) in campButtons.Index())
        {
            // Each pass of the loop has its own camp variable, so every button keeps the camp it
            // was bound to.
            var camp = Camps[index];
            button.SetClick(() => OnCampClick(camp));
        }
        convertBtn.SetClick(OnConvertBtnClick);
        dismissBtn.SetClick(OnDismissBtnClick);
        revertBtn.SetClick(OnRevertBtnClick);
        upgradeBtn.SetClick(OnUpgradeBtnClick);
        // The cell starts without a handler because what a click does depends on the troop's
        // promotion.
        assistCell.OnClick.RemoveAllListeners();
    }

    void OnPreviewClick() { }

    public void RefreshMiddleTroopInfo()
    {
        // The note depends on the selection alone, whereas the column is also hidden when an id is
        // set but its troop cannot be found.
        noTroopsNote.Show(CurSelectTroopId < 0);
        if (CurSelectTroopId < 0 || SelectedTroop is not { } troop)
        {
            middlePart.Hide();
            return;
        }

        middlePart.Show();
        var piece = troop.PieceConfig;
        ShowCardBackground(piece);
        foreach (var (index, button) in campButtons.Index())
        {
            // A camp whose pass the troop already holds has nothing left to offer, so its button
            // is shown in full colour but cannot be pressed. A camp without a pass is grey and can
            // be pressed.
            bool hasPass = troop.HasCampPass(Camps[index]);
            button.Interactable = !hasPass;
            campGreys[index].Strength = hasPass ? 0 : 1;
        }

        troopAnim.LoadAndPlay(piece.mIcon, CardClip);
        // The troop stands across half the screen; its picture is begun while the rest of the screen is filled.
        troopAnim.PaintAhead();
        flagImage.SetSprite(GameTables.DataTable.TbCountry.Get(piece.m_country).UiFlagIconPath);
        nameText.Text = piece.Name;
        if (!string.IsNullOrEmpty(piece.TypeName))
            typeText.Text = piece.TypeName;
        foreach (var (index, cell) in equipCells.Index())
            cell.Refresh(troopEquipType[index], CurSelectTroopId);

        // Searches the legions of the currently selected country only, so a troop serving in
        // another country's legion shows no badge.
        var legion = LegionManager.Instance.GetLegionByTroop(Global.m_curSelectCountry, troop.Id, out _);
        legionBadge.Show(legion != null);
        if (legion != null && legionBadge != null)
            legionBadge.Sprite = legion.FlagSprite;

        convertBtn.Show(piece.m_canShowInTroop);
        dismissBtn.Show(piece.m_canShowInTroop);
        promotedEffect.Show(troop.IsPromoted);
        // A promotion burst may still be running when another troop is selected; stopping and
        // hiding it keeps it off the new card.
        promoteParticles?.Pause();
        promoteParticles.Show(false);
        RefreshAssistCell();
    }

    void ShowCardBackground(PiecesConfig piece)
    {
        if (piece.typeOf(PieceType.Vehicle) || piece.typeOf(PieceType.Infantry))
            troopBg.SetSprite(Frames + "troop_bg");
        else if (piece.typeOf(PieceType.Navy))
            troopBg.SetSprite(Frames + "troop_bg01");
        else if (piece.typeOf(PieceType.Aircraft))
            troopBg.SetSprite(Frames + "troop_bg02");

        var node = troopBg.Transform;
        // An earlier pop must be stopped first, or two tweens would set the same scale. The
        // background then grows from 0.9 to full size in half a second.
        node.KillTweens();
        node.LocalScale = new Vector3(PopScale, PopScale, 1);
        node.TweenScale(1, PopSeconds).SetEase(Ease.OutQuad);
    }

    public void RefreshRightTroopInfo()
    {
        if (CurSelectTroopId < 0 || SelectedTroop is not { } troop)
        {
            rightPart.Hide();
            return;
        }

        rightPart.Show();
        RefreshStatsInfo(troop);
        RefreshSkillInfo(troop);
        RefreshLevelInfo(troop);
    }

    /// <summary>
    /// Attack, defence and hit points are computed for the troop's level; ranges, vision,
    /// ammunition and movement come straight from the unit record and stay the same at any level.
    /// </summary>
    void RefreshStatsInfo(SpecialTroop troop)
    {
        var piece = troop.PieceConfig;
        int level = troop.Level;
        var weapon = GameConfigData.weaponDatas[piece.mWeaponType];
        var armour = GameConfigData.weaponDatas[piece.mArmorType];
        Row(Stat.Attack, Ceil(troop.GetBaseAtk(level)), weapon.iconPath, weapon.Name);
        Row(Stat.Defence, Ceil(troop.GetBaseDef(level)), armour.iconPath, armour.Name);
        Row(Stat.HitPoints, Ceil(troop.GetBaseHp(level)));
        // Ground and air range share one minimum distance and differ only in the maximum.
        Row(Stat.GroundRange, Range(piece.m_minAtkDis, piece.mAttackDistance));
        Row(Stat.AirRange, Range(piece.m_minAtkDis, piece.mAirDistance));
        Row(Stat.Vision, piece.mShiye.ToString());
        Row(Stat.Ammunition, piece.mCommonBullet.ToString());
        Row(Stat.Movement, piece.mMoveDistance.ToString());

        void Row(Stat stat, string value, string icon = "", string name = "") =>
            statsCells[(int)stat].SetData(value, icon, name);
    }

    /// <summary>
    /// Rounds up, so 41.2 is shown as 42.
    /// </summary>
    static string Ceil(float value) => Mathf.CeilToInt(value).ToString();

    /// <summary>"-" for a troop that cannot reach that far.</summary>
    public static string Range(int minimum, int maximum) => maximum < 1 ? NoRange : $"{minimum}-{maximum}";

    void RefreshSkillInfo(SpecialTroop troop)
    {
        var skills = troop.GetAllSkillList(false);
        foreach (var (index, cell) in skillCells.Index())
        {
            // With more skills than cells the surplus is not shown; with fewer, the remaining
            // cells are hidden.
            bool shown = index < skills.Count;
            cell.Show(shown);
            if (shown)
                cell.SetTroopData(skills[index], CurSelectTroopId, false, false);
        }
    }

    void RefreshLevelInfo(SpecialTroop troop)
    {
        expBar.Refresh(
            troop.Level,
            troop.GetCurLevelExp(),
            troop.GetToNextLevelExp(),
            troop.MaxLevel,
            0,
            0,
            LevelExpSize,
            LevelExpColor
        );
        // At the highest level the note appears and the upgrade button stops responding.
        maxLevelNote.Show(troop.IsMaxLevel());
        upgradeBtn.Interactable = !troop.IsMaxLevel();
    }
}
