namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>The service's own currencies. A code that is not here is refused.</summary>
    public List<CurrencyDefinition> Currencies = [];
}

/// <summary>One of the service's currencies: what a new account holds, and how it refills by itself.</summary>
public sealed class CurrencyDefinition
{
    public string Code = "";
    public int InitialDeposit;

    /// <summary>The balance up to which it refills; 0 for a currency that does not.</summary>
    public int RechargeMax;

    /// <summary>How long it takes to gain one unit.</summary>
    public int RechargeSeconds;

    public bool Rechargeable => RechargeMax > 0 && RechargeSeconds > 0;
}

/// <summary>
/// The balances of players and clans. A currency that refills is worked out from its stored amount and the time of its
/// last unit whenever it is read, and stored so whenever it changes, so no clock has to tick for it.
/// </summary>
static class Wallet
{
    public static CurrencyDefinition Definition(Context context, string? code) =>
        context.Settings.Currencies.Find(currency => currency.Code == code)
        ?? throw Refusal.Invalid("There is no such currency.");

    /// <summary>Every configured balance of the owner.</summary>
    public static Dictionary<string, ZDRCurrency> All(Context context, string ownerId) =>
        context.Settings.Currencies.ToDictionary(
            currency => currency.Code,
            currency => Read(context, ownerId, currency)
        );

    public static ZDRCurrency Read(Context context, string ownerId, string? code) =>
        Read(context, ownerId, Definition(context, code));

    /// <summary>Stores every configured balance that the owner lacks, so that refilling starts from now.</summary>
    public static void Open(Context context, string ownerId)
    {
        foreach (var currency in context.Settings.Currencies)
            if (context.Store.Balances.Find(ownerId, currency.Code) == null)
                Store(context, ownerId, currency, currency.InitialDeposit, recharged: null);
    }

    public static ZDRCurrency Add(Context context, string ownerId, string? code, long amount) =>
        Change(context, ownerId, Definition(context, code), Positive(amount));

    /// <summary>Takes the amount, or refuses if the balance is smaller.</summary>
    public static ZDRCurrency Spend(Context context, string ownerId, string? code, long amount) =>
        Change(context, ownerId, Definition(context, code), -Positive(amount));

    public static void Forget(Context context, string ownerId) => context.Store.Balances.Forget(ownerId);

    static long Positive(long amount) => amount < 1 ? throw Refusal.Invalid("An amount is at least 1.") : amount;

    static ZDRCurrency Change(Context context, string ownerId, CurrencyDefinition currency, long change)
    {
        var (amount, recharged) = Current(context, ownerId, currency);
        if (amount + change < 0)
            throw new Refusal(
                ServiceErrorCode.InsufficientFunds,
                ErrorCode.INSUFFICIENT_FUNDS,
                $"That needs more {currency.Code} than there is."
            );

        Store(context, ownerId, currency, Math.Min(int.MaxValue, amount + change), recharged);
        return Read(context, ownerId, currency);
    }

    static void Store(Context context, string ownerId, CurrencyDefinition currency, long amount, long? recharged)
    {
        // A currency that drops below its ceiling starts to refill from now.
        recharged =
            !currency.Rechargeable || amount >= currency.RechargeMax ? null : recharged ?? context.Now.ToStamp();
        context.Store.Balances.Set(ownerId, currency.Code, new StoredBalance(amount, recharged));
    }

    static ZDRCurrency Read(Context context, string ownerId, CurrencyDefinition currency)
    {
        var (amount, recharged) = Current(context, ownerId, currency);
        var balance = new ZDRCurrency
        {
            Code = currency.Code,
            Value = (int)amount,
            Rechargeable = currency.Rechargeable,
            MaxRecharge = currency.RechargeMax,
        };
        if (currency.Rechargeable && amount < currency.RechargeMax)
        {
            var next = (recharged ?? context.Now.ToStamp()) + StepOf(currency);
            balance.RechargeTime = next.ToTime();
            balance.SecondsToRecharge = (int)Math.Ceiling((next - context.Now.ToStamp()) / 1000.0);
        }
        return balance;
    }

    /// <summary>The balance as it stands now, with every unit that has come since it was stored.</summary>
    static (long Amount, long? Recharged) Current(Context context, string ownerId, CurrencyDefinition currency)
    {
        var stored = context.Store.Balances.Find(ownerId, currency.Code);
        var amount = stored?.Amount ?? currency.InitialDeposit;
        if (!currency.Rechargeable || amount >= currency.RechargeMax || stored?.Recharged is not { } since)
            return (amount, stored?.Recharged);

        var units = (context.Now.ToStamp() - since) / StepOf(currency);
        if (units <= 0)
            return (amount, since);

        var refilled = Math.Min(currency.RechargeMax, amount + units);
        return (refilled, refilled >= currency.RechargeMax ? null : since + units * StepOf(currency));
    }

    static long StepOf(CurrencyDefinition currency) => currency.RechargeSeconds * 1000L;
}
