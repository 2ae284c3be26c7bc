/*
 * Holds one general's tree id with a skill and a level for each slot, and reads and writes them in
 * binary. The constructor and Reset both give an empty tree, whose lists Read then replaces. Write
 * and Read must keep the same order: id, skills, levels, each list led by its count.
 */
namespace ThreeFronts.Features;

/// <summary>A general's awakening skill tree: three vice skills, then two common ones.</summary>
public class GeneralAwakeningData
{
    public const int Slots = 5;
    public const int ViceSlots = 3;

    public int skillTreeId;

    /// <summary>-1 for an empty slot.</summary>
    public List<int> skillList = [];
    /// <summary>
    /// Runs parallel to skillList: the level at an index belongs to the skill at that index.
    /// </summary>
    public List<int> skillLevelList = [];

    public GeneralAwakeningData(int skillTreeId) => Reset(skillTreeId);

    public static GeneralAwakeningData Read(BinaryReader reader) =>
        new(reader.ReadInt32()) { skillList = ReadList(reader), skillLevelList = ReadList(reader) };

    /// <summary>
    /// New lists replace the old ones, so a list handed out earlier no longer follows the tree.
    /// </summary>
    public void Reset(int treeId)
    {
        skillTreeId = treeId;
        skillList = [.. Enumerable.Repeat(Global.invalid, Slots)];
        skillLevelList = [.. Enumerable.Repeat(0, Slots)];
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(skillTreeId);
        writer.Write(skillList.Count);
        skillList.ForEach(writer.Write);
        writer.Write(skillLevelList.Count);
        skillLevelList.ForEach(writer.Write);
    }

    static List<int> ReadList(BinaryReader reader)
    {
        List<int> values = [];
        for (int left = reader.ReadInt32(); left > 0; left--)
            values.Add(reader.ReadInt32());
        return values;
    }
}

/// <summary>The troop that assists an awakened troop; -1 for none.</summary>
public class TroopAwakeningData(int assistInFightTroopIdx)
{
    public int assistInFightTroopIdx = assistInFightTroopIdx;
}
