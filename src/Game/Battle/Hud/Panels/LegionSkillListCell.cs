/*
 * Fills one reusable entry with a legion's general, flag and skill, and settles whether the skill
 * can be used now. SetData looks the legion up among the user player's own, finds its general and
 * whether it still has a leader, then hands these to the two refresh methods. At most one of four
 * status parts ends up showing: the button or one of three notes. A press only passes the legion's
 * id to the callback that SetData was given.
 */
namespace ThreeFronts.Battle;

/// <summary>A legion's general and skill, with a button or the reason why there is none.</summary>
public sealed class LegionSkillListCell : ListCell
{
    const string EmpoweredColor = "25940f";
    const string PlainColor = "7D7D7D";

    Image generalIcon;
    Image skillIcon;
    Image legionIcon;
    Label skillName;
    Label skillDescribe;
    Button useSkillBtn;
    Label usedTipTxt;
    Label usingTipTxt;
    Label deadTipTxt;
    int legionID;
    IBattleView _HexMapController;
    Action<int>? onCellClickAction;

    /// <summary>
    /// Hides all four status parts first, because the refresh below shows one and hides none. The
    /// arguments are kept for the click and for RefreshCellView, which runs this again to read the
    /// state afresh.
    /// </summary>
    public void SetData(int legionId, IBattleView hexMapController, Action<int>? onCellClick)
    {
        (legionID, _HexMapController, onCellClickAction) = (legionId, hexMapController, onCellClick);
        foreach (var status in (Component[])[useSkillBtn, usedTipTxt, usingTipTxt, deadTipTxt])
            status.Hide();
        int userId = hexMapController.getUserPlayerId();
        if (LegionInfoManager.Instance.GetPlayerLegionInfoByLegionID(userId, legionId) is not { } legion)
            return;

        var general = legion.GetMainGeneral();
        // A legion without a leader counts as dead. In a mission its main general may be missing
        // too, so the one named by its legion record stands in and the skill can still be shown.
        bool isAlive = GameUI.LeaderOf(legion) != null;
        if (!isAlive && Global.mCurGameMode == GameMode.GAME_MODE_MISSION)
            general ??= AppointedGeneral(legionId);
        RefreshLegionFlag(legion.flag);
        RefreshLegionSkillInfo(general, legion.GetMainTroop(), isAlive, hexMapController.IsLegionUsedSkill(legionId));
    }

    public void RefreshLegionFlag(string? flagPath)
    {
        legionIcon.Show(!string.IsNullOrEmpty(flagPath));
        legionIcon.SetSprite(flagPath);
    }

    public void RefreshLegionSkillInfo(General? general, SpecialTroop? mainTroop, bool isUnitAlive, bool isUsed)
    {
        // Cells are reused, so one with nothing to show must not keep another legion's skill.
        var skill = GameUI.LegionSkillOf(general);
        generalIcon.SetSprite(
            general is null ? null : GameTables.DataTable.TbGeneral.GetOrDefault(general.Id)?.HeadIcon
        );
        skillIcon.SetSprite(skill?.getIcon());
        skillName.Text = skill?.Name ?? TermHelper.GetText("key_hud_no_legion_skill");
        skillDescribe.Text = "";
        if (general is null || skill is null)
            return;

        string color = BadgesOf(general, mainTroop).Any(badge => Empowers(badge, mainTroop))
            ? EmpoweredColor
            : PlainColor;
        skillDescribe.Text = skill.GetDescribe(false, general.GetSkillLevelById(skill.m_id), color);
        // The first match wins, so a dead legion that has also used its skill shows only the dead
        // note.
        Component status =
            !isUnitAlive ? deadTipTxt
            : isUsed ? usedTipTxt
            : skill.m_useCondition == Global.invalid ? usingTipTxt
            : useSkillBtn;
        status.Show();
    }

    public void OnCellClick()
    {
        UiSounds.Confirm();
        onCellClickAction?.Invoke(legionID);
    }

    public override void RefreshCellView() => SetData(legionID, _HexMapController, onCellClickAction);

    protected override void OnCreated() => useSkillBtn.SetClick(OnCellClick);

    static General? AppointedGeneral(int legionId) =>
        LegionManager.Instance.GetLegion(legionId) is { } legion
            ? GeneralManager.Instance.GetGeneralById(legion.MainGeneralId)
            : null;

    /// <summary>
    /// Clan battles use the general's own badge list, but only for a general with a clan legion
    /// entry. Elsewhere the badge ids are looked up in the backpack, and ids not found there are
    /// dropped.
    /// </summary>
    static IEnumerable<EquipData> BadgesOf(General general, SpecialTroop? mainTroop)
    {
        if (Global.mCurGameMode == GameMode.GAME_MODE_CLAN)
            return ClanLegionManager.Instance.GetGeneralLegionEntry(general.Id) is null ? [] : general.BadgeList;
        var bag = BackpackManager.Instance.BadgeBackpack.Items;
        return mainTroop is null
            ? []
            : general.GetAllBadge().Select(id => bag.GetValueOrDefault(id)).OfType<EquipData>();
    }

    /// <summary>
    /// A badge with no piece types suits any troop, even a missing one; otherwise one of its types
    /// must fit the main troop's piece.
    /// </summary>
    static bool Empowers(EquipData badge, SpecialTroop? mainTroop)
    {
        var types = badge.TableData.BadgePieceType;
        bool applies =
            types.Count == 0
            || (
                mainTroop is not null
                && types.Exists(kind =>
                    GameConfigData.isPieceTypeOf(GameConfigData.mPiecesConfig[mainTroop.PieceId].mType, kind)
                )
            );
        return applies && GameConfigData.mSkillConfig.GetValueOrDefault(badge.SkillId) is { PowerfulLegionSkill: true };
    }
}
