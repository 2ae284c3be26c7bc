namespace ThreeFronts.Battle;

/// <summary>One of a piece's skills. A legion's skill, and those chained to it, are used by its commanding unit.</summary>
readonly record struct HeldSkill(SkillConfig Config, int Level, bool IsLegions);

/// <summary>Some of a piece's skills with their levels, in borrowed lists: gathering them allocates nothing.</summary>
readonly struct SkillSet() : IDisposable
{
    public readonly List<int> Ids = Scratch.Rent<int>();
    public readonly List<int> Levels = Scratch.Rent<int>();

    readonly List<int> legionIds = Scratch.Rent<int>();

    /// <summary>From every source: general, legion, troop, grants and equipment.</summary>
    public static SkillSet Of(PiecesLogic piece)
    {
        var skills = new SkillSet();
        piece.GetSkillData(skills.Ids, skills.Levels);
        return skills;
    }

    public static SkillSet OfGeneralAndAces(PiecesLogic piece)
    {
        var skills = new SkillSet();
        piece.GetGeneralSkillData(skills.Ids, skills.Levels);
        foreach (var id in piece.GetTroopAceSkill())
            skills.Add(id, 0);
        return skills;
    }

    /// <summary>The active skills that the piece has used this turn.</summary>
    public static SkillSet InUseBy(PiecesLogic piece)
    {
        var skills = new SkillSet();
        foreach (var (id, level) in piece.curMainSKillDic)
            skills.Add(id, level);
        return skills;
    }

    public void Add(int id, int level)
    {
        Ids.Add(id);
        Levels.Add(level);
    }

    /// <summary>Appends the skills that come with these.</summary>
    public SkillSet WithExtras()
    {
        SkillManager.AddExtraSkill(Ids, Levels, legionIds);
        return this;
    }

    public Enumerator GetEnumerator() => new(this);

    public void Dispose()
    {
        Scratch.Return(Ids);
        Scratch.Return(Levels);
        Scratch.Return(legionIds);
    }

    /// <summary>Passes over ids that name no skill.</summary>
    public struct Enumerator(SkillSet skills)
    {
        int index = -1;

        public HeldSkill Current { get; private set; }

        public bool MoveNext()
        {
            while (++index < skills.Ids.Count)
            {
                if (!GameConfigData.mSkillConfig.TryGetValue(skills.Ids[index], out var skill))
                    continue;
                Current = new(skill, skills.Levels[index], skills.legionIds.Contains(skill.m_id));
                return true;
            }
            return false;
        }
    }
}
