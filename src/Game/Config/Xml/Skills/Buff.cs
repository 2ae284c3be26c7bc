namespace ThreeFronts.Config;

/// <summary>The definition of a timed or stacking effect on a piece.</summary>
public class Buff
{
    public int Id;
    public string nameKey = "";
    public string EffectPrefabName = "";
    public bool IsShowIcon;
    public bool IsShowStackCount;
    public string IconPath = "";
    public string describeKey = "";

    /// <summary>Replaces the action that it contains, such as "attack", when sounds and effects are looked up.</summary>
    public string ChangeAction = "";
    public int MaxStack;
    public string CanRemove = "";
    public bool IsPositive;
    public List<BuffFramConfig> BuffFramConfigList = [];

    public string Name
    {
        get => TermHelper.GetText(nameKey);
        set => nameKey = value;
    }

    public string Describe
    {
        get => TermHelper.GetText(describeKey);
        set => describeKey = value;
    }

    public string GetIconPath => SkillConfig.IconFolder + IconPath;
}
