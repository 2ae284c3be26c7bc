using System.Runtime.InteropServices;

namespace ThreeFronts.Battle;

// Skills that a piece has or gains, what they let it ignore, and choosing a tile for one.
public sealed partial class PiecesLogic
{
    /// <summary>The ace skills that a troop, or the clone of one, has unlocked.</summary>
    public int[] GetTroopAceSkill()
    {
        var isTroopsClone = mPiecesData is { isClonePieces: true, cloneSpecialTroopId: not Global.invalid };
        return !UnitInfo.IsSpecialTroop && !isTroopsClone ? [] : UnlockedAceSkills();
    }

    /// <remarks>Apart, so that a piece that is no troop does not make the filter's closure.</remarks>
    int[] UnlockedAceSkills()
    {
        var (level, unlockLevels) = (Level, ConfigData.SpecialTroopSkillsUnlockLevel);
        return
        [
            .. ConfigData.SpecialTroopSkills.Where(
                (_, index) => index < unlockLevels.Count && unlockLevels[index] <= level
            ),
        ];
    }

    public void GetTroopAceSkill(List<int> into) => into.AddRange(GetTroopAceSkill());

    /// <remarks>A view of the table's own list, and no new empty one for a kind without skills.</remarks>
    public ReadOnlySpan<int> getbaseTroopSKillList() => CollectionsMarshal.AsSpan(ConfigData.skillIdxs);

    /// <summary>A skill that the piece has been granted already is only ever raised.</summary>
    public void AddSkillData(SkillData granted)
    {
        if (SkillDataList.Find(held => held.Id == granted.Id) is not { } held)
            SkillDataList.Add(granted);
        else if (held.Level < granted.Level)
            (held.Level, held.EffectSourceType, held.OriginParam) = (
                granted.Level,
                granted.EffectSourceType,
                granted.OriginParam
            );
    }

    public void RemoveSkillDataById(int skillId)
    {
        if (SkillDataList.RemoveAll(held => held.Id == skillId) == 0)
            return;
        mPiecesData.RemoveSkillTriggerCount(skillId);
        var abilities = new List<Pfunction>();
        SkillManager.GetSkillHaveDynamicFunction(skillId, abilities);
        abilities.ForEach(this.clearDynamicFunction);
    }

    /// <summary>Of the weather's skills, only those of a weather that the piece ignores go.</summary>
    public void RemoveSkillDataByType(EffectSourceType source)
    {
        var lost = SkillDataList.FindAll(held =>
            held.EffectSourceType == source
            && (source != EffectSourceType.FromWheather || IgnoredWeather.Contains((WeatherType)held.OriginParam))
        );
        foreach (var skill in lost)
        {
            SkillDataList.Remove(skill);
            mPiecesData.RemoveSkillTriggerCount(skill.Id);
        }
    }

    /// <summary>The unit vanishes into its defence position while that fires.</summary>
    public void OnEnterPosition()
    {
        if (AILogic.Instance.skipAIFlag || UnitAutoBattleManager.Instance.skipUnitPresentation)
            return;
        isInPosition = true;
        setPiecesAlpha(0);
    }

    public void OnExitPosition()
    {
        if (!isInPosition)
            return;
        isInPosition = false;
        setPiecesAlpha(1);
    }

    public void AddIgnoredDebuffTerrain(int terrainType)
    {
        if (!IgnoredTerrain.Contains((PieceType)terrainType))
            IgnoredTerrain.Add((PieceType)terrainType);
    }

    public void AddIgnoredDebuffWeather(WeatherType weather)
    {
        if (!IgnoredWeather.Contains(weather))
            IgnoredWeather.Add(weather);
    }

    public void ClearIgnoredDebuffTerrain() => IgnoredTerrain.Clear();

    public void ClearIgnoredDebuffWeather() => IgnoredWeather.Clear();

    /// <summary>Marks tiles and waits for the player to tap one.</summary>
    /// <param name="onPreview">For the first tap when predictions are on; without it that tap selects.</param>
    public void showFlagsTiles(
        List<CellController> cells,
        string marker,
        Action<PiecesLogic, CellController>? onSelect,
        Action<PiecesLogic, CellController>? onPreview = null,
        int weaponType = Global.invalid
    )
    {
        // The caller may pass one of this piece's own lists, which unselecting empties.
        var offered = cells.ToArray();
        unSelected();
        mState = pieces_state.flag_choose;
        mFlagList.AddRange(offered);
        mFlagList.ForEach(cell => cell.showBufferFlag(marker));

        if (marker == ConstantData.m_attackFlag)
            foreach (var cell in offered)
            {
                CanAttackArea.Add(cell);
                ShowRestraintOn(cell, weaponType);
            }
        (mFlagTileSelectCallback, mFlagTileSelectCallbackInPreview) = (onSelect, onPreview ?? onSelect);
    }

    public void flagTileSelected(CellController cell) => mFlagTileSelectCallback?.Invoke(this, cell);

    public void flagTileSelectedInPreview(CellController cell) => mFlagTileSelectCallbackInPreview?.Invoke(this, cell);

    public bool flagListContainsTile(CellController cell) => mFlagList.Contains(cell);
}
