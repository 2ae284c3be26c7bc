using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>Options of an exchange that cannot go together fail where the exchange is written, before any pay.</summary>
public sealed class ExchangeOptionsTests
{
    /// <summary>One wrong combination: the options that the failure names, and the exchange, paying with what it is given.</summary>
    public sealed record Misstated(string Named, Func<Action, SaveExchange> Written)
    {
        public override string ToString() => Named;
    }

    const string Topic = "Test";

    static Task<ExchangeAnswer> Done() => Task.FromResult(ExchangeAnswer.Done);

    static Task<bool?> Unread() => Task.FromResult<bool?>(null);

    static void Nothing() { }

    public static TheoryData<Misstated> Rows =>
        [
            new(
                "Ends IsOwed",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        Ends = Nothing,
                        EndedNotice = SaveExchange.RefusedForGoodTerm,
                    }
            ),
            new(
                "Ends EndedNotice",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        IsOwed = true,
                        Ends = Nothing,
                    }
            ),
            new(
                "EndedNotice Ends",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        IsOwed = true,
                        EndedNotice = null,
                    }
            ),
            new(
                "IsOwed GiveBack",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        IsOwed = true,
                        GiveBack = Nothing,
                    }
            ),
            new(
                "IsOwed CanBePutAside",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        IsOwed = true,
                        CanBePutAside = true,
                    }
            ),
            new(
                "CanBePutAside AgainAfterSeconds",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        CanBePutAside = true,
                        AgainAfterSeconds = 10,
                    }
            ),
            new(
                "Question AgainAfterSeconds",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        Question = "key_internet_error",
                        AgainAfterSeconds = 10,
                    }
            ),
            new(
                "PutAside SettledBy CanBePutAside",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        CanBePutAside = true,
                        PutAside = Nothing,
                    }
            ),
            new(
                "SettledBy CanBePutAside PutAside",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        SettledBy = Unread,
                        CanBePutAside = true,
                    }
            ),
            new(
                "CarriesSave Carried",
                pay =>
                    new()
                    {
                        Topic = Topic,
                        Pay = pay,
                        Send = Done,
                        CarriesSave = false,
                    }
            ),
        ];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_wrong_combination_fails_where_it_is_written_naming_its_options_and_pays_nothing(Misstated row)
    {
        var paid = 0;
        var exchange = row.Written(() => paid++);

        // Thrown by the call itself, not by the task that it would give.
        InvalidOperationException? failure = null;
        try
        {
            _ = exchange.Run();
        }
        catch (InvalidOperationException thrown)
        {
            failure = thrown;
        }

        Assert.NotNull(failure);

        Assert.All(row.Named.Split(' '), option => Assert.Contains(option, failure.Message));
        Assert.Equal(0, paid);
    }
}
