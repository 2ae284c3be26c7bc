namespace ThreeFronts.Core;

/// <summary>Where a step of the referral rewards stands.</summary>
public enum ReferralRewardStatus
{
    Normal,
    Completed,
    Received,
}

/// <summary>Who redeemed the player's referral code, and which rewards were claimed for it.</summary>
public sealed class ReferralCodeData
{
    /// <summary>The referrals that each reward step needs.</summary>
    public static readonly int[] ReferralConditionList = [1, 3, 5];
    public static readonly int[] RewardCountList = [50, 75, 125];

    public string[]? ReferralPlayers;
    public int ReferralRewardReceivedCount;

    /// <summary>How often the player was rewarded for redeeming someone else's code.</summary>
    public int BeReferralRewardReceiveCount;

    /// <summary>Whose code the player entered, as the service keeps it: read with the record, never written back.</summary>
    public string? ReferredBy;

    public bool ShouldSerializeReferredBy() => false;

    public int GetReferralCount() => ReferralPlayers?.Length ?? 0;

    public ReferralRewardStatus GetStatus(int rewardIndex) =>
        GetReferralCount() < ReferralConditionList[rewardIndex] ? ReferralRewardStatus.Normal
        : ReferralRewardReceivedCount <= rewardIndex ? ReferralRewardStatus.Completed
        : ReferralRewardStatus.Received;
}

/// <summary>The eggs that levels have dropped, and the collection rewards already received.</summary>
public sealed class EasterEggData : ICustomData
{
    public int EggCount;
    public List<int> ReceivedIDList = [];

    public int GetCount() => Math.Max(EggCount, BackpackManager.Instance.EasterEgg.GetCount(true));
}

/// <summary>The keys of the player's backend data whose values are stored compressed.</summary>
public sealed class DataCompressRecord : ICustomData
{
    public List<string> CompressedRecordMap = [];

    public bool IsCompressed(string dataKey) => CompressedRecordMap.Contains(dataKey);

    public void AddCompressedRecord(string dataKey)
    {
        if (!IsCompressed(dataKey))
            CompressedRecordMap.Add(dataKey);
    }

    public void RemoveCompressedRecord(string dataKey) => CompressedRecordMap.Remove(dataKey);

    public void Clear() => CompressedRecordMap.Clear();
}

/// <summary>The player's level as backend custom data.</summary>
public sealed class UserLevelData : ICustomData
{
    public int Level;
}

/// <summary>A troop as it was when it was assigned to assist another.</summary>
public sealed class AssistSpecialTroop
{
    public int TroopId;
    public int TroopLevel;
    public int PieceConfigId;
}

/// <summary>The outcome of an awaited backend call: a result or an error.</summary>
public sealed class ResponseCommon<T>
{
    public bool IsSuccess;
    public T? Result;
    public ServiceError? Error;

    /// <summary>Awaits a call that reports through a success and an error callback.</summary>
    public static Task<ResponseCommon<T>> Of(Action<Action<T>, Action<ServiceError>> call)
    {
        var outcome = new TaskCompletionSource<ResponseCommon<T>>();
        call(
            result => outcome.TrySetResult(new() { IsSuccess = true, Result = result }),
            error => outcome.TrySetResult(new() { Error = error })
        );
        return outcome.Task;
    }
}
