/*
 * Turns held buffs into abilities, limits, granted skills, looks and burn damage. HandleBuff walks
 * the piece's own buffs, its auras and the board-wide ones in turn; for each buff Apply changes
 * the piece and CreateEffect hangs up the look. Abilities that dispel something are gathered in
 * dispelPFunctionList during a walk and carried out when it ends. Burning is separate:
 * HandleBuffEffect deals it at the start of a turn.
 */
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.Battle;

// What the held buffs do to the piece. Applying them again is harmless.
public sealed partial class BuffLogic
{
    /// <summary>
    /// The first value of a burn's setting; it makes the second value a percentage.
    /// </summary>
    const int BurnsPercentOfMaxHp = 1;

    /// <summary>The abilities met in the current pass that dispel something.</summary>
    readonly List<Pfunction> dispelPFunctionList = [];

    public void HandleBuff(PiecesLogic pl)
    {
        SwitchHandleBUff(pl, buffDic);
        SwitchHandleBUff(pl, auraBuffDic);
        SwtichHandleGlobalBUff(pl);
    }

    public void SwitchHandleBUff(PiecesLogic pl, OrderedDictionary<int, List<BuffData>> tempBuffDic)
    {
        // A buff can set off skills that add or remove buffs, so walk by index.
        for (int key = 0, keys = tempBuffDic.Count; key < keys; key++)
        {
            // The number of keys is taken once, so a key added meanwhile waits for the next pass,
            // and the table must not lose keys during the walk or GetAt could run past its end.
            // The list's length is read anew each time, so a buff appended to the current list is
            // still applied.
            var list = tempBuffDic.GetAt(key).Value;
            for (var i = 0; i < list.Count; i++)
            {
                var held = list[i];
                Apply(pl, held);
                CreateEffect(pl, held.Row);
            }
        }
        CheckDispelEffect(pl);
    }

    /// <summary>Applies the board-wide buffs of the piece's side.</summary>
    public void SwtichHandleGlobalBUff(PiecesLogic pl)
    {
        var table = BoardWideTable(pl);
        // Filters into a new table with new lists, leaving the board's own untouched for other
        // pieces. The BuffData objects in it are still the shared ones.
        if (pl.hasFunction(Pfunction_IgnoreWeatherDebuff))
            table = new(
                table.Select(entry => KeyValuePair.Create(entry.Key, entry.Value.FindAll(held => !IsSpared(pl, held))))
            );
        SwitchHandleBUff(pl, table);
    }

    public void AddPFunction(Pfunction pfunction, PiecesLogic piecesLogic)
    {
        // Held back until the walk is over, so that dispelling does not disturb the lists being
        // walked.
        if (pfunction.HasDispelEffect())
            dispelPFunctionList.Add(pfunction);
        piecesLogic.addDynamicFunction(pfunction);
    }

    public void CheckDispelEffect(PiecesLogic piecesLogic)
    {
        foreach (var ability in dispelPFunctionList)
            piecesLogic.HandleDispelEffect(ability);
        // Emptied so that the next table's pass does not dispel for these abilities again.
        dispelPFunctionList.Clear();
    }

    public void RemoveWheatherDebuff(PiecesLogic piecesLogic)
    {
        if (!IgnoresCurrentWeather(piecesLogic))
            return;
        // Touches the piece's own buffs only, not auras or board-wide ones. Positive buffs stay,
        // and so do those without a config row. A list may end up empty but keeps its key, so the
        // table is not changed while it is enumerated.
        foreach (var (_, list) in buffDic)
            list.RemoveAll(held =>
                held.effectSourceType == EffectSourceType.FromWheather
                && GameConfigData.mBuffConfig.GetValueOrDefault(held.Id) is { IsPositive: false }
            );
    }

    /// <summary>Burns the piece at the start of its turn.</summary>
    public void HandleBuffEffect(PiecesLogic pl, PEvent e)
    {
        // Only the piece's own buffs burn it, not auras or board-wide ones.
        if (e != PEvent.PEvent_TurnStart || !buffDic.TryGetValue((int)Pfunction_beBurn, out var fires))
            return;

        // Being hurt sets off skills, and the first fire may kill.
        foreach (var fire in fires.ToArray())
            if (pl.mState != pieces_state.die)
                pl.ExecuteDamage(BurnDamage(pl, fire.Frame), null, false, Global.invalid);
    }

    /// <summary>Hangs the buff's look on the piece, as a child named after the buff's id.</summary>
    public void CreateEffect(PiecesLogic pl, Buff buff)
    {
        // One look serves a whole buff: if buff 12 has two frames, the second finds the child
        // named 12 and adds nothing.
        if (!HasLookToChange(pl, buff) || pl.isInMiwu() || LookOf(pl, buff) != null)
            return;
        var look = EngineObject.Instantiate(Resources.Require<SceneObject>(buff.EffectPrefabName), pl.Transform);
        look.Name = $"{buff.Id}";
        look.Transform.LocalScale = Vector3.One;
        look.SetActive(true);
    }

    /// <summary>At once, so that a buff renewed in the same frame gets a look of its own.</summary>
    public void clearBurnEft(PiecesLogic pl, Buff buff)
    {
        // Works for any buff with a look, not just a burn. During a damage preview, or when no
        // child bears the id, nothing happens.
        if (HasLookToChange(pl, buff) && LookOf(pl, buff) is var look && look != null)
            EngineObject.DestroyImmediate(look.SceneObject);
    }

    /// <summary>Removes the looks of a piece that is being hidden; the buffs stay.</summary>
    public void ClearAllBuff(PiecesLogic pl)
    {
        // A buff held as several frames comes up several times; the first removes the look and the
        // rest find none.
        foreach (var held in InstancesOf(buffDic))
            clearBurnEft(pl, held.Row);
    }

    /// <summary>
    /// Gives null both for an unknown buff and for one that names no animation.
    /// </summary>
    public string? GetTargetBuffChangeActionName(int buffId) =>
        GameConfigData.mBuffConfig.GetValueOrDefault(buffId) is { ChangeAction: { Length: > 0 } name } ? name : null;

    /// <summary>The animations that the held buffs put in place of the piece's own.</summary>
    public List<string> GetBuffsChangeActionName() =>
        [.. InstancesOf(buffDic).Select(held => GetTargetBuffChangeActionName(held.Id)).OfType<string>()];

    /// <summary>A preview is undone afterwards, and must leave what the player sees alone.</summary>
    static bool HasLookToChange(PiecesLogic piece, Buff buff) =>
        buff.EffectPrefabName.Length > 0 && !piece.HexMapController.isDamagePreview;

    /// <summary>
    /// The name must be formed just as in CreateEffect, or looks would pile up and never be
    /// removed.
    /// </summary>
    static Transform? LookOf(PiecesLogic piece, Buff buff) => piece.Transform.Find($"{buff.Id}");

    static float BurnDamage(PiecesLogic piece, BuffFramConfig frame)
    {
        // A burn without a setting does no damage. Otherwise the pairs are read by position, so
        // two are needed: the way of counting, then the amount.
        if (string.IsNullOrEmpty(frame.EffectValue))
            return 0;
        var pairs = frame.Pairs();
        // With the values 1 and 5, a piece of 200 maximum hit points loses 5 * 200 / 100 = 10.
        if ((int)pairs[0].Value == BurnsPercentOfMaxHp)
            return pairs[1].Value * piece.getMaxHp() / Percent;
        // The amount is then used as plain damage.
        Log.Error($"A burn counts its damage in an unknown way: {frame.EffectValue}");
        return pairs[1].Value;
    }

    static void GiveSkills(PiecesLogic piece, BuffData held)
    {
        // Goes through all frames of the buff's row, not just the held one, and grants a skill for
        // each that names one. The skill takes the buff's level and source.
        foreach (var frame in held.Row.BuffFramConfigList)
            if (frame.IsNamed(BuffFramConfig.SkillIdName))
                piece.AddSkillData(
                    new SkillData
                    {
                        Id = frame.Integer(),
                        Level = held.BuffLevel,
                        EffectSourceType = held.effectSourceType,
                        OriginParam = held.OriginParam,
                    }
                );
    }

    static void SetPenetration(PiecesLogic piece, BuffFramConfig frame)
    {
        // Reset first, so a value that this frame leaves out is 0 and not a leftover from another
        // buff. Fractions are cut off: 2.7 becomes 2.
        piece.penetrationDamageRange = piece.penetrationDamageCorrectionFactor = 0;
        foreach (var (name, value) in frame.Pairs())
        {
            if (name == Abilities.PenetrationReach)
                piece.penetrationDamageRange = (int)value;
            else if (name == Abilities.PenetrationFalloff)
                piece.penetrationDamageCorrectionFactor = (int)value;
        }
    }

    void Apply(PiecesLogic piece, BuffData held)
    {
        // The frame's effect number is read as an ability. One that fits no case below changes
        // nothing here, as with frames that only feed a formula.
        var frame = held.Frame;
        var ability = (Pfunction)frame.Effect;
        switch (ability)
        {
            case Pfunction_haveMoralFloor:
                AddPFunction(ability, piece);
                // Overwrites the floor, so of several such buffs the last one applied decides.
                piece.PiecesData.m_shiqiMin = frame.Integer();
                break;
            case Pfunction_dontcostextraMoveCost:
                // Cleared first, so that applying the buff again starts from an empty list.
                piece.terrainTypeList.Clear();
                AddPFunction(ability, piece);
                piece.EaseTerrains(frame.BracketedIntegers());
                SkillManager.Instance.handlePiecesSkill(piece, null);
                break;
            case Pfunction_CantAddAppointBuff:
                // Records the refused buff's id on the piece; the ability itself is not added.
                piece.RefuseBuff(frame.Integer());
                break;
            case Pfunction_IgnoreTerrainDebuff or Pfunction_IgnoreWeatherDebuff:
                AddPFunction(ability, piece);
                piece.IgnoreDebuffsOf(ability, frame.BracketedIntegers());
                break;
            // Relies on enum order: any member placed between these two is treated as penetration.
            case >= Pfunction_PenetrationDamageForLand and <= Pfunction_PenetrationDamageForNavy:
                AddPFunction(ability, piece);
                SetPenetration(piece, frame);
                break;
            case Pfunction_ReleaseMoveLimitByTerrain:
                AddPFunction(ability, piece);
                piece.OpenTerrains(frame.LooseIntegers());
                break;
            case Pfunction_noAction or Pfunction_noMove or Pfunction_noActtack:
                AddPFunction(ability, piece);
                // A damage preview leaves the selection as it is, since the player has not acted
                // yet.
                piece.Disable(ability, unselect: !piece.HexMapController.isDamagePreview);
                break;
            case Pfunction_addSkillToSelf:
                GiveSkills(piece, held);
                SkillManager.Instance.handlePiecesSkill(piece, null);
                break;
            case Pfunction_cannotFightBackAble or Pfunction_canSecondAttack or Pfunction_immuneDebuff:
            case var _ when ability.IsPlain():
                AddPFunction(ability, piece);
                break;
        }
    }
}
