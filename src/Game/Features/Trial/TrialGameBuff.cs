namespace ThreeFronts.Features;

/// <summary>Where a buff of a run came from.</summary>
public enum BuffCaster
{
    GameEvent = 0,
    Self = 1,
    Enemy = 2,
    PassLevel = 3,
}

/// <summary>A buff as the run holds it: its row and its effect on the run.</summary>
public struct BuffModel(int id, TrialGameProperty gameData, int priority, int tickTime)
{
    /// <summary>The buff's row.</summary>
    public int Id = id;
    public int Priority = priority;
    public int TickTime = tickTime;
    public TrialGameProperty GameData = gameData;

    /// <summary>Every buff of the game has priority -1 and ticks once.</summary>
    public static BuffModel Of(TrialBuff row) => new(row.Id, TrialGameManager.GameDataOf(row), Global.invalid, 1);
}

/// <summary>A buff about to be given to a run.</summary>
public struct AddBuffInfo(BuffModel model, BuffCaster caster, bool permanent, int duration, bool setDuration)
{
    /// <summary>Every buff lasts for the whole run.</summary>
    public const int RunLength = 999;

    public BuffModel Model = model;
    public BuffCaster Caster = caster;
    public bool Permanent = permanent;
    public int Duration = duration;
    public bool SetDuration = setDuration;

    public static AddBuffInfo Of(TrialBuff row, BuffCaster caster) =>
        new(BuffModel.Of(row), caster, true, RunLength, false);
}

/// <summary>A buff that a run holds.</summary>
public sealed class TrialGameBuff
{
    public BuffModel Model;
    public BuffCaster Caster;
    public bool Permanent;
    public int TurnElapsed;
    public int Duration;
    public int Ticked;

    public TrialGameBuff() { }

    public TrialGameBuff(BuffModel model, BuffCaster caster, bool permanent, int duration) =>
        (Model, Caster, Permanent, Duration) = (model, caster, permanent, duration);

    public TrialBuff? Row => GameTables.DataTable.TbTrialBuff.GetOrDefault(Model.Id);
}
