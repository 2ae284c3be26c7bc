using System.Collections;

namespace ThreeFronts.Battle;

/// <summary>The two switches that shorten what the player watches, in the combinations that the rules ask for.</summary>
static class Presentation
{
    /// <summary>Unlike <see cref="EitherSkips"/>, it does not ask whose turn it is.</summary>
    public static bool EitherSwitchIsOn => AutoBattleSkips || AILogic.Instance.skipAIFlag;

    static bool AutoBattleSkips => UnitAutoBattleManager.Instance.skipUnitPresentation;

    public static bool EitherSkips(HexMapController board) => AutoBattleSkips || board.IsSkipAIControl();

    public static bool BothSkip(HexMapController board) => AutoBattleSkips && board.IsSkipAIControl();
}

/// <summary>Delayed calls that end with the behaviour that waits for them.</summary>
static class DelayedCalls
{
    public static void After(this Behaviour owner, float seconds, Action then) =>
        owner.StartRoutine(Await(new WaitSeconds(seconds), then));

    public static void When(this Behaviour owner, Func<bool> condition, Action then) =>
        owner.StartRoutine(Await(new WaitUntil(condition), then));

    static IEnumerator Await(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
