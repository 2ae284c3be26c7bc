using System.Globalization;

namespace ThreeFronts.Battle;

// What makes a whole side stronger or weaker: the enemy's factors and the board-wide buffs.
public sealed partial class BoardData
{
    const int GlobalBuffTurns = 100;
    const string GrantedSkillKey = "skillID";

    // Both by buff effect
    public OrderedDictionary<int, List<BuffData>> GlobalFriendBuffDic = [];
    public OrderedDictionary<int, List<BuffData>> GlobalEnemyBuffDic = [];

    /// <summary>The buffs that the game mode has put on this board.</summary>
    public List<int> BuffIds = [];

    /// <summary>The side that a board-wide buff is for, as the user sees it.</summary>
    public enum TargetType
    {
        All = 0,
        Friend = 1,
        Enemy = 2,
    }

    public float EnemyHPPecent
    {
        get =>
            InGameMode(
                mEnemyHpPecent,
                () => ActivityLevelManager.Instance.GetCurActivityHPCoefficientOfDifficulty(),
                () => TrialGameManager.Instance.GetCurLevelHPCoefficientOfDifficulty()
            );
        set => mEnemyHpPecent = value;
    }

    public float EnemyAtkPecent
    {
        get =>
            InGameMode(
                mEnemyAtkPecent,
                () => ActivityLevelManager.Instance.GetCurActivityAtkCoefficientOfDifficulty(),
                () => TrialGameManager.Instance.GetCurLevelAtkCoefficientOfDifficulty(),
                turn => ClanManager.Instance.GetEnemyAttackFactor(turn)
            );
        set => mEnemyAtkPecent = value;
    }

    public float EnemyDefPecent
    {
        get =>
            InGameMode(
                mEnemyDefPecent,
                () => ActivityLevelManager.Instance.GetCurActivityDefCoefficientOfDifficulty(),
                () => TrialGameManager.Instance.GetCurLevelDefCoefficientOfDifficulty(),
                turn => ClanManager.Instance.GetEnemyDefendFactor(turn)
            );
        set => mEnemyDefPecent = value;
    }

    /// <summary>
    /// One of the enemy's factors as the game mode makes it: an activity's finale and a trial add their difficulty to
    /// the level's own, and a guild battle, where it sets the factor at all, sets it round by round in its place.
    /// </summary>
    float InGameMode(
        float levelFactor,
        Func<float> finaleDifficulty,
        Func<float> trialDifficulty,
        Func<int, float>? guildFactorOfTurn = null
    ) =>
        Global.mCurGameMode switch
        {
            GameMode.GAME_MODE_ACITVITY when IsActivityFinale => levelFactor + finaleDifficulty(),
            GameMode.GAME_MODE_TRIAL => levelFactor + trialDifficulty(),
            GameMode.GAME_MODE_CLAN when guildFactorOfTurn != null => guildFactorOfTurn(RoundCount - 1),
            _ => levelFactor,
        };

    static bool IsActivityFinale => ActivityLevelManager.Instance.IsLastLevel(Global.CurFightLevel);

    public void AddGlobalBuffByTargetType(
        int buffId,
        TargetType targetType,
        EffectSourceType effectSourceType,
        int originParam
    )
    {
        if (targetType != TargetType.Friend)
            AddGlobalBuff(buffId, GlobalEnemyBuffDic, effectSourceType, originParam);
        if (targetType != TargetType.Enemy)
            AddGlobalBuff(buffId, GlobalFriendBuffDic, effectSourceType, originParam);
    }

    /// <summary>The same buff from the same kind of source stacks; from another it is held beside the first.</summary>
    public void AddGlobalBuff(
        int buffId,
        OrderedDictionary<int, List<BuffData>> targetBuffDic,
        EffectSourceType effectSourceType,
        int originParam
    )
    {
        var buff = GameConfigData.mBuffConfig[buffId];
        foreach (var (position, frame) in buff.BuffFramConfigList.Index())
        {
            if (!targetBuffDic.TryGetValue(frame.Effect, out var entries))
                targetBuffDic[frame.Effect] = entries = [];

            var held = entries.FindLast(entry => entry.Id == buffId && entry.effectSourceType == effectSourceType);
            if (held == null)
                entries.Add(NewEntry(position));
            else if (held.BuffStack < buff.MaxStack)
                held.BuffStack++;
        }

        BuffData NewEntry(int position) =>
            new()
            {
                Id = buffId,
                pos = position,
                Turn = GlobalBuffTurns,
                BuffLevel = 1,
                BuffStack = 1,
                effectSourceType = effectSourceType,
                OriginParam = originParam,
            };
    }

    public void RemoveGlobalBuffByTargetType(int buffId, TargetType targetType)
    {
        if (targetType is TargetType.Enemy or TargetType.All)
            RemoveGlobalBuff(buffId, GlobalEnemyBuffDic, isEnemy: true);
        if (targetType is TargetType.Friend or TargetType.All)
            RemoveGlobalBuff(buffId, GlobalFriendBuffDic, isEnemy: false);
    }

    /// <summary>Also takes from that side's pieces the skills that the buff gave them.</summary>
    public void RemoveGlobalBuff(int buffId, OrderedDictionary<int, List<BuffData>> targetBuffDic, bool isEnemy)
    {
        var pieces = isEnemy
            ? PieceManager.mInstance.getPieceDatasByMismatchCamp(getUserCampId(), false)
            : PieceManager.mInstance.getPieceDatasByCamp(getUserCampId());

        int removed = targetBuffDic.Values.Sum(entries => entries.RemoveAll(entry => entry.Id == buffId));
        for (int i = 0; i < removed; i++)
        {
            foreach (int skillId in SkillsGrantedBy(buffId))
                pieces.ForEach(piece => piece.RemoveSkillDataById(skillId));
        }
    }

    static IEnumerable<int> SkillsGrantedBy(int buffId)
    {
        foreach (var frame in GameConfigData.mBuffConfig[buffId].BuffFramConfigList)
        {
            if (frame.EffectValue?.Split('=') is [GrantedSkillKey, var id, ..])
                yield return int.Parse(id, CultureInfo.InvariantCulture);
        }
    }
}
