namespace ThreeFronts.Protocol;

public static partial class ScriptFunctions
{
    public const string RecordDrawCard = "RecordDrawCard";
}

/// <summary>One notable draw, as every player's draw screen shows it in passing.</summary>
public class DrawCardRecord
{
    public string? PlayfabId;
    public string? UserName;

    /// <summary>The term of the name of what was drawn.</summary>
    public string? Message;

    /// <summary>1 for a general or his call-up, 0 for any other item.</summary>
    public int MessageCode;
    public DateTime Time;
}

/// <summary>The player's notable draws, as a JSON array of <see cref="DrawCardRecord"/> in a text.</summary>
public class RecordDrawCardParameter
{
    public string? PlayerId;
    public string? Record;
}

/// <summary>The title data under "DrawCardRecord": the latest notable draws, oldest first.</summary>
public class DrawCardRecordList
{
    public List<DrawCardRecord> RecordList = [];
}
