/*
 * Settles a death in one pass. OnDeath first takes a user's piece out of the unused pieces and the
 * special troops, then PiecesDie returns its population, withdraws its vision and books it as a
 * loss or a kill by its side. Credit and experience for the killer follow, and the win check comes
 * last, when the counts are up to date. The killer may be null, in which case only the dead
 * piece's side of the books changes.
 */
namespace ThreeFronts.Battle;

// The bookkeeping of a death: losses, kills and experience.
public sealed partial class HexMapController
{
    const string LossSound = "morale_down";

    public void PiecesDie(PiecesLogic plDie, PiecesLogic? plAttacker)
    {
        if (IsUsers(plDie))
        {
            mPlayerPopulaceNum -= plDie.ConfigData.m_populace;
            updatePopulationUI();
        }

        UpdateDieMiWu(plDie.CellController, plDie);
        if (IsOnUserSide(plDie))
            CountLoss(plDie);
        else
            CountKill(plDie, plAttacker);

        // Only the user's own pieces are credited here, while CountKill also tallies kills made by
        // allies.
        if (plAttacker != null && IsUsers(plAttacker))
        {
            plAttacker.UnitInfo.AddGeneralKillNumber(Global.getMainPieceType(plDie.getPieceType()), 1);
            mBoardData.AddPieceKill(plAttacker.PiecesIdx);
        }
        if (plAttacker != null && Mode != GameMode.GAME_MODE_CLAN)
            AwardExperience(plAttacker, plDie);

        updateBranchTask();
        checkWin();
    }

    void OnDeath(PiecesLogic dead, PiecesLogic? killer)
    {
        if (IsUsers(dead))
        {
            removeFromUnUsedPieces(dead);
            if (dead.UnitInfo.IsSpecialTroop)
                RemovePlayerTroop(dead.PlayerId, dead.m_guid);
        }
        PiecesDie(dead, killer);
    }

    void CountLoss(PiecesLogic dead)
    {
        // Losses of an AI-played ally stay out of the totals, though the sound below can still
        // play for them. mAllLost also counts pieces that CountsAsUnit leaves out.
        if (!dead.IsPlayerAi)
        {
            NoteLossForSummary(dead);
            mBoardData.mAllLost++;
            BattleMessages.Tell(new BattleLossesChanged());
            if (CountsAsUnit(dead))
                CurPlayerUnitNum--;
        }
        if (!(AILogic.Instance.skipAIFlag && UnitAutoBattleManager.Instance.skipUnitPresentation))
            GameEntry.Audio.PlayAudio(LossSound);
    }

    void NoteLossForSummary(PiecesLogic dead)
    {
        // A special troop is entered once under its own id with a fixed mark; other pieces are
        // tallied by type, so a second loss turns 1 into 2. Defence buildings are left out.
        if (dead.UnitInfo is { IsSpecialTroop: true, specialTroop: { } troop })
            mLostPiecesNum.TryAdd(troop.Id, LostTroopMark);
        else if (GameConfigData.mTypechian[dead.getPieceType()].previous != PieceType.DefenseBuilding)
            mLostPiecesNum[dead.PiecesIdx] = mLostPiecesNum.GetValueOrDefault(dead.PiecesIdx) + 1;
    }

    void CountKill(PiecesLogic dead, PiecesLogic? killer)
    {
        // This comes before the killer is looked at, so an enemy that dies without one still
        // lowers the count.
        if (dead.PieceCampId >= 0 && CountsAsUnit(dead))
            CurEnemyNum--;
        if (killer == null || !IsOnUserSide(killer))
            return;

        DailyTaskManager.Instance.collectWillSaveKilledEnemy(dead.getPieceType());
        BattlePassTaskManager.Instance.CollectWillSaveKilledEnemy(dead.getPieceType());
        mBoardData.mCurKillNum++;
        BattleMessages.Tell(new BattleLossesChanged());
    }

    /// <summary>A stronger foe is worth more, and generals share with the comrades who stand beside them.</summary>
    void AwardExperience(PiecesLogic killer, PiecesLogic dead)
    {
        // With a limit of 5, a factor of 0.25 and a drop of 10, a level 7 foe killed by a level 4
        // piece gives (0.25 * 3 + 1) * 10 = 17.5, rounded up to 18. A weaker foe counts as 0
        // levels above and gives the plain drop.
        int mostLevels = (int)Global.GetScatterParamValue(ScatterParamType.drop_exp_level_difference_limit);
        float bonusPerLevel = Global.GetScatterParamValue(ScatterParamType.drop_exp_level_difference_factor);
        int levelsAbove = Math.Min(mostLevels, Math.Max(0, dead.Level - killer.Level));
        float experience = (bonusPerLevel * levelsAbove + 1) * dead.ConfigData.m_dropExp;
        killer.addExp((int)MathF.Ceiling(experience));
        if (!IsOnUserSide(killer) || killer.CellController == null)
            return;

        foreach (var neighbour in killer.GetSurroundFriendGeneralPieces(1, false, true))
        {
            var bond = ComradeManager.Instance.GetComradeRelation(
                killer.mPiecesData.m_GeneralId,
                neighbour.mPiecesData.m_GeneralId
            );
            // The share is taken from the unrounded value: half of 17.5 is 8.75, which gives 9.
            if (bond != null)
                neighbour.addExp((int)MathF.Ceiling(experience * bond.ExpSharePercent));
        }
    }
}
