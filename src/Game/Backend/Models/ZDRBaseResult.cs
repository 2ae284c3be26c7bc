namespace ThreeFronts.Backend;

/// <summary>The outcome of a backend operation. A failure is reported here and never thrown.</summary>
public class ZDRBaseResult
{
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(false, nameof(Error))]
    public bool IsSuccess { get; set; }

    public ZDRError? Error { get; set; }
}

/// <summary>How many things want the player's attention.</summary>
public class ZDRBadgeResult : ZDRBaseResult
{
    public int Count;
}

/// <summary>The base of the records that game code hands to a module's operations.</summary>
public class ZDRBaseRequest
{
    public string? ProfileID;
}

/// <summary>Writes a backend error out for the log.</summary>
public static class ZDRErrorExtension
{
    public static string TostringEx(this ZDRError error) =>
        $"ZDRErrorCode => {error.ZDRCode} \n FabErrorCode = >{error.FabCode} \n ZDRErrorMsg => {error.Message}";
}
