namespace ThreeFronts.Battle;

/// <summary>
/// The battle's skill engine. It hears every piece event, fires the skill frames whose trigger and conditions hold, and
/// gives the formula chains the skills' bonuses. This file holds its life cycle and what it saves.
/// </summary>
public sealed partial class SkillManager
{
    const string StrategyUsedKey = "skillmanager_IsStrategySkillUsed";
    const string UsedSkillsKey = "skillmanager_mCurUsedMianSkillId";
    const string StrategySkillKey = "skillmanager_mCurUsedStrategySkill";
    const string StrategyLevelKey = "skillmanager_mCurStrategySkillLevel";
    const string StrategyUserKey = "skillmanager_mCurStrategyPiecesGuid";

    /// <summary>The used active skills whose frames still act for each piece.</summary>
    public static readonly OrderedDictionary<PiecesLogic, List<SkillConfig>> mCurUsedMianSkill = [];

    public static bool IsStrategySkillUsed;
    public static SkillConfig? mCurReadyMainSkill;
    public static PiecesLogic? mCurReadyMianSkillPiece;

    /// <summary>The same table as loaded, by GUID and skill id, until the pieces exist.</summary>
    static OrderedDictionary<int, List<int>>? mCurUsedMianSkillId;

    readonly HexMapController _MHexMapController;

    // A strategy skill that is in effect for the whole battle; only a level file can bring one.
    SkillConfig? mCurUsedStrategySkill;
    int mCurStrategySkillLevel;
    PiecesLogic? mCurStrategyPieces;
    int mCurStrategyPiecesGuid = Global.invalid;

    SkillManager(HexMapController board)
    {
        mInstance = this;
        _MHexMapController = board;
        for (var type = FormulaType.Formula_atkValue; type < FormulaType.Formula_max; type++)
            PiecesLogic.addFormulaInterface(type, piecesAttributeValue);
        BuffLogic.init();
        PiecesEventManager.addListener(onPiecesEvent);
    }

    /// <summary>Null between battles.</summary>
    public static SkillManager? mInstance { get; private set; }

    public static SkillManager Instance => mInstance ?? throw new InvalidOperationException("No battle is running");

    public HexMapController MHexMapController => _MHexMapController;

    bool IsPreview => _MHexMapController.isDamagePreview;

    int StrategyUserGuid => mCurStrategyPieces != null ? mCurStrategyPieces.m_guid : mCurStrategyPiecesGuid;

    public static void init(HexMapController board) => _ = new SkillManager(board);

    public static void OnDestroy()
    {
        IsStrategySkillUsed = false;
        mCurUsedMianSkill.Clear();
        MainSkillUnSelect();
        if (mInstance is not null)
            PiecesEventManager.removeListener(mInstance.onPiecesEvent);
        mInstance = null;
    }

    /// <summary>Turns the loaded GUIDs into pieces, now that those exist.</summary>
    public static void onGameStart()
    {
        foreach (var (guid, skillIds) in mCurUsedMianSkillId ?? [])
            if (PieceManager.mInstance.getPieceLogicByGuid(guid) is var piece && piece != null)
                mCurUsedMianSkill[piece] = skillIds.ConvertAll(id => GameConfigData.mSkillConfig[id]);
        mCurUsedMianSkillId = null;

        var engine = Instance;
        if (engine.mCurStrategyPiecesGuid < 1)
            return;
        engine.mCurStrategyPieces = PieceManager.mInstance.getPieceLogicByGuid(engine.mCurStrategyPiecesGuid);
        engine.mCurStrategyPiecesGuid = Global.invalid;
    }

    /// <summary>Drops the used skills that have run out, as the user's round begins.</summary>
    public void onNewTurnStart()
    {
        foreach (var (piece, skills) in mCurUsedMianSkill.ToArray())
        {
            skills.RemoveAll(skill =>
                !skill.m_frameList.Exists(frame => canSkillFramUseAbleInTurn(skill, frame, piece))
            );
            if (skills.Count == 0)
                mCurUsedMianSkill.Remove(piece);
        }
    }

    public void addUsedMainSkill(PiecesLogic pluser, SkillConfig sc)
    {
        if (!mCurUsedMianSkill.TryAdd(pluser, [sc]))
            mCurUsedMianSkill[pluser].Add(sc);
    }

    public void removeUsedMainSkill(PiecesLogic pluser, SkillConfig sc)
    {
        if (!mCurUsedMianSkill.TryGetValue(pluser, out var skills))
            return;
        skills.Remove(sc);
        if (skills.Count == 0)
            mCurUsedMianSkill.Remove(pluser);
    }

    /// <summary>Whether the skill is in effect for the piece as a used active skill or as the strategy skill.</summary>
    public bool existUsedMianSkill(PiecesLogic pluser, SkillConfig sc)
    {
        if (sc.IsPassive)
            return false;
        if (sc.m_useCondition == SkillConfig.StrategyUse && sc == mCurUsedStrategySkill)
            return mCurStrategyPieces == null || mCurUsedMianSkill.ContainsKey(mCurStrategyPieces);
        return mCurUsedMianSkill.TryGetValue(pluser, out var skills) && skills.Contains(sc);
    }

    /// <summary>Whether a frame of a used active skill is still within its rounds.</summary>
    public bool canSkillFramUseAbleInTurn(SkillConfig sc, SkillFramConfig sfc, PiecesLogic? pluser)
    {
        if (pluser == null || sfc.m_turn is not { Count: > 0 } rounds)
            return false;
        var level = rounds.Count == 1 ? 0 : pluser.UnitInfo.general?.GetSkillLevelById(sc.m_id, true) ?? 0;
        return rounds[level] >= _MHexMapController.RoundCount - pluser.PiecesData.getMianSkillUsedTurn(sc.m_id);
    }

    /// <summary>The level file's block. The level compiler writes it without an engine.</summary>
    public static void saveData(BinaryWriter bw) =>
        bw.WriteBlock(body =>
        {
            body.Write(IsStrategySkillUsed);
            body.WriteList(
                UsedSkillIds(),
                entry =>
                {
                    body.Write(entry.Key);
                    body.WriteList(entry.Value, body.Write);
                }
            );
            body.Write(mInstance?.mCurUsedStrategySkill?.m_id ?? Global.invalid);
            if (mInstance?.mCurUsedStrategySkill is null)
                return;
            body.Write(mInstance.mCurStrategySkillLevel);
            body.Write(mInstance.StrategyUserGuid);
        });

    public static void loadData(BinaryReader brSrc)
    {
        using var body = brSrc.ReadBlock();
        IsStrategySkillUsed = body.ReadBoolean();
        var used = body.ReadList(() => KeyValuePair.Create(body.ReadInt32(), body.ReadList(body.ReadInt32)));
        if (used.Count > 0)
            mCurUsedMianSkillId = new(used);
        if (body.ReadInt32() is >= 0 and var strategyId)
            mInstance?.RestoreStrategy(strategyId, level: body.ReadInt32(), userGuid: body.ReadInt32());
    }

    public static void Save(SaveFile dataFile)
    {
        dataFile.Save(StrategyUsedKey, IsStrategySkillUsed);
        dataFile.Save(UsedSkillsKey, mCurUsedMianSkillId ?? UsedSkillIds());
        dataFile.Save(StrategySkillKey, Instance.mCurUsedStrategySkill?.m_id ?? Global.invalid);
        dataFile.Save(StrategyLevelKey, Instance.mCurStrategySkillLevel);
        dataFile.Save(StrategyUserKey, Instance.StrategyUserGuid);
    }

    public static void Load(SaveFile dataFile)
    {
        IsStrategySkillUsed = dataFile.Load<bool>(StrategyUsedKey);
        mCurUsedMianSkillId = dataFile.Load<OrderedDictionary<int, List<int>>>(UsedSkillsKey, []);
        Instance.RestoreStrategy(
            dataFile.Load<int>(StrategySkillKey),
            dataFile.Load<int>(StrategyLevelKey),
            dataFile.Load<int>(StrategyUserKey)
        );
    }

    static OrderedDictionary<int, List<int>> UsedSkillIds() =>
        new(
            mCurUsedMianSkill.Select(entry =>
                KeyValuePair.Create(entry.Key.m_guid, entry.Value.ConvertAll(skill => skill.m_id))
            )
        );

    void RestoreStrategy(int skillId, int level, int userGuid)
    {
        mCurUsedStrategySkill = skillId < 0 ? null : GameConfigData.mSkillConfig[skillId];
        (mCurStrategySkillLevel, mCurStrategyPiecesGuid) = (level, userGuid);
    }

    bool IsInEffect(PiecesLogic owner, SkillConfig skill) => skill.IsPassive || existUsedMianSkill(owner, skill);
}
