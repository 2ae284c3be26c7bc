/*
 * Keeps a scripted event's state and moves it between three forms: the live component, the save
 * record that SetData takes in, and the binary stream of LoadData and writeToStream. Its fields
 * hold what starts the event, which comparison of a global variable may guard it, and the
 * GameEventData actions in their running order. The two stream methods mirror one another field by
 * field with no names or tags in between, so a field added, moved or resized in one needs the same
 * change in the other.
 */
namespace ThreeFronts.Battle;

/// <summary>A scripted event of a level: a trigger, a condition, and the actions that then run in order.</summary>
public sealed partial class GameEvent : Component, INamedParams
{
    public const int NoGroup = -1;

    public GameEventData[] m_eventData = [];
    public gameEventTrigger_type m_TriggerType = gameEventTrigger_type.gameEventTrigger_Null;

    /// <summary>Once one event of a group has fired, the others no longer do.</summary>
    public int m_groupIdx = NoGroup;

    public int mIdx;
    /// <summary>
    /// Set once the event has fired; saved with the event, so a loaded battle still knows about it.
    /// </summary>
    public bool m_isTrigger;
    public bool m_isCanRepeatTrigger;

    /// <summary>Whether the global variable <see cref="parameter1"/> must pass the comparison.</summary>
    public bool isNeedFormula;

    public string parameter1 = "";
    public ComparisonSymbol comparisonSymbol = ComparisonSymbol.EqualTo;

    /// <summary>True compares with the number <see cref="parameter2"/>, false with the variable <see cref="parameter3"/>.</summary>
    public bool isGlobalVarial = true;

    public int parameter2;
    public string parameter3 = "";
    public List<string> mParamKey = [];
    public List<CustomParam> mParams = [];

    public List<string> ParamKeys => mParamKey;
    public List<CustomParam> Params => mParams;
    public bool IsTrigger => m_isTrigger;
    public bool IsCanRepeatTrigger => m_isCanRepeatTrigger;
    /// <summary>
    /// Looks just at the two fired flags: an event that has fired stays blocked unless it is
    /// repeatable. The group, the trigger and the comparison are not consulted here.
    /// </summary>
    public bool MayFire => !m_isTrigger || m_isCanRepeatTrigger;

    public void SetData(GameEventSaveData saved)
    {
        (mIdx, m_TriggerType, m_groupIdx) = (saved.Id, saved.TriggerType, saved.GroupId);
        (m_isTrigger, m_isCanRepeatTrigger) = (saved.IsTrigger, saved.IsCanRepeatTrigger);
        // The lists are rebuilt and their entries go through the copy methods, so adding or
        // replacing parameters or actions on the live event leaves the save record's own lists as
        // they were.
        mParamKey = [.. saved.ParamKeys];
        mParams = saved.ParamValues.ConvertAll(param => param.CopyCustomParam());
        m_eventData = [.. saved.gameEventDatas.Select(action => action.CopyGameEventData())];
        (isNeedFormula, parameter1, comparisonSymbol) = (saved.IsNeedFormula, saved.Param1, saved.CompareType);
        (isGlobalVarial, parameter2, parameter3) = (saved.IsGlobalVarial, saved.Param2, saved.Param3);
    }

    public void LoadData(BinaryReader reader)
    {
        // The trigger type takes one byte here, while the comparison symbol further down takes
        // four; reading either at another width would shift all that follows.
        m_TriggerType = (gameEventTrigger_type)reader.ReadByte();
        mIdx = reader.ReadInt32();
        m_groupIdx = reader.ReadInt32();
        m_isTrigger = reader.ReadBoolean();
        m_isCanRepeatTrigger = reader.ReadBoolean();
        this.ReadParams(reader);
        // The local function runs once per stored action, and each action reads its own block from
        // the same stream.
        m_eventData = [.. reader.ReadList(ReadAction)];
        isNeedFormula = reader.ReadBoolean();
        parameter1 = reader.ReadString();
        comparisonSymbol = (ComparisonSymbol)reader.ReadInt32();
        isGlobalVarial = reader.ReadBoolean();
        parameter2 = reader.ReadInt32();
        parameter3 = reader.ReadString();

        GameEventData ReadAction()
        {
            var action = new GameEventData();
            action.LoadData(reader);
            return action;
        }
    }

    public void writeToStream(BinaryWriter writer)
    {
        writer.Write((byte)m_TriggerType);
        writer.Write(mIdx);
        writer.Write(m_groupIdx);
        writer.Write(m_isTrigger);
        writer.Write(m_isCanRepeatTrigger);
        this.WriteParams(writer);
        writer.WriteList(m_eventData, action => action.writeToStream(writer));
        writer.Write(isNeedFormula);
        writer.Write(parameter1);
        writer.Write((int)comparisonSymbol);
        writer.Write(isGlobalVarial);
        writer.Write(parameter2);
        writer.Write(parameter3);
    }

    public override string ToString() => m_TriggerType.ToString();
}
