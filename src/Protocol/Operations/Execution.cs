namespace ThreeFronts.Protocol;

/// <summary>Runs a server function for the signed-in player.</summary>
public class ExecuteFunctionCall : ServiceCall<ExecuteFunctionResult>
{
    public string? FunctionName;
    public object? FunctionParameter;
}

/// <summary>A function's reply as packed JSON, or the reason why it did not run.</summary>
public class ExecuteFunctionResult
{
    public string? FunctionResult;
    public ExecutionError? Error;
}

/// <summary>Runs a script function for the signed-in player.</summary>
public class ExecuteCloudScriptRequest : ServiceCall<ExecuteCloudScriptResult>
{
    public string? FunctionName;
    public object? FunctionParameter;
    public bool GeneratePlayStreamEvent;
}

/// <summary>A script's result, whose <c>ToString</c> is JSON, or its failure.</summary>
public class ExecuteCloudScriptResult
{
    public string? FunctionName;
    public object? FunctionResult;
    public ExecutionError? Error;
    public List<string> Logs = [];
}

/// <summary>Why a function or a script failed: a short code and a message.</summary>
public class ExecutionError
{
    public string Error = "";
    public string Message = "";
}
