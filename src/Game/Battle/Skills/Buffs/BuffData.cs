using static ThreeFronts.Config.FormulaType;

namespace ThreeFronts.Battle;

/// <summary>Where a buff or a granted skill came from.</summary>
public enum EffectSourceType
{
    SelfOwn = 0,
    FromWheather = 1,
    FromUnit = 2,
}

/// <summary>A skill granted to a piece during the battle.</summary>
public sealed class SkillData
{
    public int Id;
    public int Level;
    public EffectSourceType EffectSourceType;
    public int OriginParam = -1;
}

/// <summary>One frame of a buff, as a piece or the board holds it.</summary>
public sealed class BuffData
{
    public int Id;

    [NotSaved]
    public int skillID;

    /// <summary>Which of the buff's frames this is.</summary>
    public int pos;

    /// <summary>Turns left; half a turn goes at the end of the holder's turn and half at its start.</summary>
    public float Turn;
    public int BuffLevel;
    public int BuffStack;
    public EffectSourceType effectSourceType;

    /// <summary>The caster's GUID, or the type of the weather.</summary>
    public int OriginParam = -1;

    /// <summary>The caster's attributes, for a buff that passes on a share of them.</summary>
    public Dictionary<FormulaType, float> AttributeSnapshot = [];

    public Buff Row => GameConfigData.mBuffConfig[Id];

    public BuffFramConfig Frame => Row.BuffFramConfigList[pos];

    public void SnapshotAttribute(PiecesLogic caster)
    {
        // Built aside: the caster may hold this very buff, and copies may share the old snapshot.
        AttributeSnapshot = new()
        {
            [Formula_InheritAtk] = caster.getActualCombatAtk(null),
            [Formula_InheritDef] = caster.getActualCombatDef(null),
            [Formula_InheritMaxHp] = caster.getActualCombatHp(),
            [Formula_InheritHitRate] = caster.getHitRate(null),
            [Formula_InheritMissRate] = caster.getMissRate(null),
            [Formula_InheritCriticalRate] = caster.getCriticalRate(null),
        };
    }

    /// <summary>Takes a fresh snapshot, if the caster is still there.</summary>
    public void RestoreAttribute()
    {
        if (effectSourceType != EffectSourceType.FromUnit)
            return;
        var caster = PieceManager.mInstance.getPieceLogicByGuid(OriginParam);
        if (caster != null)
            SnapshotAttribute(caster);
    }

    public float GetSnapshotAttribute(FormulaType formulaType) => AttributeSnapshot.GetValueOrDefault(formulaType);

    /// <summary>Copies this into <paramref name="data"/>. They share the snapshot, which is never changed in place.</summary>
    public void Copy(BuffData data)
    {
        (data.Id, data.pos, data.Turn, data.BuffLevel, data.BuffStack) = (Id, pos, Turn, BuffLevel, BuffStack);
        (data.effectSourceType, data.OriginParam) = (effectSourceType, OriginParam);
        data.AttributeSnapshot = AttributeSnapshot;
    }

    public BuffData Clone()
    {
        var copy = new BuffData();
        Copy(copy);
        return copy;
    }

    public void Save(BinaryWriter writer)
    {
        writer.Write(Id);
        writer.Write(pos);
        writer.Write(Turn);
        writer.Write(BuffLevel);
        writer.Write(BuffStack);
        writer.Write((byte)effectSourceType);
        writer.Write(OriginParam);
        writer.WriteList(
            AttributeSnapshot,
            entry =>
            {
                writer.Write((byte)entry.Key);
                writer.Write(entry.Value);
            }
        );
    }

    public void Load(BinaryReader reader)
    {
        Id = reader.ReadInt32();
        pos = reader.ReadInt32();
        Turn = reader.ReadSingle();
        BuffLevel = reader.ReadInt32();
        BuffStack = reader.ReadInt32();
        effectSourceType = (EffectSourceType)reader.ReadByte();
        OriginParam = reader.ReadInt32();
        AttributeSnapshot = reader.ReadList(() => ((FormulaType)reader.ReadByte(), reader.ReadSingle())).ToDictionary();
    }
}
