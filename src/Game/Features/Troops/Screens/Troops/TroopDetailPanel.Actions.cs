/*
 * Fills the figures, level bar, assist cell and action button of the troop card, and carries out
 * the button's action. The panel type steers nearly all of it: a battle card reads the live piece,
 * the others read the unit's configuration and the player's or a recorded troop. Removes decides
 * both the button's label and what a click does, so the two stay in step. Deploying and removing
 * change the lineup or send a message, then close the card unless a saved battle holds the troop.
 */
namespace ThreeFronts.Features;

public sealed partial class TroopDetailPanel
{
    const string NoRange = "-";
    const string LevelExpColor = "505050";
    const int LevelExpSize = 20;
    /// <summary>
    /// Given to the level bar as the maximum for a battle piece that can still rise.
    /// </summary>
    const int NoCap = 999;
    const string AssistClip = "troop3";
    const int HighQualityRank = 3;
    const string BuffedColor = "#44d446";
    const string WeakenedColor = "#F11634";

    Transform inUseTip,
        statsTips,
        hpBlock;
    Transform? pricePart;
    Label hpLabel,
        actionText;
    Image hpBar;
    GreyEffect? actionEffect;
    TroopPanel_StatsCell attackCell,
        defenceCell,
        hpCell,
        groundCell,
        airCell,
        ammoCell,
        moveCell,
        visionCell,
        moraleCell;
    ExpBar expBar;
    Button assistCell;
    Image assistBg,
        assistHighBg;
    Rig assistAnim;

    /// <summary>
    /// Null when no such data is stored; the callers then skip the change.
    /// </summary>
    static AssistanceLegionData? Lent => PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>();

    /// <summary>
    /// Rounds up, so 12.1 is shown as 13.
    /// </summary>
    static string Ceil(float value) => Mathf.CeilToInt(value).ToString();

    /// <summary>
    /// A maximum below 1 means there is no reach and gives a dash; 1 and 3 give 1-3.
    /// </summary>
    static string Range(int minimum, int maximum) => maximum < 1 ? NoRange : $"{minimum}-{maximum}";

    void RefreshStatsInfo()
    {
        inUseTip.Show(panelType == PanelType.Deploy && LevelSaveManager.Instance.IsTroopUsing(troopId));
        if (panelType == PanelType.BattleShow)
        {
            RefreshBattleStats();
            return;
        }

        // Undoes the battle layout, which swaps the hit point cell for a bar and adds morale.
        hpCell.Show();
        hpBlock.Hide();
        moraleCell.Hide();
        // Without a record the cells keep their former values.
        if (UnitRecord() is not { } unit)
            return;
        var weapon = GameConfigData.weaponDatas[unit.mWeaponType];
        var armour = GameConfigData.weaponDatas[unit.mArmorType];
        var (attack, defence, hp) = Figures(unit);
        attackCell.SetData(Ceil(attack), weapon.iconPath, weapon.Name);
        defenceCell.SetData(Ceil(defence), armour.iconPath, armour.Name);
        hpCell.SetData(Ceil(hp));
        // The ground and air ranges share one minimum distance and differ only in the maximum.
        groundCell.SetData(Range(unit.m_minAtkDis, unit.mAttackDistance));
        airCell.SetData(Range(unit.m_minAtkDis, unit.mAirDistance));
        ammoCell.SetData(unit.mCommonBullet.ToString());
        moveCell.SetData(unit.mMoveDistance.ToString());
        visionCell.SetData(unit.mShiye.ToString());
    }

    (float Attack, float Defence, float Hp) Figures(PiecesConfig unit)
    {
        // With no troop to ask, the unit's plain configured figures are shown, without any growth
        // by level.
        var troop = ShowsOwnTroop ? OwnTroop(troopId) : recordTroop;
        if (troop == null)
            return (unit.mDamage, unit.mDefense, unit.mHp);
        // Only a leaderboard card passes a player id, since its troop belongs to the player being
        // viewed.
        string? player = panelType == PanelType.PVPLeaderboardShow ? playfabId : null;
        int level = troop.Level;
        return (troop.GetBaseAtk(level, player), troop.GetBaseDef(level, player), troop.GetBaseHp(level, player));
    }

    void RefreshBattleStats()
    {
        hpCell.Hide();
        hpBlock.Show();
        moraleCell.Show();
        if (battlePiece is not { } piece)
            return;

        // Kept ahead of the reads below, which take the maximum and current hit points from the
        // piece.
        piece.calcActualHp();
        int max = Mathf.CeilToInt(piece.getMaxHp());
        // The shield counts in the text but not in the bar. With 80.2 hit points and a shield of
        // 10 the label says 91, while the bar is filled from 80.2.
        int cur = Mathf.CeilToInt(piece.getCurHp()) + (int)piece.PiecesData.ShieldValue;
        int baseHp = Mathf.CeilToInt(piece.ConfigData.mHp);
        // The maximum is coloured only when it differs from the configured one: against a base of
        // 100, a maximum of 120 gets the buffed colour and 90 the weakened one.
        hpLabel.Text =
            baseHp == max
                ? $"{cur} / {max}"
                : $"{cur} / <material={hpLabel.FontName} Outline\"><color={(baseHp < max ? BuffedColor : WeakenedColor)}>{max}</color>";
        // A maximum of zero would otherwise divide by zero.
        hpBar.FillAmount = max <= 0 ? 0 : piece.getCurHp() / max;

        // For a piece of another camp, the base attack and defence are multiplied by the board's
        // factors before being set against the actual figures. With a factor of 1.2, a base of 50
        // is compared as 60; the user's own pieces use 1.
        bool isOwn = piece.PieceCampId == piece.HexMapController.getUserCamp();
        float attackFactor = isOwn ? 1 : piece.Board.EnemyAtkPecent;
        float defenceFactor = isOwn ? 1 : piece.Board.EnemyDefPecent;
        var unit = piece.ConfigData;
        attackCell.SetBattleData(
            Global.GetAttribute(
                Mathf.CeilToInt(piece.getActualCombatAtk(null)),
                Mathf.CeilToInt(attackFactor * piece.GetBaseAtk(Global.invalid)),
                attackCell.GetTextFontName()
            ),
            GameConfigData.weaponDatas[unit.mWeaponType].iconPath,
            GameConfigData.weaponDatas[unit.mWeaponType].Name
        );
        defenceCell.SetBattleData(
            Global.GetAttribute(
                Mathf.CeilToInt(piece.getActualCombatDef(null)),
                Mathf.CeilToInt(defenceFactor * piece.GetBaseDef(Global.invalid)),
                defenceCell.GetTextFontName()
            ),
            GameConfigData.weaponDatas[unit.mArmorType].iconPath,
            GameConfigData.weaponDatas[unit.mArmorType].Name
        );
        moveCell.SetBattleData(
            Global.GetAttribute(piece.getMoveDistance(), unit.mMoveDistance, moveCell.GetTextFontName())
        );
        visionCell.SetBattleData(Global.GetAttribute(piece.getShiyeVal(), unit.mShiye, visionCell.GetTextFontName()));
        // A piece that cannot use common bullets shows 0/0 instead of its counts.
        ammoCell.SetBattleData(
            piece.CanUseCommonBullet() ? $"{piece.GetCommonBullet()}/{piece.GetMaxCommonBullet()}" : "0/0"
        );
        moraleCell.SetBattleData(
            $"{piece.GetMorale()}/{(int)Global.GetScatterParamValue(ScatterParamType.max_morale_limit)}"
        );
        groundCell.SetBattleData(Distance(piece.getAttackDistance(true)));
        airCell.SetBattleData(Distance(piece.getAttackDistance(false)));
    }

    /// <summary>
    /// Battle cells show one distance instead of a range, with the same dash for anything below 1.
    /// </summary>
    static string Distance(int distance) => distance < 1 ? NoRange : distance.ToString();

    void RefreshLevelInfo()
    {
        expBar.Show();
        switch (panelType)
        {
            // The pattern also checks that the troop exists; if not, the case fails and the
            // default hides the bar.
            case PanelType.Deploy when OwnTroop(troopId) is { } troop:
                Bar(troop.Level, troop.GetCurLevelExp(), troop.GetToNextLevelExp(), troop.MaxLevel);
                break;
            case PanelType.PVPLeaderboardShow when recordTroop is { } record:
                // The level is worked out from the record's total experience, and the same level
                // is then used to find the next step.
                int level = GameConfigData.GetCurTroopLevelByTotalExp(record.TotalExp, true);
                Bar(level, record.GetCurLevelExp(), record.GetToNextLevelExp(level), record.MaxLevel);
                break;
            case PanelType.BattleShow when battlePiece is { } piece:
                // For a special troop, the board's snapshot of its experience comes before its
                // stored total. A piece without one uses its own experience.
                int total = piece.UnitInfo.specialTroop is { } special
                    ? board != null && board.troopTmpDic.TryGetValue(special.Id, out var snapshot)
                        ? snapshot.m_exp
                        : special.TotalExp
                    : piece.Exp;
                // A level without a table row has no next step, which is passed as 0.
                int next = GameConfigData.mTroopExpData.TryGetValue(piece.Level, out var row) ? row.m_nextExp : 0;
                // At the top level the piece's own level is passed as the maximum, so level and
                // maximum are equal; below it the maximum is 999.
                Bar(
                    piece.Level,
                    GameConfigData.GetCurLevelExp(total),
                    next,
                    GameConfigData.isTroopLevelMax(piece.Level) ? piece.Level : NoCap
                );
                break;
            default:
                expBar.Hide();
                break;
        }
    }

    void Bar(int level, int exp, int next, int max) =>
        expBar.Refresh(level, exp, next, max, 0, 0, LevelExpSize, LevelExpColor);

    /// <summary>Whether the button would take the troop out, rather than put it in.</summary>
    bool Removes()
    {
        switch (panelType)
        {
            case PanelType.Deploy:
                // A missing legion or an empty position gives null, which equals no troop id, so
                // the button offers to deploy.
                return LegionManager.Instance.GetLegion(legionId)?.ArmyData.GetValueOrDefault(legionPos)?.TroopId
                    == troopId;
            case PanelType.PVPSelfShow:
                return PVPLegionManager.Instance.GetCurLegionTroops().Contains(troopId);
            case PanelType.ClanAssistance:
                // Asks whether a troop is lent at all, not whether it is this one.
                return Lent?.Troop != null;
            // The label and the click agree: a troop on another position is moved here by deploying it.
            case PanelType.ClanDeploy:
                // Compares ids, so another troop in the entry is replaced by deploying rather than
                // removed.
                return ClanLegionManager.Instance.AssistanceEntry?.TroopId == troopId;
            default:
                return false;
        }
    }

    void RefreshActionBtn()
    {
        switch (panelType)
        {
            case PanelType.Deploy:
            case PanelType.PVPSelfShow:
            case PanelType.ClanAssistance:
            case PanelType.ClanDeploy:
                actionText.Text = TermHelper.GetText(Removes() ? "key_remove" : "key_troop_btn_deploy");
                actionBtn.Show();
                // The effect is optional; where present it is switched off so that the button does
                // not look disabled.
                if (actionEffect != null)
                    actionEffect.Enabled = false;
                pricePart.Hide();
                statsTips.Hide();
                break;
            case PanelType.Show:
                actionBtn.Hide();
                statsTips.Show();
                break;
            case PanelType.PVPEnemyShow:
                break;
            default:
                actionBtn.Hide();
                statsTips.Hide();
                break;
        }
    }

    void OnActionClick()
    {
        UiSounds.Confirm();
        // These four modes are the ones for which RefreshActionBtn shows the button and sets its
        // label.
        if (
            panelType
            is not (PanelType.Deploy or PanelType.PVPSelfShow or PanelType.ClanAssistance or PanelType.ClanDeploy)
        )
            return;
        // Asked again at the click, so the action follows the lineup as it is now.
        if (Removes())
            OnRemoveClick();
        else
            OnDeployClick();
    }

    void OnDeployClick()
    {
        switch (panelType)
        {
            case PanelType.ClanDeploy:
                // The entry is changed before the preview is refreshed, so that the preview draws
                // the new troop. The troop list is closed along with this card.
                ClanLegionManager.Instance.AssistanceEntry?.SetTroop(troopId);
                GuildDeployPanel.RefreshPreview();
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            case PanelType.ClanAssistance:
                Lent?.Troop = OwnTroop(troopId);
                GuildAssistanceDeployPanel.Refresh();
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            case PanelType.PVPSelfShow:
                // Only announces the choice; the lineup itself is not touched here.
                Messenger.Broadcast(new PVPTroopAdd { TroopId = troopId });
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            default:
                // Returns without closing, so the card stays open behind the warning.
                if (WarnOfSavedBattle())
                    return;
                LegionMessages.Send(LegionMessages.TroopDeployed, legionId, legionPos, troopId);
                break;
        }
        UIManager.Close(this);
    }

    void OnRemoveClick()
    {
        switch (panelType)
        {
            case PanelType.ClanDeploy:
                ClanLegionManager.Instance.AssistanceEntry?.ResetTroop();
                GuildDeployPanel.RefreshPreview();
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            case PanelType.ClanAssistance:
                // Clearing the lent troop comes before the refresh, as in deploying, so that the
                // panel redraws without it.
                Lent?.Troop = null;
                GuildAssistanceDeployPanel.Refresh();
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            case PanelType.PVPSelfShow:
                Messenger.Broadcast(new PVPTroopRemove { TroopId = troopId });
                UIManager.Close(UIPanelName.LegionDeployTroopPanel);
                break;
            default:
                if (WarnOfSavedBattle())
                    return;
                // The legion and position are looked up from the troop, and the message carries
                // what the search found. If no legion holds it, nothing is sent and the card still
                // closes.
                if (LegionManager.Instance.GetLegionByTroop(campType, troopId, out var pos) is { } legion)
                    LegionMessages.Send(LegionMessages.TroopRemoved, legion.Id, pos, troopId);
                break;
        }
        UIManager.Close(this);
    }

    /// <summary>A troop of the unfinished battle stays where it is until the player gives that battle up.</summary>
    bool WarnOfSavedBattle()
    {
        // False lets the caller go on. True means the warning is up and the caller must stop;
        // RefreshTroopInfo is handed over as its callback.
        if (!LevelSaveManager.Instance.IsTroopUsing(troopId))
            return false;
        LevelSaveManager.Instance.ShowLevelDataExistWarning(RefreshTroopInfo);
        return true;
    }

    void RefreshAssistCell()
    {
        // Hidden and stripped of listeners first, so that the early returns below leave no trace
        // of the troop shown before.
        assistCell.Hide();
        assistCell.OnClick.RemoveAllListeners();
        // The troop comes from the record, the battle piece or the player's own troops, depending
        // on the mode. An ordinary battle piece has no special troop and leaves the cell hidden.
        var troop =
            panelType == PanelType.PVPLeaderboardShow ? recordTroop
            : panelType == PanelType.BattleShow ? battlePiece?.UnitInfo.specialTroop
            : OwnTroop(troopId);
        // The cell needs a promoted troop with an assisting troop set, and canPromote must hold as
        // well.
        if (troop is not { IsPromoted: true, AssistSpecialTroop: { } assist } || !troop.canPromote())
            return;
        if (!GameConfigData.mPiecesConfig.TryGetValue(assist.PieceConfigId, out var unit))
            return;

        assistCell.Show();
        // Exactly one of the two backgrounds is shown.
        bool isHigh = unit.mQualityRank == HighQualityRank;
        assistHighBg.Show(isHigh);
        assistBg.Show(!isHigh);
        assistAnim.LoadAndPlay(unit.mIcon, AssistClip);
        // Opens the assisting unit's skill at a fixed level of 1. The name passed along replaces
        // the skill's own in the detail panel.
        assistCell.OnClick.AddListener(() =>
            UIManager.Open(
                UIPanelName.SkillDetailPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.SkillId, unit.mAssistSkillId)
                    .SetValue(UIParamType.SkillLevel, 1)
                    .SetValue(UIParamType.SkillName, TermHelper.GetText("key_troop_mix_skill"))
            )
        );
    }
}
