namespace ThreeFronts.Features;

/// <summary>What a place of the map became when the party first entered it.</summary>
public enum TrialPlaceType
{
    None = 0,
    Battle = 1,
    Event = 2,
    Deal = 3,
}

/// <summary>The state of one entered place of a run.</summary>
public sealed class TrialPlaceData
{
    public TrialPlaceType trialPlaceType;

    /// <summary>The battle chosen for the place; -1 for none yet.</summary>
    public int battleLevelId;

    /// <summary>The event drawn for the place; -1 for none yet.</summary>
    public int eventId;

    /// <summary>The buffs on offer here: a deal's, or the choice after a won battle.</summary>
    public List<int>? dealBuffIds;

    /// <summary>Challenges of the place done so far.</summary>
    public int completeCount;

    public TrialPlaceData()
    {
        battleLevelId = Global.invalid;
        eventId = Global.invalid;
        dealBuffIds = [];
    }

    public TrialPlaceData(TrialPlaceType type, int battleLevelId, int eventId, List<int>? dealBuffIds) =>
        (trialPlaceType, this.battleLevelId, this.eventId, this.dealBuffIds) = (
            type,
            battleLevelId,
            eventId,
            dealBuffIds
        );

    /// <summary>Forgets the place's encounter so that its next challenge draws a new one.</summary>
    public void ResetData()
    {
        battleLevelId = Global.invalid;
        eventId = Global.invalid;
        if (dealBuffIds is null)
            dealBuffIds = [];
        else
            dealBuffIds.Clear();
    }
}

/// <summary>Names the line drawn from one place of the map to another.</summary>
public sealed class TrialMapLineName(int startPlaceId, int endPlaceId)
{
    public readonly int startPlaceId = startPlaceId;
    public readonly int endPlaceId = endPlaceId;

    public override string ToString() => $"{startPlaceId}_{endPlaceId}";
}
