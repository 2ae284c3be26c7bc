/*
 * Reads skill and buff definitions from XML into SkillConfig and Buff objects, keyed by their ids.
 * ParseSkill and ParseBuff each hand Fill a reader for one Info element and a selector for its
 * key. ReadSkill fills a single object in stages: plain fields, power levels, aiming, use rules,
 * and then one frame for each Data element. Optional entries that are missing become defaults
 * which the config classes test for, such as -1, null or NoTargetCondition, so a default changed
 * here must still match those tests.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void ParseSkill(XmlDocument document, IDictionary<int, SkillConfig> map) =>
        Fill(map, document, "Skills", "Info", ReadSkill, skill => skill.m_id);

    static SkillConfig ReadSkill(XmlItem info)
    {
        // Without describeValue, m_desVal is null, and the text "%" gives an empty list; in both
        // cases GetDescribe returns the description unfilled. Otherwise "a:5/10,b:2" becomes
        // [["5","10"],["2"]], one inner list for each placeholder.
        var skill = new SkillConfig
        {
            m_id = info.Int("ID"),
            nameKey = info.Text("name"),
            describeKey = info.Text("describe"),
            m_desVal = info.HasValue("describeValue") ? info.Read("describeValue", ParseDescriptionValues) : null,
            m_icon = info.Text("icon"),
            skillType = (SkillType)info.Int("skillType"),
            m_maxLv = info.Int("maxLv"),
            m_upgradePrice = info.IntsOrNull("UpgradePrice"),
            UseAction = info.Text("UseAction"),
            SoundEffect = info.Text("SoundEffect"),
            suggestUse = info.OptionalText("suggestUse") == "1",
            extraPassiveSkill = info.OptionalInt("extraPassiveSkill", -1),
            AISkillType = (AISkillType)info.OptionalInt("AIskillType", 0),
            AISkillProirity = info.OptionalInt("AIpriority", 0),
            PowerfulLegionSkill = info.OptionalInt("powerfulLegionSkill", 0) == 1,
        };
        // Levels count from 1 because the key is the map's size before the insert, plus one:
        // powers 10, 20, 30 become 1→10, 2→20, 3→30. GetPower returns 0 for a level that is not in
        // the map.
        foreach (int power in info.OptionalInts("SkillPower") ?? [])
            skill.PowerLevelMap.Add(skill.PowerLevelMap.Count + 1, power);

        ReadAiming(info, skill);
        ReadUseRules(info, skill);
        // Each frame gets the skill as its m_parent, so the skill object has to exist before its
        // frames are read.
        skill.m_frameList = [.. info.Children("Data").Select(data => ReadSkillFrame(data, skill))];
        return skill;
    }

    /// <summary>Reads <c>label:5/10/15,label:2</c>; the labels are only for the author.</summary>
    static List<List<string>> ParseDescriptionValues(string text) =>
        text == "%" ? [] : [.. text.Split(',').Select(entry => entry.Split(':')[1].Split('/').ToList())];

    static void ReadAiming(XmlItem info, SkillConfig skill)
    {
        skill.mActionType = info.OptionalInt("actionType", -1);
        skill.chooseTarget = info.OptionalInt("chooseTarget", 0);
        skill.chooseDistance = info.OptionalInt("chooseDistance", 0);
        // When the entry has no value, the empty list from the field's initializer stays, so the
        // field is not null after loading.
        if (info.HasValue("chooseCondition"))
            skill.chooseCondition = info.Ints("chooseCondition", '|');
        // Groups are numbered by position to line up with chooseCondition: "4|[2,3]" gives 0→[4]
        // and 1→[2,3]. Inserting a condition in the data therefore means inserting its group at
        // the same position.
        if (info.HasValue("chooseConditionValue"))
            skill.chooseConditionValue = info.Read(
                "chooseConditionValue",
                text => text.Split('|').Select(ParseGroup).Index().ToDictionary()
            );
    }

    /// <summary>
    /// Accepts a bare number or a bracketed list, so "4" gives [4] and "[1,2]" gives [1,2].
    /// </summary>
    static List<int> ParseGroup(string text) => XmlItem.ParseInts(text.Contains('[') ? XmlItem.Unwrap(text) : text);

    static void ReadUseRules(XmlItem info, SkillConfig skill)
    {
        // SkillConfig tests this for 0 or more, so a skill without the restriction needs a
        // negative number in the data.
        skill.mNeedAction = info.Int("needAction");
        skill.m_useCondition = info.Int("UseCondition");
        skill.m_coolDown = info.Int("Cooldown");
        // A null or empty list lets every piece type use the skill, and so does an entry of -1;
        // see canPiecesUseAble.
        skill.m_selfType = info.IntsOrNull("selfType");
        skill.MaxUseTime = info.Int("MaxUseTime");
        skill.canSupply = info.Text("canSupply") == "1";
        skill.needAmmo = info.Int("needAmmo");
        skill.costHP = info.Int("costHP");
        skill.costMorale = info.Int("costMorale");
        skill.costGold = info.Int("costGold");
        skill.costOil = info.Int("costOil");
        skill.costSteel = info.Int("costSteel");
    }

    /// <summary>
    /// Builds one step of the skill. Fields that are set only under a condition further down keep
    /// the initial values of SkillFramConfig otherwise.
    /// </summary>
    static SkillFramConfig ReadSkillFrame(XmlItem data, SkillConfig skill)
    {
        // The aura flag depends on whether isAura is present, not on its value. Numbers in param
        // are boxed as float, while those of conditions and triggers are boxed as int; a reader
        // must unbox to the exact type, since casting a boxed float to int throws.
        var frame = new SkillFramConfig
        {
            m_parent = skill,
            m_performerType = data.OptionalInts("PerformerType"),
            m_turn = data.OptionalInts("Turn"),
            IsAura = data.Has("isAura") ? 1 : -1,
            m_targetType = data.OptionalInts("targetType"),
            m_targetCamp = data.IntIfPresent("targetCamp", -1),
            m_targetCondition = data.IntIfPresent("targetCondition", SkillFramConfig.NoTargetCondition),
            m_targetConditionValue = data.Has("targetConditionValue") ? data.Float("targetConditionValue") : 0,
            m_effectType = data.IntIfPresent("effectType", 0),
            m_effectId = data.IntIfPresent("effectID", 0),
            m_effectParam = data.Has("param") ? ReadParameters(data, "param", XmlItem.ParseFloat) : null,
            m_effectParamUp = data.Has("paramUp") ? data.Map("paramUp", XmlItem.ParseFloat) : null,
        };
        // The performer's camp and condition are read only when a performer type is given;
        // otherwise they stay 0, and m_performerType being null marks them as unset.
        if (frame.m_performerType != null)
        {
            frame.m_performerCamp = data.Int("PerformerCamp");
            frame.m_performerCondition = data.Int("PerformerCondition");
            frame.m_performerConditionValue = data.Int("PerformerConditionValue");
        }
        // This condition belongs to the frame itself and is kept apart from the Condition children
        // below, which are the ones that hasTaregtTriggerSkill searches.
        if (data.Has("effectCondition"))
        {
            frame.m_effectCondition = data.Int("effectCondition");
            (frame.m_conditionValue, frame.m_conditionValueUp) = ReadConditionValues(data);
        }
        // The list is created on the first Condition child, so a frame without any keeps null and
        // readers must allow for that.
        foreach (var condition in data.Children("Condition"))
            (frame.SkillConditions ??= []).Add(ReadCondition(condition));
        // Without this entry m_effectTrigger stays -1, which equals effectTrigger_none, and
        // hasTrigger is false for every real event. The parameters may be missing even when the
        // event is given.
        if (data.Has("effectTrigger"))
        {
            frame.m_effectTrigger = data.Int("effectTrigger");
            if (data.HasValue("TriggerValue"))
                frame.m_effectTriggerParam = ReadParameters(data, "TriggerValue", XmlItem.ParseInt);
        }
        return frame;
    }

    /// <summary>
    /// Reads one Condition child. When no object is named, the condition tests the user of the
    /// skill.
    /// </summary>
    static skillCondition ReadCondition(XmlItem item)
    {
        var (values, increments) = ReadConditionValues(item);
        return new skillCondition
        {
            m_conditionObject = (EnumConditionObject)
                item.IntIfPresent("ConditionObject", (int)EnumConditionObject.SkillUser),
            m_effectCondition = item.Int("effectCondition"),
            m_conditionValue = values,
            m_conditionValueUp = increments,
        };
    }

    /// <summary>
    /// Serves both the frame's own condition and its Condition children. Either half is null when
    /// its entry has no value. For "a=3|b=[1,2]" the values hold a boxed int 3 and an int[] of 1
    /// and 2, whereas the increments allow single integers only.
    /// </summary>
    static (Dictionary<string, object>? Values, Dictionary<string, int>? Increments) ReadConditionValues(
        XmlItem item
    ) =>
        (
            item.HasValue("ConditionValue") ? ReadParameters(item, "ConditionValue", XmlItem.ParseInt) : null,
            item.HasValue("ConditionValueUp") ? item.Map("ConditionValueUp", XmlItem.ParseInt) : null
        );

    /// <summary>Reads <c>key=number|key=[1,2,3]</c>.</summary>
    static Dictionary<string, object> ReadParameters<T>(XmlItem item, string name, Func<string, T> parseNumber)
        where T : struct =>
        item.Map<object>(name, value => value.Contains('[') ? ParseGroup(value).ToArray() : parseNumber(value));

    public static void ParseBuff(XmlDocument document, IDictionary<int, Buff> map) =>
        Fill(map, document, "Buff", "Info", ReadBuff, buff => buff.Id);

    static Buff ReadBuff(XmlItem info) =>
        new()
        {
            Id = info.Int("id"),
            nameKey = info.Text("name"),
            EffectPrefabName = info.Text("prefab"),
            MaxStack = info.Int("maxStack"),
            CanRemove = info.Text("canRemove"),
            IsPositive = info.Flag("isPositive"),
            IsShowIcon = info.Flag("showIcon"),
            IsShowStackCount = info.Flag("showStack"),
            IconPath = info.Text("icon"),
            describeKey = info.Text("describe"),
            ChangeAction = info.Text("changeAction"),
            BuffFramConfigList = [.. info.Children("Data").Select(ReadBuffFrame)],
        };

    /// <summary>
    /// The value texts are kept raw here and parsed by BuffFramConfig when asked for, so a text
    /// that is not name=value fails on first use and not while loading.
    /// </summary>
    static BuffFramConfig ReadBuffFrame(XmlItem data) =>
        new()
        {
            BuffType = data.OptionalText("effectType"),
            Effect = data.IntIfPresent("effect", 0),
            EffectValue = data.OptionalText("effectValue"),
            EffectValueUp = data.OptionalText("effectValueUp"),
        };
}
