/*
 * Turns experience into ranks for units, special troops and generals. addExp raises an ordinary
 * unit's rank directly and sends a special troop's gain to AddTroopExp, which writes to the saved
 * record. The general's share only piles up in WillAddGeneralExp until SettleGeneralExp hands it
 * over.
 */
namespace ThreeFronts.Battle;

// The experience and rank of a unit, and of the general who leads it.
public sealed partial class PiecesLogic
{
    const string RankUpSound = "unit_levelup";

    /// <summary>
    /// Units that can't move, such as those with a move distance of 0, earn nothing, and neither
    /// does their general through them.
    /// </summary>
    bool CanEarnRank => ConfigData.mMoveDistance >= 1;

    /// <summary>The rank whose span holds that much experience; 0 when none does.</summary>
    public static int getJunJieLevelByExp(int exp) =>
        GameConfigData
            .mTroopExpData.Values.FirstOrDefault(row => row.m_totalExp <= exp && exp < row.m_totalExp + row.m_nextExp)
            ?.m_id
        ?? 0;

    /// <summary>
    /// The experience at which the rank begins; 0 for a rank without a row.
    /// </summary>
    public static int expByJunJieLevel(int level) =>
        GameConfigData.mTroopExpData.GetValueOrDefault(level)?.m_totalExp ?? 0;

    public void addExp(int num, bool isInit = false)
    {
        if (!CanEarnRank)
            return;

        var rankBefore = mPiecesData.level;
        if (!UnitInfo.IsSpecialTroop)
        {
            Exp += num;
            // Ranks never fall here. With Level 2, experience worth rank 4 adds 2; experience
            // outside every span looks up as 0 and adds nothing.
            mPiecesData.level += Math.Max(0, getJunJieLevelByExp(Exp) - Level);
        }
        else if (TroopRecord is { } troop)
            AddTroopExp(troop, num);
        // Gathered even when the troop itself learned nothing.
        if (UnitInfo.HasGeneral)
            WillAddGeneralExp += num;

        if (mPiecesData.level > rankBefore)
        {
            if (!isInit && TroopRecord is not null)
                HexMapController.setPlayerNeedSave();
            if (!Presentation.EitherSwitchIsOn)
                PlayOnBoard(RankUpSound);
        }
        if (mPiecesState != null && mPiecesData.level > 0)
            mPiecesState.setLevelFlagVisiable(true);
    }

    public void AddLevel(int level)
    {
        if (!CanEarnRank)
            return;
        var rank = mPiecesData.level + level;
        // At the top only the rank is set, capped at the limit. Below it, Exp moves to the start
        // of the new rank, so that the next addExp reckons from there.
        if (GameConfigData.isTroopLevelMax(rank))
            mPiecesData.level = Math.Min(rank, WholeParam(ScatterParamType.max_troop_level_limit));
        else
            (mPiecesData.level, Exp) = (rank, expByJunJieLevel(rank));
        flushPieceState();
    }

    /// <summary>Hands the general the experience and the kills gathered since the last time.</summary>
    public void SettleGeneralExp(bool playAudio)
    {
        if (WillAddGeneralExp > 0 && UnitInfo.AddGeneralExp(WillAddGeneralExp))
        {
            if (playAudio)
                GameEntry.Audio.PlayAudio("general_levelup");
            SevenDayActivityManager.onGeneralUpgrade(mPiecesData.m_GeneralId);
        }
        UnitInfo.SyncGeneralKillNumber();
        // Reset so that the same experience isn't handed over twice.
        WillAddGeneralExp = 0;
    }

    // A troop learns nothing while it is as seasoned as its commander.
    void AddTroopExp(SpecialTroopTempData troop, int gain)
    {
        if (
            SpecialTroopManager.Instance.GetTroopById(troop.m_id) is not { } owned
            || owned.Level >= PlayerData.getPlayerLevel()
        )
            return;

        troop.m_exp += gain;
        HexMapController.setPlayerNeedSave();
        var rank = getJunJieLevelByExp(troop.m_exp);
        // Experience is kept even when it doesn't reach a new rank.
        if (rank <= mPiecesData.level)
            return;
        // The saved record and the piece on the board must show the same rank.
        troop.m_level = mPiecesData.level = rank;
        // The activity receives the rank plus one, so rank 3 is reported as 4.
        SevenDayActivityManager.OnTroopUpGrade(rank + 1);
        GameEntry.Audio.PlayAudio(RankUpSound);
    }
}
