/*
 * Takes snapshots of scripted events and teaching sequences for a battle save. Each SetData fills
 * its object from the live one and returns it, so that creating and filling can be one expression.
 * Plain values are assigned, while parameters, actions and teaching steps go through their own
 * copy methods, so the save does not list the live entries themselves.
 */
namespace ThreeFronts.Battle;

/// <summary>A scripted event as a battle save holds it.</summary>
public sealed class GameEventSaveData
{
    public int Id;
    public gameEventTrigger_type TriggerType = gameEventTrigger_type.gameEventTrigger_Null;
    public int GroupId = Global.invalid;
    public bool IsTrigger;
    public bool IsCanRepeatTrigger;
    public List<string> ParamKeys = [];
    public List<CustomParam> ParamValues = [];
    public bool IsNeedFormula;
    public string Param1 = "";
    public int Param2;
    public string Param3 = "";
    public ComparisonSymbol CompareType = ComparisonSymbol.EqualTo;
    public bool IsGlobalVarial = true;
    public List<GameEventData> gameEventDatas = [];

    public GameEventSaveData SetData(GameEvent gameEvent)
    {
        Id = gameEvent.mIdx;
        TriggerType = gameEvent.m_TriggerType;
        GroupId = gameEvent.m_groupIdx;
        IsTrigger = gameEvent.m_isTrigger;
        IsCanRepeatTrigger = gameEvent.m_isCanRepeatTrigger;
        // The lists are appended to, not replaced, so call this once on a new object; a second
        // call would leave two keys as four.
        ParamKeys.AddRange(gameEvent.mParamKey);
        ParamValues.AddRange(gameEvent.mParams.Select(static value => value.CopyCustomParam()));
        IsNeedFormula = gameEvent.isNeedFormula;
        Param1 = gameEvent.parameter1;
        CompareType = gameEvent.comparisonSymbol;
        IsGlobalVarial = gameEvent.isGlobalVarial;
        Param2 = gameEvent.parameter2;
        Param3 = gameEvent.parameter3;
        foreach (var action in gameEvent.m_eventData)
            gameEventDatas.Add(action.CopyGameEventData());
        return this;
    }
}

/// <summary>A teaching sequence as a battle save holds it.</summary>
public sealed class GameTeachEventSaveData
{
    public int Id;
    public int TriggerTurn;
    public gameTeachTrigger_type TriggerType = gameTeachTrigger_type.gameTeachTrigger_Null;
    public TeachData[]? TeachDatas;

    public GameTeachEventSaveData SetData(GameTeachData teachData)
    {
        Id = teachData.mIdx;
        TriggerTurn = teachData.mTurn;
        TriggerType = teachData.m_TriggerType;
        // A null step list stays null, and ToArray makes the clones at once rather than when the
        // result is later read.
        TeachDatas = teachData.mTeachDatas?.Select(static step => step.Clone()).ToArray();
        return this;
    }
}
