using ThreeFronts.Features;

namespace ThreeFronts.Core;

/// <summary>A request has gone out; <see cref="RequestDoneMessenger"/> must follow, on failure too.</summary>
public sealed class RequestStartMessenger : IMessenger;

/// <summary>A request has been answered or has failed.</summary>
public sealed class RequestDoneMessenger : IMessenger;

/// <summary>The count of a backpack stack has changed.</summary>
public sealed class ItemNumChangeMessenger : IMessenger
{
    public int ItemId;
}

/// <summary>The player is logged in and the save is in memory.</summary>
public sealed class CloudUserDataSyncComplete : IMessenger
{
    /// <summary>True when a fresh save was made, false when a stored one was downloaded.</summary>
    public bool isNewPlayer;
}

/// <summary>A write of the save to this computer has ended, stored or refused.</summary>
/// <param name="Path">The save's file.</param>
/// <param name="IsFull">It was refused for want of room on the disk.</param>
/// <param name="IsBattle">One of a battle's round files, which a battle writes apart from the player's save.</param>
public sealed record LocalSaveWritten(string Path, bool IsStored, bool IsFull = false, bool IsBattle = false)
    : IMessenger;

/// <summary>A battle whose last round could not be written has been put away, and writes no more rounds.</summary>
public sealed record BattleRoundsPutAway : IMessenger;

/// <summary>The player has linked the account to a platform login.</summary>
public sealed class LinkedAccountMessenger : IMessenger;

/// <summary>A guild legion slot's warning; nothing raises it yet.</summary>
public sealed class LegionWarningMessenger : IMessenger;

/// <summary>The expedition map should scroll to a task.</summary>
public sealed class ExpeditionMapScrollEvent : IMessenger
{
    public int Id;
}

/// <summary>The expedition panel should show its tasks again.</summary>
public sealed class ExpeditionPanelRefreshEvent : IMessenger
{
    public bool PlayFinishAnim;
}

/// <summary>The arena legion shows another army.</summary>
public sealed class PVPLegionArmySelect : IMessenger
{
    public LegionArmyType ArmyType;
}

/// <summary>Every science that can be raised at once has been raised.</summary>
public sealed class QuickUpgradeTechnology : IMessenger;

/// <summary>The number of tickets chosen to spend on an enhancement has changed.</summary>
public sealed class OnSelectTicketValueChanged : IMessenger
{
    public int ticketItemId;
    public int count;
}

/// <summary>A call-up exchange has been made, so the others may have become affordable or not.</summary>
public sealed class CheckCanExchange : IMessenger;

/// <summary>An activity's rewards have changed.</summary>
public sealed class ActivityRefreshRewardUI : IMessenger;

/// <summary>The trial's party moves from one place of its map to the next.</summary>
public sealed class MoveToNextPlace : IMessenger
{
    public int lastPlaceId = Global.invalid;
    public int curPlaceId = Global.invalid;
}

/// <summary>The battle or event of the current trial place is over.</summary>
public sealed class PlaceBattleOrEventComplete : IMessenger;

/// <summary>A trial boon is selected for a closer look.</summary>
public sealed class OnBuffCheckPanelSelect : IMessenger
{
    public int triallBuffId = Global.invalid;
}

/// <summary>A trial boon has been taken; nothing hears it yet.</summary>
public sealed class OnGetTrialBuff : IMessenger
{
    public int trialBuffId = Global.invalid;
}

/// <summary>The trial's supplies have changed.</summary>
public sealed class OnSuppliesChange : IMessenger;

/// <summary>A trial place's details open or close.</summary>
public sealed class OnTrialPlacePanelShow : IMessenger
{
    public bool isShow;
}

/// <summary>A trial script is now the selected one.</summary>
public sealed class OnSelectTrailScriptCell : IMessenger
{
    public int curSelectScriptId;
}
