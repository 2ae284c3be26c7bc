namespace ThreeFronts.Protocol;

/// <summary>The parameter of a server function; the id names the acting player, or the one that is read.</summary>
public class FunctionBaseRequest
{
    public string? ProfileID;
}

/// <summary>Names one thing by its id.</summary>
public class FunctionIDRequest : FunctionBaseRequest
{
    public string? ID;
}

/// <summary>Names one key.</summary>
public class FunctionKeyRequest : FunctionBaseRequest
{
    public string? Key;
}

/// <summary>Names several keys.</summary>
public class FunctionKeysRequest : FunctionBaseRequest
{
    public string[]? Keys;
}

/// <summary>Sets one key.</summary>
public class FunctionKeyPairRequest : FunctionBaseRequest
{
    public string? Key;
    public string? Value;
}

/// <summary>Sets several keys together.</summary>
public class FunctionDictionaryRequest : FunctionBaseRequest
{
    public Dictionary<string, string>? Dictionary;
}

/// <summary>The reply of a function with nothing to report.</summary>
public class FunctionEmptyResult;

/// <summary>A yes or a no.</summary>
public class FunctionBoolResult
{
    public bool Value;
}

/// <summary>One number.</summary>
public class FunctionIntResult
{
    public int Value;
}

/// <summary>How many things want the player's attention.</summary>
public class FunctionBadgeResult
{
    public int Count;
}

/// <summary>The id of a group.</summary>
public class FunctionGroupIDResult
{
    public string? GroupID;
}

/// <summary>Every title-data entry as packed text.</summary>
public class FunctionGetAllTitleDataResult
{
    public Dictionary<string, string> Data = [];
}

/// <summary>One title-data entry as packed text.</summary>
public class FunctionTitleDataByKeyResult
{
    public string Key = "";
    public string RawData = "";
}
