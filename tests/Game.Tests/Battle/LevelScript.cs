using ThreeFronts.Battle;
using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>Ways to write and to set off a level's events in a test.</summary>
static class LevelScript
{
    public const string ThreePlayers = "us: { camp: axis }\nally: { camp: axis, allyOf: us }\nthem: { camp: ussr }";

    /// <summary>An "events" section whose events, "step0" and on, each run the given actions when asked.</summary>
    public static string OnRequest(params string[] steps) =>
        "events:\n"
        + string.Concat(steps.Select((actions, i) => $"  step{i}: {{ when: OtherEvent, do: [{actions}] }}\n"));

    /// <summary>Asks for an event by its position in the level, as the button of a tip does.</summary>
    public static void Request(int position) => MyEvent.Broadcast(EventId.NotifyTriggerOtherEvent, position);

    /// <summary>Asks for an event and waits for the end of its chain.</summary>
    public static void Play(this Skirmish battle, int position)
    {
        Request(position);
        battle.AwaitChain();
    }

    public static void AwaitChain(this Skirmish battle)
    {
        battle.Host.RunUntil(() => !GameEventManager.isEventActive());
        battle.Host.Run(0.2);
    }

    public static int Variable(this Skirmish battle, string name) => battle.Map.BoardData.GetGlobalVariablle(name);

    public static void Destroy(this Skirmish battle, int tile)
    {
        battle[tile].KillSelfUnit();
        battle.Host.Run(3);
    }
}
