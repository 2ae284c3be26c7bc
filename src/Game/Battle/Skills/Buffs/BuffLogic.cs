/*
 * Keeps a piece's buffs in two tables keyed by effect number: buffDic for those that run out,
 * auraBuffDic for those an aura lends. AddBuff and AddAuraBuff file one instance per frame of the
 * buff or renew one already filed, and the caller applies the result afterwards. Removal by turn,
 * kind or id goes through RemoveWhere, which takes an instance out of its list before undoing what
 * it gave the piece; ReduceBuffStack keeps the same order. Lists that run empty stay in their
 * table, so finding a key does not mean that a buff is held.
 */
using BuffTable = System.Collections.Generic.OrderedDictionary<
    int,
    System.Collections.Generic.List<ThreeFronts.Battle.BuffData>
>;

namespace ThreeFronts.Battle;

/// <summary>
/// The buffs of one piece. A buff is held as one <see cref="BuffData"/> for each of its frames, filed under that frame's
/// effect. Adding one only files it: <see cref="HandleBuff"/> applies it. Removing one undoes it at once.
/// </summary>
public sealed partial class BuffLogic
{
    /// <summary>An attribute's effect key is this plus its <see cref="FormulaType"/>.</summary>
    public const int num = 1000;

    /// <summary>
    /// With two passes a turn, a buff given 2 turns goes 1.5, 1, 0.5, 0 and is removed at the
    /// fourth pass.
    /// </summary>
    const float TurnsPerPass = 0.5f;

    public BuffTable buffDic = [];

    /// <summary>Held while an aura reaches the piece, and never counted down.</summary>
    public BuffTable auraBuffDic = [];

    public static BuffLogic LoadBuff(BinaryReader reader) =>
        new() { buffDic = ReadTable(reader), auraBuffDic = ReadTable(reader) };

    public void SaveBuff(BinaryWriter writer)
    {
        // LoadBuff reads the tables in this order and nothing written here tells them apart, so
        // both methods must change together.
        WriteTable(writer, buffDic);
        WriteTable(writer, auraBuffDic);
    }

    public BuffLogic Clone()
    {
        var copy = new BuffLogic();
        CopyTable(buffDic, copy.buffDic);
        CopyTable(auraBuffDic, copy.auraBuffDic);
        return copy;
    }

    /// <summary>Copies the normal buffs into the table of a piece that replaces this one.</summary>
    public void CopyBuffDic(BuffTable dic) => CopyTable(buffDic, dic);

    /// <summary>
    /// Files each frame under its effect. A stackable effect that already holds this buff is
    /// renewed in place; otherwise a further instance is added, even beside one with the same id. A
    /// null caster leaves the new instances without a source or snapshot.
    /// </summary>
    public void AddBuff(Buff buff, int level, float turn, PiecesLogic? caster)
    {
        foreach (var (position, frame) in buff.BuffFramConfigList.Index())
        {
            var list = ListOf(buffDic, frame.Effect);
            if (((Pfunction)frame.Effect).CanStack() && LastOf(list, buff.Id) is { } held)
            {
                Renew(held, level, turn);
                // At MaxStack the count stands still, yet turns and level have still been renewed.
                held.BuffStack = Math.Min(held.BuffStack + 1, buff.MaxStack);
                held.RestoreAttribute();
                continue;
            }

            var added = NewInstance(buff, position, level, turn);
            // The effect key less num is the formula type, so key 1003 is type 3. For inherited
            // types the caster's attributes are taken now, when the buff is filed.
            if (caster != null && ((FormulaType)(frame.Effect - num)).IsInheritType())
            {
                (added.effectSourceType, added.OriginParam) = (EffectSourceType.FromUnit, caster.GUID);
                added.SnapshotAttribute(caster);
            }
            list.Add(added);
        }
    }

    /// <summary>
    /// Differs from AddBuff in that a repeat stacks whatever the effect is, and no caster is
    /// recorded.
    /// </summary>
    public void AddAuraBuff(Buff buff, int level, float turn)
    {
        foreach (var (position, frame) in buff.BuffFramConfigList.Index())
        {
            var list = ListOf(auraBuffDic, frame.Effect);
            if (LastOf(list, buff.Id) is not { } held)
            {
                list.Add(NewInstance(buff, position, level, turn));
                continue;
            }

            Renew(held, level, turn);
            if (held.BuffStack < buff.MaxStack)
                held.BuffStack++;
        }
    }

    /// <summary>Runs twice a turn: when the holder's turn ends, and when its next one starts.</summary>
    public void TurnPass(PiecesLogic pl) => RemoveWhere(pl, held => (held.Turn -= TurnsPerPass) <= 0);

    /// <summary>Removes the helpful buffs.</summary>
    public void RemoveAllBuff(PiecesLogic pl) => RemoveWhere(pl, held => held.Row.IsPositive);

    /// <summary>
    /// Harmful means not marked positive, so this and RemoveAllBuff split the normal buffs between
    /// them with none left over.
    /// </summary>
    public void RemoveAllDeBuff(PiecesLogic pl) => RemoveWhere(pl, held => !held.Row.IsPositive);

    /// <summary>Removes the helpful and the harmful buffs alike.</summary>
    public void RemoveEveryBuff(PiecesLogic pl) => RemoveWhere(pl, _ => true);

    /// <summary>
    /// Goes through the lists of all effects, so a buff with several frames leaves as a whole.
    /// Auras stay.
    /// </summary>
    public void RemoveBuffAtId(PiecesLogic pl, int id) => RemoveWhere(pl, held => held.Id == id);

    /// <summary>Buffs do not record their skill, so the number is taken as a buff's id.</summary>
    public void RemoveBuffAtSkillID(PiecesLogic pl, int skillID) => RemoveBuffAtId(pl, skillID);

    public void ReduceBuffStack(PiecesLogic pl, int buffId, int stack)
    {
        foreach (var (_, list) in buffDic)
        {
            // Only the newest instance in each effect's list loses stacks.
            if (LastOf(list, buffId) is not { } held)
                continue;
            // From 3 stacks, taking 1 leaves 2, while taking 3 or more removes the instance and
            // undoes it.
            if (stack < held.BuffStack)
                held.BuffStack -= stack;
            else if (list.Remove(held))
                ClearEffectFromBuffAfterRemove(pl, held);
        }
    }

    /// <summary>Takes back only the abilities and skills, which is all that an aura's buff may grant.</summary>
    public void clearAuraBuffDIc(PiecesLogic pl)
    {
        foreach (var (_, list) in auraBuffDic)
        {
            foreach (var held in list)
                WithdrawGrants(pl, held);
            list.Clear();
        }
    }

    /// <summary>
    /// Expects the instance to be out of its list already. It runs once for each instance removed
    /// but walks the frames of the whole buff, so a buff of three frames repeats these steps three
    /// times, and a step added here must bear that.
    /// </summary>
    public void ClearEffectFromBuffAfterRemove(PiecesLogic pl, BuffData buffData)
    {
        WithdrawGrants(pl, buffData);
        clearBurnEft(pl, buffData.Row);
        foreach (var frame in buffData.Row.BuffFramConfigList)
        {
            if (frame.Grants(Pfunction.Pfunction_CantAddAppointBuff) && frame.IsNamed(BuffFramConfig.BuffIdName))
                pl.cantBeAddedBuffId.Remove(frame.Integer());
            else if (frame.Grants(Pfunction.Pfunction_ReleaseMoveLimitByTerrain))
                foreach (var terrain in frame.LooseIntegers())
                    pl.SetMoveLimitByTerrain(terrain, isLimit: true);
        }
    }

    /// <summary>Auras do not count.</summary>
    public bool isHaveAppointBuff(int buffid, int stack)
    {
        // One instance must reach the number by itself; stacks of separate instances are not
        // summed.
        foreach (var (_, list) in buffDic)
        {
            foreach (var held in list)
                if (held.Id == buffid && held.BuffStack >= stack)
                    return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the newest instance in the first effect list that holds the buff, and gives 0 when
    /// none does. Auras are not looked at.
    /// </summary>
    public int getAppointBuffStack(int buffid)
    {
        foreach (var (_, list) in buffDic)
            if (LastOf(list, buffid) is { } held)
                return held.BuffStack;
        return 0;
    }

    /// <summary>
    /// The list is new but its instances are the live ones, and a buff with several frames can
    /// appear once for each.
    /// </summary>
    public List<BuffData> GetAllBuffList() => [.. InstancesOf(buffDic), .. InstancesOf(auraBuffDic)];

    static IEnumerable<BuffData> InstancesOf(BuffTable table) => table.Values.SelectMany(list => list);

    /// <summary>
    /// A missing list is created and filed at once, so what the caller adds to the result lands in
    /// the table.
    /// </summary>
    static List<BuffData> ListOf(BuffTable table, int effect) =>
        table.TryGetValue(effect, out var list) ? list : table[effect] = [];

    /// <summary>
    /// Searches from the end, where new instances are added, so the newest match wins.
    /// </summary>
    static BuffData? LastOf(List<BuffData> list, int buffId)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].Id == buffId)
                return list[i];
        return null;
    }

    static BuffData NewInstance(Buff buff, int position, int level, float turn) =>
        new()
        {
            Id = buff.Id,
            pos = position,
            Turn = turn,
            BuffLevel = level,
            BuffStack = 1,
        };

    /// <summary>
    /// Renewing never shortens or weakens: 2 turns at level 3, renewed with 5 turns at level 1,
    /// becomes 5 turns at level 3.
    /// </summary>
    static void Renew(BuffData held, int level, float turn) =>
        (held.Turn, held.BuffLevel) = (MathF.Max(held.Turn, turn), Math.Max(held.BuffLevel, level));

    static void WithdrawGrants(PiecesLogic piece, BuffData held)
    {
        // Keys from Pfunction_max upwards are not abilities and have nothing to clear here.
        if (held.Frame.Effect < (int)Pfunction.Pfunction_max)
            piece.clearDynamicFunction((Pfunction)held.Frame.Effect);
        foreach (var frame in held.Row.BuffFramConfigList)
            if (frame.IsNamed(BuffFramConfig.SkillIdName))
                piece.RemoveSkillDataById(frame.Integer());
    }

    static void CopyTable(BuffTable from, BuffTable to)
    {
        // TryAdd leaves an effect that the destination already has as it is, so lists are not
        // merged.
        foreach (var (effect, list) in from)
            to.TryAdd(effect, list.ConvertAll(held => held.Clone()));
    }

    static void WriteTable(BinaryWriter writer, BuffTable table) =>
        writer.WriteList(
            table,
            entry =>
            {
                writer.Write(entry.Key);
                writer.WriteList(entry.Value, held => held.Save(writer));
            }
        );

    static BuffTable ReadTable(BinaryReader reader)
    {
        // Arguments are evaluated from left to right, so the key is read before its list, as
        // WriteTable wrote them.
        return new(reader.ReadList(() => KeyValuePair.Create(reader.ReadInt32(), reader.ReadList(ReadInstance))));

        BuffData ReadInstance()
        {
            var held = new BuffData();
            held.Load(reader);
            return held;
        }
    }

    /// <summary>
    /// Tests each normal buff exactly once, which TurnPass relies on because its test also counts
    /// the turns down. Walking backwards keeps RemoveAt from shifting instances not yet visited.
    /// </summary>
    void RemoveWhere(PiecesLogic piece, Predicate<BuffData> isOver)
    {
        foreach (var (_, list) in buffDic)
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var held = list[i];
                if (!isOver(held))
                    continue;
                list.RemoveAt(i);
                ClearEffectFromBuffAfterRemove(piece, held);
            }
    }
}
