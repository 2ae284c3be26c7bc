namespace ThreeFronts.Protocol;

/// <summary>One balance of one of the service's currencies, and when it refills.</summary>
public class ZDRCurrency
{
    public string Code = "";
    public int Value;
    public bool Rechargeable;

    /// <summary>The balance up to which the currency refills by itself.</summary>
    public int MaxRecharge;

    /// <summary>When the next unit comes.</summary>
    public DateTime? RechargeTime;
    public int SecondsToRecharge;

    public static ZDRCurrency Create(string code, uint value) => new() { Code = code, Value = (int)value };

    public static ZDRCurrency Default(string code) => new() { Code = code };

    public bool IsMaxRecharge() => Rechargeable && Value >= MaxRecharge;

    public int GetSecondsToNextRecharge() =>
        Rechargeable ? (int)((RechargeTime ?? default).ToLocalTime() - DateTime.Now).TotalSeconds : 0;

    public override string ToString() => Rechargeable ? $"{Value}/{MaxRecharge}" : $"{Value}";
}
