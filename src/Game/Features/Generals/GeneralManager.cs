namespace ThreeFronts.Features;

/// <summary>Owns the player's generals.</summary>
public partial class GeneralManager : MonoSingleton<GeneralManager>, ISavedState
{
    const string SaveKey = "general_generalData";
    const string QualityBackground = "UI/common/legion_c/legion_bg_";

    readonly List<int> tempList = [];
    OrderedDictionary<int, General> generalData = [];
    General? teachModeGeneral;

    /// <summary>By id, in the order gained.</summary>
    public OrderedDictionary<int, General> GeneralData => generalData;

    /// <summary>The general lent to the player in the tutorial; never owned or saved.</summary>
    public General TeachModeGeneral =>
        teachModeGeneral ??= new General(
            (int)Global.GetScatterParamValue(ScatterParamType.keydataTeachGeneral),
            (int)Global.GetScatterParamValue(ScatterParamType.keydataTeachGeneralLevel)
        );

    static TbGeneral Table => GameTables.DataTable.TbGeneral;

    /// <summary>Gives a new player the first general.</summary>
    public void InitData() =>
        AddGeneral((int)GameConfigData.mScatterParamConfig[ScatterParamType.legion_free_general].mParamValue);

    /// <summary>Does nothing for a general already owned. The caller marks the save.</summary>
    public void AddGeneral(int generalId)
    {
        if (HasGeneral(generalId))
            return;

        var general = new General(generalId);
        if (general.TableData.LegionSkillID > 0)
            general.LearnSkill(general.TableData.LegionSkillID);
        generalData.Add(generalId, general);
        SevenDayActivityManager.onAddGeneral();
        ComradeManager.Instance.OnAddGeneral(generalId);
    }

    public void RemoveGeneral(int generalId)
    {
        if (generalData.Remove(generalId))
            PlayerData.SetSaveFlag(true);
    }

    public bool HasGeneral(int generalId) => generalData.ContainsKey(generalId);

    /// <summary>An owned general, or the tutorial's.</summary>
    public General? GetGeneralById(int generalId) =>
        generalId == TeachModeGeneral.Id ? TeachModeGeneral : Owned(generalId);

    public int GetHasGeneralCount() => generalData.Count;

    /// <summary>The generals native to a camp, in a list that the next such query refills.</summary>
    public List<int> GetGeneralListByCountry(CountryType type, int exceptId = -1) =>
        Collect(general => general.TableData.Camp == (int)type && general.Id != exceptId);

    /// <summary>The generals who may serve a camp, in a list that the next such query refills.</summary>
    public List<int> GetCanUseGeneralByCountry(CountryType campType) =>
        Collect(general => general.HasCampPass(campType));

    public Sprite? GetQualityBg(int generalConfigID) =>
        Table.GetOrDefault(generalConfigID)?.Grade switch
        {
            null => null,
            cfg.Enum.GeneralQuality.Junior => Resources.Load<Sprite>(QualityBackground + 8),
            cfg.Enum.GeneralQuality.Intermediate => Resources.Load<Sprite>(QualityBackground + 7),
            _ => Resources.Load<Sprite>(QualityBackground + 6),
        };

    /// <summary>Whether the player holds enough of the general's own pieces for the next rank.</summary>
    public bool CanUpGrade(int generalId) =>
        Owned(generalId) is { IsMaxRank: false } general
        && GameTables.DataTable.TbGeneralRankInfo.GetOrDefault(general.CurRankIndex + 1) is { } price
        && BackpackManager
            .Instance.GetBackpackByItemType(ItemType.ConscriptGeneral)
            .GetByTableId(Table.GetPuzzleIdByGeneralId(generalId))
            is ItemData pieces
        && pieces.GetCount(true) >= price.Count;

    public float GetGeneralEquipAttribute(int generalId, AttributeType type) =>
        GetGeneralById(generalId)?.GetEquipBadgeAttribute(type) ?? 0;

    /// <summary>A base general and its variants are one person.</summary>
    public bool IsGeneralSame(int generalId1, int generalId2) =>
        Table.BaseIdOf(generalId1) == Table.BaseIdOf(generalId2);

    /// <param name="checkFunc">Is given a general's level and the player's.</param>
    public bool HasAbnormalGeneral(Func<int, int, bool> checkFunc, int playerLevel) =>
        generalData.Values.Any(general => checkFunc(general.Level, playerLevel));

    public void LearnSkillFromTeacher(int studentGeneralId, int teacherGeneralId)
    {
        if (Owned(studentGeneralId) is not { } student || Owned(teacherGeneralId) is not { } teacher)
            return;

        ForgetSkillFromTeacher(studentGeneralId);
        student.CurTeacherGeneralId = teacherGeneralId;
        teacher.CurStudentGeneralId = studentGeneralId;
        PlayerData.SetSaveFlag(true);
        AnalyticsUtility.OnGeneralAwaking(studentGeneralId, teacher.TableData.MantleSkill);
    }

    public void ForgetSkillFromTeacher(int studentGeneralId)
    {
        var student = generalData[studentGeneralId];
        Owned(student.CurTeacherGeneralId)?.CurStudentGeneralId = Global.invalid;
        student.CurTeacherGeneralId = Global.invalid;
        student.StudentSkillLevel = 1;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The student's countrymen: those without a student first, then the best.</summary>
    public List<int> GetCanTeachGeneralListBySutudentGeneralId(int studentGeneralId)
    {
        if (Owned(studentGeneralId) is not { } student)
            return [];

        return
        [
            .. generalData
                .Values.Where(general => general != student && general.CampId == student.CampId)
                .OrderBy(general =>
                    (general.CurStudentGeneralId != Global.invalid, -(int)general.TableData.Grade, general.Id)
                )
                .Select(general => general.Id),
        ];
    }

    public void Save(SaveFile file) => file.Save(SaveKey, generalData);

    /// <summary>The backpack must be loaded first.</summary>
    public void Load(SaveFile file)
    {
        generalData = file.Load<OrderedDictionary<int, General>>(SaveKey, []);
        PostLoad();
    }

    public void PostLoad()
    {
        foreach (var general in generalData.Values)
        {
            general.InitBadgeData();
            general.CurLevelExp = Math.Max(general.CurLevelExp, 0);
        }
    }

    public void GetPassportCompensate(Dictionary<CountryType, int> licenceMap)
    {
        foreach (var general in generalData.Values)
        {
            if (Table.GetOrDefault(general.Id) is { } row)
                Refunds.AddRevaluedPasses(licenceMap, general.BoughtPasses, row.PassportCost);
        }
    }

    General? Owned(int generalId) => generalData.TryGetValue(generalId, out var general) ? general : null;

    List<int> Collect(Func<General, bool> match)
    {
        tempList.Clear();
        tempList.AddRange(generalData.Values.Where(match).Select(general => general.Id));
        return tempList;
    }
}
