/*
 * Keeps three maps in one shared instance: general to skill tree, teacher to student, and troop to
 * the troop that assists it. Lookups by student or by assistant scan their map, since only the
 * other direction is keyed. Most misses answer with Global.invalid, null or 0 rather than an
 * exception. WriteWithBinary and ReadWithBinary store the maps one after another, so their order
 * must stay the same on both sides.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Awakening skill trees, teacher pairs and assisting troops, with a binary form of their own. Promotion and the
/// teacher's skill, as the screens offer them, are kept on <see cref="General"/> instead.
/// </summary>
public class AwakeningManager
{
    readonly Dictionary<int, GeneralAwakeningData> generalAwakeningSkillDic = [];
    /// <summary>
    /// Keyed by teacher, so a teacher has one student at most; the order of adding is kept.
    /// </summary>
    readonly OrderedDictionary<int, int> teacherAndStudentDic = [];
    readonly Dictionary<int, TroopAwakeningData> troopAwakeningDic = [];

    public static AwakeningManager Instance => field ??= new();

    /// <summary>Chooses a general's tree, with all of its slots empty.</summary>
    public void AddAwakeningSkillTreeId(int generalId, int skillTreeId)
    {
        if (!GeneralManager.Instance.HasGeneral(generalId))
            Log.Info($"The general {generalId} is not owned, so the awakening tree {skillTreeId} is not chosen");
        else if (generalAwakeningSkillDic.TryGetValue(generalId, out var tree))
            tree.Reset(skillTreeId);
        else
            generalAwakeningSkillDic[generalId] = new(skillTreeId);
    }

    public int GetAwakeningSkillTreeId(int generalId) => OwnedTree(generalId)?.skillTreeId ?? Global.invalid;

    public void ResetAwakeningSkillTree(int generalId)
    {
        if (OwnedTree(generalId) is not { } tree)
            return;

        tree.Reset(Global.invalid);
        // Only the pair in which the general is the student goes. With no teacher found, the key
        // is Global.invalid, and removing an absent key does nothing.
        teacherAndStudentDic.Remove(GetTeacherIdByStudentId(generalId));
    }

    public int GetAwakingSkillLevelBySkillId(int generalId, int skillId)
    {
        if (OwnedTree(generalId) is not { } tree)
            return 0;
        // The slot found in skillList indexes the level list: a skill in slot 3 takes its level
        // from skillLevelList[3].
        if (tree.skillList.IndexOf(skillId) is >= 0 and var slot)
            return tree.skillLevelList[slot];

        Log.Info($"The awakening tree of the general {generalId} has no skill {skillId}");
        return 0;
    }

    /// <summary>
    /// Hands out the tree's own list, so edits reach the tree, and does not check that the general
    /// is owned.
    /// </summary>
    public List<int>? GetAwakeningSkill(int generalId) =>
        generalAwakeningSkillDic.GetValueOrDefault(generalId)?.skillList;

    /// <summary>
    /// A range of a list is a copy, so edits to it do not reach the tree.
    /// </summary>
    public List<int>? GetAwakeningViceSkill(int generalId) =>
        GetAwakeningSkill(generalId)?[..GeneralAwakeningData.ViceSlots];

    /// <summary>
    /// Slots 3 and 4, again as a copy; the range throws if the list holds fewer than five entries.
    /// </summary>
    public List<int>? GetAwakeningCommonSkill(int generalId) =>
        GetAwakeningSkill(generalId)?[GeneralAwakeningData.ViceSlots..GeneralAwakeningData.Slots];

    /// <summary>
    /// A teacher who already has a student keeps that one, and the new pair is dropped without
    /// notice.
    /// </summary>
    public void AddTeacherAndStudent(int teacherGId, int studentGId) =>
        teacherAndStudentDic.TryAdd(teacherGId, studentGId);

    public bool IsTeacher(int generalId) => teacherAndStudentDic.ContainsKey(generalId);

    public bool IsStudent(int generalId) => teacherAndStudentDic.ContainsValue(generalId);

    public int GetStudentIdByTeacherId(int teacherGId) =>
        teacherAndStudentDic.GetValueOrDefault(teacherGId, Global.invalid);

    /// <summary>
    /// With several teachers for one student, the one added first is returned.
    /// </summary>
    public int GetTeacherIdByStudentId(int studentId) =>
        teacherAndStudentDic.Keys.FirstOrDefault(teacher => teacherAndStudentDic[teacher] == studentId, Global.invalid);

    public List<int> GetTeacherGeneralIdList() => [.. teacherAndStudentDic.Keys];

    public List<int> GetStudentGeneralIdList() => [.. teacherAndStudentDic.Values];

    /// <summary>
    /// The live map, not a copy: changes by the caller change the pairs kept here.
    /// </summary>
    public OrderedDictionary<int, int> GetTeacherAndStudentDic() => teacherAndStudentDic;

    public void AddTroopAwakeningData(int troopIdx) => troopAwakeningDic.TryAdd(troopIdx, new(Global.invalid));

    public TroopAwakeningData? GetTroopAwakeningData(int troopIdx) => troopAwakeningDic.GetValueOrDefault(troopIdx);

    public bool TroopHasAwakening(int troopIdx) => troopAwakeningDic.ContainsKey(troopIdx);

    public int GetAssistInFightTroopIdx(int troopIdx) =>
        GetTroopAwakeningData(troopIdx)?.assistInFightTroopIdx ?? Global.invalid;

    /// <summary>
    /// Does nothing for a troop without an entry, so AddTroopAwakeningData has to come first.
    /// </summary>
    public void AddAssistInFightTroop(int troopIdx, int assistInFightTroopIdx) =>
        GetTroopAwakeningData(troopIdx)?.assistInFightTroopIdx = assistInFightTroopIdx;

    public void RemoveAssistInFightTroop(int troopIdx) => AddAssistInFightTroop(troopIdx, Global.invalid);

    public void RemoveAssistantTroop(int assistantTroopIdx)
    {
        // The query is still running while the loop clears assistants. That works because only a
        // field of each value changes, never the dictionary's keys.
        foreach (int troopIdx in AssistedBy(assistantTroopIdx))
            RemoveAssistInFightTroop(troopIdx);
    }

    public bool IsAssistInFightTroop(int assistantTroopIdx) => AssistedBy(assistantTroopIdx).Any();

    public int GetBeAssistedTroopId(int assistTroop) => AssistedBy(assistTroop).FirstOrDefault(Global.invalid);

    public void WriteWithBinary(BinaryWriter bw)
    {
        WriteMap(bw, generalAwakeningSkillDic, tree => tree.Write(bw));
        WriteMap(bw, teacherAndStudentDic, bw.Write);
        WriteMap(bw, troopAwakeningDic, troop => bw.Write(troop.assistInFightTroopIdx));
    }

    public void ReadWithBinary(BinaryReader br)
    {
        ReadMap(br, generalAwakeningSkillDic, () => GeneralAwakeningData.Read(br));
        ReadMap(br, teacherAndStudentDic, br.ReadInt32);
        ReadMap(br, troopAwakeningDic, () => new(br.ReadInt32()));
    }

    public void ClearAllDara()
    {
        generalAwakeningSkillDic.Clear();
        teacherAndStudentDic.Clear();
        troopAwakeningDic.Clear();
    }

    static void WriteMap<T>(BinaryWriter writer, IDictionary<int, T> map, Action<T> writeValue)
    {
        writer.Write(map.Count);
        foreach (var (key, value) in map)
        {
            writer.Write(key);
            writeValue(value);
        }
    }

    /// <summary>
    /// Replaces what the map held. Arguments are evaluated from left to right, so the key is read
    /// before its value, as WriteMap stores them; a repeated key makes Add throw.
    /// </summary>
    static void ReadMap<T>(BinaryReader reader, IDictionary<int, T> map, Func<T> readValue)
    {
        map.Clear();
        for (int left = reader.ReadInt32(); left > 0; left--)
            map.Add(reader.ReadInt32(), readValue());
    }

    /// <summary>
    /// A tree stays in the map when its general is not owned, but is treated as absent here.
    /// </summary>
    GeneralAwakeningData? OwnedTree(int generalId) =>
        GeneralManager.Instance.HasGeneral(generalId) ? generalAwakeningSkillDic.GetValueOrDefault(generalId) : null;

    /// <summary>
    /// Evaluated afresh on each enumeration. Passing Global.invalid matches the troops that have no
    /// assistant.
    /// </summary>
    IEnumerable<int> AssistedBy(int assistantTroopIdx) =>
        troopAwakeningDic.Keys.Where(troopIdx => GetAssistInFightTroopIdx(troopIdx) == assistantTroopIdx);
}
