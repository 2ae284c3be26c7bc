/*
 * Holds what starts a teaching sequence and the steps it shows, and fills itself either from the
 * binary level data or from saved data. LoadData and writeToStream must keep the same fields in
 * the same order and widths, as nothing in the stream names them.
 */
namespace ThreeFronts.Battle;

public enum gameTeachTrigger_type
{
    gameTeachTrigger_Null = -1,
    gameTeachTrigger_type_roundNum = 0,
    gameTeachTrigger_type_Event = 1,
}

/// <summary>A level's sequence of teaching steps, started by a round or by an event.</summary>
public sealed class GameTeachData : Component
{
    public TeachData[] mTeachDatas = [];
    public gameTeachTrigger_type m_TriggerType = gameTeachTrigger_type.gameTeachTrigger_Null;
    public int mIdx;

    /// <summary>The first round in which a round sequence may start.</summary>
    public int mTurn;

    public void LoadData(BinaryReader reader)
    {
        // The kind takes one byte, while the id and the round take four each; the steps follow.
        m_TriggerType = (gameTeachTrigger_type)reader.ReadByte();
        mIdx = reader.ReadInt32();
        mTurn = reader.ReadInt32();
        mTeachDatas = [.. reader.ReadList(static source => new TeachData().loadFromFile(source))];
    }

    public void writeToStream(BinaryWriter writer)
    {
        writer.Write((byte)m_TriggerType);
        writer.Write(mIdx);
        writer.Write(mTurn);
        writer.WriteList(mTeachDatas, step => step.exportToFile(writer));
    }

    public void SetData(GameTeachEventSaveData saved)
    {
        (m_TriggerType, mIdx, mTurn) = (saved.TriggerType, saved.Id, saved.TriggerTurn);
        // Each step is cloned, so the sequence does not share step objects with the saved data. A
        // missing list gives no steps.
        mTeachDatas = [.. (saved.TeachDatas ?? []).Select(step => step.Clone())];
    }
}
