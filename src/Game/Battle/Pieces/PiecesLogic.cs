namespace ThreeFronts.Battle;

/// <summary>One source of an attribute: it gives what to add, and may look at the sum of those before it.</summary>
public delegate float FormulaDelegate(FormulaType type, PiecesLogic piece, PiecesLogic? opponent, float sumSoFar);

/// <summary>
/// A live piece on the board: a unit, a building or a marker. It owns a <see cref="Battle.PiecesData"/> record and adds
/// what is not saved. This file holds its state; each other part of the class holds one topic.
/// </summary>
public sealed partial class PiecesLogic : Behaviour
{
    public const float moveAnimationDuration = 1.633f;

    const int AbilityWords = 4;

    static readonly Dictionary<FormulaType, List<FormulaDelegate>> mFormulaChains = [];

    /// <summary>The GUID of the next piece that is made.</summary>
    public static int m_maxpGuid;

    public int m_guid = Global.invalid;
    public PiecesData mPiecesData = new();

    /// <summary>Missing only for a carried piece and for one that has left the board.</summary>
    public CellController CellController;

    public PieceState? mPiecesState;
    public Dictionary<string, object?> mCustomData = [];

    // What the piece has been told to do, and what it may still do this turn.
    public pieces_state mState = pieces_state.pieces_state_none;
    public CellController? mDecisionMoveTarget;
    public CellController? m_aiMoveTarget;
    public int m_movedDistance;
    public int mSkillMoveDistance;
    public int teachmove = Global.invalid;
    public int mReadyBuildPiecesId = Global.invalid;
    public int WillAddGeneralExp;
    public bool HasExtraMove;
    public bool HasExtraAttack;
    public bool isFirstTurn = true;
    public bool thisTurnIsUseStarGate;
    public bool isInPosition;
    public bool GMSetDistance;
    public bool mIsPrepareMedalCure;
    public bool isExcludeSeaTile;
    public bool isCreateByEvent;
    public bool IsCreateBySeaLandChange;

    // The tiles on offer, and their markers.
    public readonly List<CellController> movableArea = [];
    public readonly List<CellController> CanPassArea = [];
    public readonly List<CellController> CanAttackArea = [];
    public readonly List<CellController> attackRangeTile = [];
    public readonly List<CellController> AssistTiles = [];
    public readonly List<CellController> canBuild = [];
    public readonly List<CellController> mFlagList = [];
    public readonly List<SceneObject> AttackFlag = [];
    public readonly List<SceneObject> AssistFlag = [];
    public readonly List<SceneObject> mCanBuildFlag = [];
    public readonly List<SceneObject> movableAreaFlag = [];
    public readonly List<SceneObject> mOccupyFlag = [];
    public Transform? PieceFlag;
    public SceneObject? MoveFlag;
    public SceneObject? m_workStateFlag;
    public Action<PiecesLogic, CellController>? mFlagTileSelectCallback;
    public Action<PiecesLogic, CellController>? mFlagTileSelectCallbackInPreview;

    // What skills and buffs have granted during this battle.
    public int[] mDynamicFunction = new int[AbilityWords];
    public float mExtraDamageScale = 1;
    public float mSecondDamageRate = Global.invalid;
    public float mAntiAircraftAmbush = Global.invalid;
    public float defPercent;
    public float defValue;
    public float suckBloodPercent;
    public int penetrationDamageRange;
    public int penetrationDamageCorrectionFactor;
    public int preShiyeAddVal = 9999;
    public bool mFightBackLimit;
    public bool damgeContinesCritical;
    public bool isImmediatelyKill;
    public bool isHasPlaySkillVoice;
    public List<int> terrainTypeList = [];
    public List<int> cantBeAddedBuffId = [];
    public List<PieceType> IgnoredTerrain = [];
    public List<WeatherType> IgnoredWeather = [];
    public Dictionary<int, List<int>> SkillEffectedRecord = [];

    // How it looks.
    public readonly List<SpriteRenderer> m_myRender = [];
    public SceneObject? m_shiqiCrashEft;
    public SceneObject? m_shiqiHighEft;
    public SceneObject? mHurtEffect;
    public SceneObject? mMoveEffect;
    public string mFireEffectName = "hurt_flame";
    public string _atkEffect = "";
    public string mCurrentAnima = ConstantData.standbyAnimation;
    public bool mSkeletonLoop = true;
    public string skillAnimation = "";
    public direction mInitDirection = direction.direction_none;
    public direction mCurDirection = direction.direction_none;

    HexMapController? hexMapController;

    /// <summary>The active skills in effect, with their levels.</summary>
    public OrderedDictionary<int, int> curMainSKillDic
    {
        get => mPiecesData.curMainSKillDic;
        set => mPiecesData.curMainSKillDic = value;
    }

    public ref readonly PiecesConfig ConfigData => ref UnitRows.Get(mPiecesData.mPiecesIdx);

    public UnitInfo UnitInfo
    {
        get => field ??= new UnitInfo();
        set;
    }

    public HexMapController HexMapController
    {
        get => hexMapController != null ? hexMapController : (hexMapController = FindObjectOfType<HexMapController>())!;
        set => hexMapController = value;
    }

    /// <summary>The board's model.</summary>
    public BoardData Board => HexMapController.BoardData;

    /// <summary>Setting it keeps the record's tile in step, which setting the field alone does not.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public CellController CurCellController
    {
        get => CellController;
        set
        {
            CellController = value!;
            mPiecesData.mTileId = value == null ? Global.invalid : value.mTile.mIdx;
        }
    }

    public int GUID
    {
        get => m_guid;
        set => m_guid = mPiecesData.m_guid = value;
    }

    /// <summary>Whether it belongs to a computer player on the user's side.</summary>
    public bool IsPlayerAi => IsAi() && IsOnUsersSide;

    public bool IsOnUsersSide => PieceCampId == HexMapController.getUserCamp();

    public bool IsBoss =>
        Global.mCurGameMode == GameMode.GAME_MODE_CLAN
        && PiecesTag.Contains(GameTables.DataTable.TbClanBattleLevel.Get(Global.CurFightLevel).BossTag);

    public static void addFormulaInterface(FormulaType type, FormulaDelegate provider)
    {
        if (!mFormulaChains.TryGetValue(type, out var chain))
            mFormulaChains[type] = chain = [];
        if (chain.Contains(provider))
            Log.Warning($"addFormulaInterface failed cause repeat,ft={type}");
        else
            chain.Add(provider);
    }

    public static void clearFormulaChains() => mFormulaChains.Clear();

    /// <summary>What generals, skills and buffs together add to one attribute of this piece.</summary>
    public float getFormulaChainValue(FormulaType type, PiecesLogic? opponent = null)
    {
        var sum = 0f;
        if (mFormulaChains.TryGetValue(type, out var chain))
            foreach (var provider in chain)
                sum += provider(type, this, opponent, sum);
        return sum;
    }

    /// <summary>The first value under a key stays.</summary>
    public bool addCustomData(string key, object? value) => mCustomData.TryAdd(key, value);

    public object? getCustomDataByKey(string key) => mCustomData.GetValueOrDefault(key);

    public T getCustomDataByKey<T>(string key, T fallback) =>
        mCustomData.TryGetValue(key, out var value) ? (T)value! : fallback;

    public bool removeCustomData(string key) => mCustomData.Remove(key);
}

/// <summary>
/// Unit rows are large values that the battle reads constantly, so it reads them in place, from an array by id: the
/// first computer round asks for a row tens of thousands of times, before the runtime has optimised a dictionary's
/// search.
/// </summary>
public static class UnitRows
{
    static ById? byId;

    public static ref readonly PiecesConfig Get(int id)
    {
        var rows = byId;
        if (rows is null || rows.Count != GameConfigData.mPiecesConfig.Count)
            byId = rows = ById.Of(GameConfigData.mPiecesConfig);
        var slot = (uint)id < (uint)rows.Slots.Length ? rows.Slots[id] : 0;
        return ref slot == 0 ? ref Searched(id) : ref rows.Rows[slot - 1];
    }

    /// <summary>An id that the array leaves out (none, or far out of the table's range) is looked for in the table.</summary>
    static ref readonly PiecesConfig Searched(int id)
    {
        ref var row = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(
            GameConfigData.mPiecesConfig,
            id
        );
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref row))
            throw new KeyNotFoundException($"There is no unit {id}");
        return ref row;
    }

    /// <summary>The units have been read again, perhaps as many as before.</summary>
    internal static void Refilled() => byId = null;

    /// <summary>The rows as they stood when copied; never changed afterwards, so a row handed out stays as it was.</summary>
    sealed class ById(PiecesConfig[] rows, int[] slots)
    {
        public PiecesConfig[] Rows { get; } = rows;

        /// <summary>One past each id's place in <see cref="Rows"/>; 0 where there is no such unit.</summary>
        public int[] Slots { get; } = slots;

        public int Count => Rows.Length;

        /// <summary>Ids at or past this are left to the table's own search, so that one odd id costs no large array.</summary>
        const int ArrayedIds = 1 << 16;

        public static ById Of(Dictionary<int, PiecesConfig> table)
        {
            var rows = new PiecesConfig[table.Count];
            var highest = -1;
            foreach (var id in table.Keys)
                if (id is >= 0 and < ArrayedIds)
                    highest = Math.Max(highest, id);
            var slots = new int[highest + 1];
            var next = 0;
            foreach (var (id, row) in table)
            {
                rows[next++] = row;
                if (id is >= 0 and < ArrayedIds)
                    slots[id] = next;
            }
            return new ById(rows, slots);
        }
    }
}
