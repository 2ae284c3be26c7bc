namespace ThreeFronts.Core;

/// <summary>The small flags and counters that the save keeps together under the key "data".</summary>
public sealed class NewPlayerData
{
    public bool IsQuestionUrlJumped;
    public bool getQuestionRewardFlag;
    public List<int> DrawLimitList = [];
    public bool isRefeshLimitDraw;
    public bool isPaidNewPlayerRaffle;
    public bool isFinishNewPlayerRaffle;
    public Dictionary<int, bool> hasClickGeneralPromoteRedPoint = [];
    public Dictionary<int, bool> hasClickTroopPromoteRedPoint = [];
    public bool refreshNewPlayerRafflePoint = true;
    public bool hasSendReNameCard;
    public bool IsExpeditionTeachPass;
    public bool IsPVPTeachPass;
    public int totalFailureCount;
    public LoadingType LoadingType = LoadingType.PVP;
    public int PvpAttackPlanIndex;

    /// <summary>The arena's free air and sea troops are given once to each player, even if dismissed for medals.</summary>
    public bool HasGetFreeAirTroop;
    public bool HasGetFreeSeaTroop;

    /// <summary>Ids of the notices already read.</summary>
    public List<int> OldNoticeList = [];
    public bool isPassportCompensated = true;

    /// <summary>Levels played today.</summary>
    public int PlayLevelCount;
    public bool IsFirstLoginAfterUpdateScience;

    /// <summary>The choices made in the pick-your-own gifts, by slot.</summary>
    public Dictionary<int, int> OptionalSelected = [];
    public int RedPacketHaveGot;
    public List<int> HasReceivedRedPacket = [];

    /// <summary>Easter egg tiers claimed, kept here as well as with the service, whose copy may never arrive.</summary>
    public List<int> HasReceivedEasterEgg = [];
    public List<int> HasShowedLimitOpenGeneralIds = [];

    /// <summary>
    /// The moment of the last day rollover, which is the player's own: a new player's record has none, so its first
    /// start begins a day whatever an earlier player in this run had, a damaged save read in part among them.
    /// </summary>
    public DateTime LastResetDataTime = new(2000, 1, 1);

    public int TotalFailureCount
    {
        get => totalFailureCount;
        set => totalFailureCount = value;
    }
}
