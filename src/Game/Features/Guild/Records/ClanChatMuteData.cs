/*
 * Keeps a member's chat-mute state beside a bounded, time-ordered list of flagged messages. The
 * mute's length is fitted to the state on both write and read, so set the state first: OneDay set
 * while the state is still Free is stored as Zero.
 */
namespace ThreeFronts.Features;

public enum ClanChatState
{
    Free = 0,
    TemporaryMute = 1,
    PerpetualMute = 2,
}

public enum ClanChatMuteDuration
{
    Zero = 0,
    OneHour = 1,
    OneDay = 2,
    ThirtyDays = 3,
    Forever = 4,
}

/// <summary>A guild-chat message of the member's in which the filter found banned words.</summary>
public sealed class SensitiveMsgData : IComparable<SensitiveMsgData>
{
    public string? MsgId;
    public DateTime SendTime;

    public int CompareTo(SensitiveMsgData? other) => other == null ? 1 : SendTime.CompareTo(other.SendTime);
}

/// <summary>The member's notes of rude messages, from which the guild centre decides on a mute.</summary>
public sealed class ClanChatMuteData : ICustomData
{
    public const int MaxNotes = 30;

    public ClanChatState ChatState;
    public ClanChatMuteDuration muteDuration;
    public List<SensitiveMsgData>? chatSensitiveMsgDatas = [];

    /// <summary>
    /// A null list is replaced by an empty one that the record keeps, so callers can change the
    /// result directly.
    /// </summary>
    public List<SensitiveMsgData> GetChatMuteData() => chatSensitiveMsgDatas ??= [];

    public void AddSensitiveMsgData(string? msgId, DateTime sendTime)
    {
        var notes = GetChatMuteData();
        if (notes.Count > 0)
        {
            if (notes.Any(note => note.MsgId == msgId))
            {
                Log.Error("The message ID cannot be duplicated");
                return;
            }
            // Refusing an earlier time keeps the notes oldest first, which the trimming below
            // relies on; an equal time is accepted.
            if (sendTime < notes[^1].SendTime)
            {
                Log.Error("Abnormal message sending time ");
                return;
            }
        }
        notes.Add(new SensitiveMsgData { MsgId = msgId, SendTime = sendTime });
        // A 31st note pushes out the oldest, at index 0.
        if (notes.Count > MaxNotes)
            notes.RemoveAt(0);
    }

    public ClanChatMuteDuration GetClanChatMuteDuration()
    {
        // The fitted value is written back, so a length lost to Free does not return with a later
        // mute.
        muteDuration = Clamped(muteDuration);
        return muteDuration;
    }

    public void SetClanChatMuteDuration(ClanChatMuteDuration duration) => muteDuration = Clamped(duration);

    public void Reset()
    {
        ChatState = ClanChatState.Free;
        muteDuration = ClanChatMuteDuration.Zero;
        GetChatMuteData().Clear();
    }

    /// <summary>
    /// Under TemporaryMute the length passes unchanged, even Zero or Forever.
    /// </summary>
    ClanChatMuteDuration Clamped(ClanChatMuteDuration duration) =>
        ChatState switch
        {
            ClanChatState.Free => ClanChatMuteDuration.Zero,
            ClanChatState.PerpetualMute => ClanChatMuteDuration.Forever,
            _ => duration,
        };
}
