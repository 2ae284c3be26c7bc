namespace ThreeFronts.Backend;

/// <summary>Reads the packed reply of a server function.</summary>
public static class FunctionUtils
{
    /// <summary>The reply's execution error, or else its refusal; null for a success.</summary>
    public static ZDRError? GetZDRError(ExecuteFunctionResult reply)
    {
        if (reply.Error != null)
            return ZDRError.FromTemplate(reply.Error);

        try
        {
            return GetResult<BaseErrorResult>(reply).Error is { } error && error.Exist() ? error : null;
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return Undecodable();
        }
    }

    public static T GetResult<T>(ExecuteFunctionResult reply) =>
        JsonPlugin.FromJsonDecompress<T>(reply.FunctionResult ?? JsonPlugin.EMPTY_JSON);

    /// <summary>Calls exactly one of the two, whatever the reply holds.</summary>
    public static void Decode<T>(ExecuteFunctionResult reply, Action<T> onReply, Action<ZDRError> onFailed)
    {
        if (GetZDRError(reply) is { } error)
        {
            onFailed(error);
            return;
        }

        T record;
        try
        {
            record = GetResult<T>(reply);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            onFailed(Undecodable());
            return;
        }
        onReply(record);
    }

    static ZDRError Undecodable() => ZDRError.Unreadable("The function's reply could not be decoded.");
}
