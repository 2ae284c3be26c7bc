/*
 * Describes one step of an event's chain: what kind of action it is, how long to pause after it,
 * and a bag of named parameters whose keys depend on the kind. Handlers look their values up by
 * key, so a new kind of action needs no new field here.
 */
namespace ThreeFronts.Battle;

/// <summary>One action of a scripted event.</summary>
public sealed class GameEventData : INamedParams
{
    public enum PlayAnimationDirectionType : byte
    {
        target = 0,
        dir = 1,
    }

    public enum TargetValueType : byte
    {
        value = 0,
        Percent = 1,
    }

    public GameEvent.GameEventType m_eventType = GameEvent.GameEventType.GameEventType_Null;

    /// <summary>The pause after this action, in seconds.</summary>
    public float m_waitTime;

    public List<string> mParamKey = [];
    public List<CustomParam> mParams = [];

    public List<string> ParamKeys => mParamKey;
    public List<CustomParam> Params => mParams;

    /// <summary>
    /// Builds new lists and copies the parameters one by one, so that a copy can gain or lose
    /// parameters without touching its source.
    /// </summary>
    public GameEventData CopyGameEventData() =>
        new()
        {
            m_eventType = m_eventType,
            m_waitTime = m_waitTime,
            mParamKey = [.. mParamKey],
            mParams = mParams.ConvertAll(param => param.CopyCustomParam()),
        };

    public void LoadData(BinaryReader reader)
    {
        // Type, pause and parameters come from the block's own reader, in the order writeToStream
        // puts them in.
        using var body = reader.ReadBlock();
        m_eventType = (GameEvent.GameEventType)body.ReadByte();
        m_waitTime = body.ReadSingle();
        this.ReadParams(body);
    }

    public void writeToStream(BinaryWriter writer) =>
        writer.WriteBlock(body =>
        {
            body.Write((byte)m_eventType);
            body.Write(m_waitTime);
            this.WriteParams(body);
        });
}
