/*
 * Keeps the level of each unlocked talent and turns the levels into attribute sums for pieces and
 * lists of honour buff ids. UnlockOrLevelUpTalent writes the levels and, on a first unlock, the
 * count of its group; the group count then picks which buff of a gain talent applies. Load
 * replaces the levels but not the counts, so InitSameGroupTalentData has to run after it and
 * before any buff of a grouped talent is looked up. Attribute queries start from a piece type,
 * find its kind's tree and the current script's tree, and add up the matching talents.
 */
namespace ThreeFronts.Features;

// The talent tree that battle points buy: attribute talents raise pieces in every trial battle, gain talents unlock
// honour buffs to bring into a run.
public sealed partial class TrialGameManager
{
    /// <summary>Trees below this id belong to the kinds of piece; the scripts' trees come after.</summary>
    public const int FirstScriptTalentTreeId = 11;

    /// <summary>
    /// Searched by kind, where the first match in this order wins, and by tree id. The ids must
    /// stay unique and below FirstScriptTalentTreeId, or IsPiecesTalentTree takes the tree for a
    /// script's.
    /// </summary>
    static readonly (PieceType Kind, int TreeId)[] PieceTrees =
    [
        (PieceType.Infantry, 1),
        (PieceType.Vehicle, 2),
        (PieceType.Aircraft, 3),
        (PieceType.Navy, 4),
    ];

    static readonly Dictionary<AttributeType, (string Icon, string NameKey)> TalentAttributes = new()
    {
        [AttributeType.AttackPct] = ("UI/common/trialmode/honorshop/honor_icon_01", "key_attack"),
        [AttributeType.MaxHPPct] = ("UI/common/trialmode/honorshop/honor_icon_02", "key_hp"),
        [AttributeType.DefendPct] = ("UI/common/trialmode/honorshop/honor_icon_03", "key_defend"),
        [AttributeType.Attribut_MissRate] = ("UI/common/trialmode/honorshop/honor_icon_04", "key_dodge_rate"),
        [AttributeType.Attribut_hitRate] = ("UI/common/trialmode/honorshop/honor_icon_05", "key_hit_rate"),
        [AttributeType.Attribut_CriticalVal] = ("UI/common/trialmode/honorshop/honor_icon_06", "key_critical_damage"),
        [AttributeType.Attribut_CriticalRate] = ("UI/common/trialmode/honorshop/honor_icon_07", "key_critical_rate"),
    };

    /// <summary>Talent id to level; a talent is unlocked when it is here.</summary>
    Dictionary<int, int> trialTalentTreeDatas = [];

    /// <summary>Group id to the number of its unlocked talents; rebuilt, never saved.</summary>
    readonly Dictionary<int, int> trialSameGroupTalentDatas = [];

    static bool IsTrialMode => Global.mCurGameMode == GameMode.GAME_MODE_TRIAL;

    /// <summary>
    /// The first call for a talent sets level 1 and raises its group's count; later calls leave the
    /// count alone, since it counts talents and not levels. Two talents of a group at levels 3 and
    /// 1 count as 2. A gain talent stays at level 1 because its buff grows with the group count.
    /// Price and top level are not checked here.
    /// </summary>
    public void UnlockOrLevelUpTalent(int talentId, int groupId, bool isGain)
    {
        if (!trialTalentTreeDatas.TryGetValue(talentId, out int level))
        {
            trialTalentTreeDatas[talentId] = 1;
            if (groupId != Global.invalid)
                trialSameGroupTalentDatas[groupId] = trialSameGroupTalentDatas.GetValueOrDefault(groupId) + 1;
        }
        else
            trialTalentTreeDatas[talentId] = isGain ? 1 : level + 1;
        AnalyticsUtility.OnHonorLevelUp(talentId);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// A locked talent has level 0.
    /// </summary>
    public int GetTrialTalentLevel(int talentId) => trialTalentTreeDatas.GetValueOrDefault(talentId);

    public bool IsTrialTalentUnlock(int talentId) => trialTalentTreeDatas.ContainsKey(talentId);

    public void InitSameGroupTalentData()
    {
        // Without this a second call would add to the old counts and double them.
        trialSameGroupTalentDatas.Clear();
        foreach (var tree in GameTables.DataTable.TbTrialTalentTree.DataList)
        {
            foreach (var talent in tree.TrialTalentTreeList)
                if (talent.GroupId != Global.invalid && IsTrialTalentUnlock(talent.Id))
                    trialSameGroupTalentDatas[talent.GroupId] =
                        trialSameGroupTalentDatas.GetValueOrDefault(talent.GroupId) + 1;
        }
    }

    public int GetSameGroupTalentUnlockCount(int groupId) => trialSameGroupTalentDatas.GetValueOrDefault(groupId);

    /// <summary>The honour buff that the talent gives now, by how many talents of its group are unlocked.</summary>
    public int GetTalentGainId(TrialTalentTree talent)
    {
        if (talent.GroupId == Global.invalid)
            return talent.GainIdList[0];
        int count = GetSameGroupTalentUnlockCount(talent.GroupId);
        // Counts 0 and 1 both give the first buff, so a locked talent can still be previewed. With
        // three unlocked the index is 2, which RungOf lowers to 1 if the list holds only two ids.
        return RungOf(talent, count <= 1 ? 0 : count - 1);
    }

    /// <summary>The honour buff after that many unlocks of the talent's group.</summary>
    public int GetTalentGainId(TrialTalentTree talent, int level) =>
        talent.GroupId == Global.invalid || level < 1 ? talent.GainIdList[0] : RungOf(talent, level);

    /// <summary>
    /// An index past the end gives the last buff. The list needs at least one id, since an empty
    /// one gives index -1 and throws.
    /// </summary>
    static int RungOf(TrialTalentTree talent, int index) =>
        talent.GainIdList[Math.Min(index, talent.GainIdList.Count - 1)];

    public int GetTalentFirstGainId(TrialTalentTree talent) => talent.GainIdList[0];

    /// <summary>
    /// Gives Global.invalid for a type that belongs to none of the four kinds; callers must test
    /// for it before looking up a tree.
    /// </summary>
    public int GetTalentTreeIdByPieceType(PieceType pieceType)
    {
        foreach (var (kind, treeId) in PieceTrees)
            if (GameConfigData.isPieceTypeOf(pieceType, kind))
                return treeId;
        return Global.invalid;
    }

    /// <summary>
    /// The explicit default makes a script's tree or an unknown id give PieceType.None.
    /// </summary>
    public PieceType GetPieceTypeByTalentTreeId(int talentTreeId) =>
        PieceTrees.FirstOrDefault(entry => entry.TreeId == talentTreeId, (Kind: PieceType.None, TreeId: 0)).Kind;

    /// <summary>
    /// Compares with the bound only, so ids 5 to 10 count as piece trees although PieceTrees does
    /// not list them.
    /// </summary>
    public bool IsPiecesTalentTree(int talentTreeId) => talentTreeId < FirstScriptTalentTreeId;

    /// <summary>
    /// An attribute missing from TalentAttributes gives an empty path rather than an exception.
    /// </summary>
    public string GetIconPathByTalentAttributeType(AttributeType type) =>
        TalentAttributes.TryGetValue(type, out var entry) ? entry.Icon : "";

    public string GetAttributeNameByTalentAttributeType(TrialTalentTree talent) =>
        TalentAttributes.TryGetValue(talent.AttributeType, out var entry) ? TermHelper.GetText(entry.NameKey) : "";

    /// <summary>What the unlocked attribute talents of one tree add to a piece of that type.</summary>
    public int GetTargetTalentTreeAttribute(int talentTreeId, PieceType pieceType, AttributeType attributeType)
    {
        if (GameTables.DataTable.TbTrialTalentTree.GetOrDefault(talentTreeId) is not { } tree)
            return 0;
        bool pieceTree = IsPiecesTalentTree(talentTreeId);
        int sum = 0;
        foreach (var talent in tree.TrialTalentTreeList)
        {
            if (!IsTrialTalentUnlock(talent.Id) || talent.HonorType != TrialHonorType.Attribute)
                continue;
            // In a script's tree a talent with piece type None raises all pieces. In a piece tree
            // None has no such meaning, and the talent has to match the piece like any other.
            bool affectsAll = !pieceTree && talent.InfluencePieceType == PieceType.None;
            if (!affectsAll && !GameConfigData.isPieceTypeOf(pieceType, talent.InfluencePieceType))
                continue;
            // The value is per level: 5 at level 3 adds 15.
            if (talent.AttributeType == attributeType)
                sum += talent.AttributeValue * GetTrialTalentLevel(talent.Id);
        }
        return sum;
    }

    public int GetAttributeByTalentTreeList(int talentTreeId, PieceType pieceType, AttributeType attributeType) =>
        IsTrialMode ? GetTargetTalentTreeAttribute(talentTreeId, pieceType, attributeType) : 0;

    /// <summary>The talents' bonus for a piece of the current trial battle: its script's tree and its kind's tree.</summary>
    public int GetAttributeInTargetScript(PieceType pieceType, AttributeType attributeType)
    {
        // Outside a trial run there is no bonus, even though the talent levels are still held.
        if (!IsTrialMode || trialBattleRecord is null)
            return 0;
        int script = CurrentScript is { } row
            ? GetAttributeByTalentTreeList(row.LinkTalentTreeId, pieceType, attributeType)
            : 0;
        // A piece outside the four kinds still gets the script's part. With 10 from the script's
        // tree and 5 from the piece's, the result is 15.
        int pieceTree = GetTalentTreeIdByPieceType(pieceType);
        return script
            + (pieceTree == Global.invalid ? 0 : GetAttributeByTalentTreeList(pieceTree, pieceType, attributeType));
    }

    public List<int>? GetBuffIdsByTalentTreeList(int talentTreeId)
    {
        // Null means no trial mode or no such tree; an empty list means the tree exists but has no
        // unlocked gain talent.
        if (!IsTrialMode || GameTables.DataTable.TbTrialTalentTree.GetOrDefault(talentTreeId) is not { } tree)
            return null;
        return tree
            .TrialTalentTreeList.Where(talent =>
                talent.HonorType == TrialHonorType.Gain && IsTrialTalentUnlock(talent.Id)
            )
            .Select(talent => GetTalentGainId(talent))
            .ToList();
    }

    /// <summary>The honour buffs that the player may bring into a run.</summary>
    public List<int>? GetBuffIdsInTargetScript()
    {
        if (!IsTrialMode)
            return null;
        // Takes the trees of all scripts, not just the current one, so the choice does not depend
        // on a run being in progress. Scripts can share a tree, hence the first Distinct.
        var trees = GameTables
            .DataTable.TbTrialScript.DataList.Select(script => script.LinkTalentTreeId)
            .Distinct()
            .Concat(PieceTrees.Select(entry => entry.TreeId));
        // A linked tree missing from the table counts as empty. The second Distinct is needed
        // because talents of one group can lead to the same buff id.
        return trees.SelectMany(tree => GetBuffIdsByTalentTreeList(tree) ?? []).Distinct().ToList();
    }

    /// <summary>For the debug window.</summary>
    public void ClearTalentTreeData()
    {
        // Both maps are emptied together, or the group counts would go on picking higher buffs for
        // talents that are locked again.
        trialTalentTreeDatas.Clear();
        trialSameGroupTalentDatas.Clear();
    }
}
