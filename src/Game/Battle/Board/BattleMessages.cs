namespace ThreeFronts.Battle;

/// <summary>What the rules of a battle tell whatever shows it. Nothing needs to hear them.</summary>
public static class BattleMessages
{
    public static void Tell<T>(T message)
        where T : IMessenger => Messenger.Broadcast(message, MessengerMode.DONT_REQUIRE_LISTENER);
}

/// <summary>The troops are deployed and the first round has begun.</summary>
public sealed class BattleStarted : IMessenger;

/// <summary>The counts of kills and losses have changed.</summary>
public sealed class BattleLossesChanged : IMessenger;

/// <summary>The user's stocks are now these, in the order of <see cref="GameResources"/>.</summary>
public sealed class StocksChanged : IMessenger
{
    public required int[] Stocks;
}

/// <summary>The user has gained gold, oil and iron, in that order.</summary>
public sealed class ResourcesGained : IMessenger
{
    public required int[] Amounts;
}

/// <summary>The user's population or its limit has changed.</summary>
public sealed class PopulationChanged : IMessenger;

/// <summary>A branch task has been judged again.</summary>
public sealed class BranchTasksChanged : IMessenger;

/// <summary>The user's units that have not acted yet have changed.</summary>
public sealed class IdleUnitsChanged : IMessenger;

/// <summary>A lesson's task has been done.</summary>
public sealed class LessonTasksChanged : IMessenger;

/// <summary>The user has the board for a new round, whose events are about to run.</summary>
public sealed class UserRoundBegins : IMessenger;

/// <summary>The computer has taken the turn over, and the user can give no orders until it hands it back.</summary>
public sealed class ComputerTurnStarted : IMessenger;
