/*
 * Drives the client's request layer from the binding of a request class to a module, through
 * pooling and sending by frame, to retries and bad replies. A test builds an OnlineGame, may set
 * Interfere to break or replace replies, takes a request from ZDRRequestManager and then steps or
 * awaits the host, since queued calls are sent only as the host steps. Failures are checked on two
 * sides: in the result that the call returns, and in the errors that the host gathered and
 * TakeErrors hands over.
 */
using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class RequestLayerTests
{
    /// <summary>
    /// Looked up at each use, so no test holds on to a manager from an earlier one.
    /// </summary>
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    /// <summary>A module binds a request class by its name: each name must bind that class and no other.</summary>
    [Fact]
    public void Every_request_class_is_served_by_the_module_that_names_it()
    {
        var assembly = typeof(ZDRRequestManager).Assembly;
        var wrappers = Discovery.CreateAll<IZDRMoudleWrapper>(assembly).ToList();
        var requests = assembly
            .GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IRequest)) && type is { IsAbstract: false, IsInterface: false })
            .ToList();

        // Without this check, a search that found no request types would skip the loop and pass.
        Assert.NotEmpty(requests);
        foreach (var request in requests)
        {
            // A module that does not know the name gives null and OfType drops it, which leaves
            // only real bindings to compare.
            var bound = wrappers
                .Select(wrapper => wrapper.BindingOf(request.Name)?.Invoke())
                .OfType<RequestBinding>()
                .ToList();
            // Assert.All passes on an empty list, so a request that nobody serves has to be caught
            // here first.
            Assert.True(bound.Count > 0, $"No module serves {request.Name}");
            Assert.All(bound, binding => Assert.Equal(request, binding.Request));
        }
    }

    [Fact]
    public void Five_requests_leave_in_a_frame_and_return_to_the_pool_cleared()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var sent = 0;
        ServiceClient.ApiCall += _ => sent++;
        // ToList takes the seven requests from the pool once; a lazy query would ask for new ones
        // at each pass over it.
        var requests = Enumerable.Range(0, 7).Select(_ => Requests.GetRequest<GetProfileDataRequest>()).ToList();
        requests.ForEach(request => request.Key = "key");

        // WhenAll runs through the query at once, so all seven calls are waiting here, yet none
        // goes out before the host steps. The first step sends five, and the other two are left
        // for the await below.
        var calls = Task.WhenAll(requests.Select(request => Requests.CallAsync(request)));
        Assert.Equal(0, sent);
        game.Host.Step();
        Assert.Equal(5, sent);
        game.Host.Await(calls);

        // The pool hands out the very object that the first call used, with the key set above
        // wiped.
        Assert.Same(requests[0], Requests.GetRequest<GetProfileDataRequest>());
        Assert.Null(requests[0].Key);
    }

    /// <summary>
    /// How a call with retrying goes: answers lost before one comes through, and the player's word at each prompt, or
    /// nobody there to ask (no answers at all).
    /// </summary>
    public sealed record Retrying(string Named, int Lost, bool[]? Answers, int MaxRetryTimes, int Sends, bool Succeeds)
    {
        /// <summary>
        /// Labels the row in the test output by its name instead of the record's generated list of
        /// properties.
        /// </summary>
        public override string ToString() => Named;
    }

    /// <summary>
    /// With a player to ask, a limit of 0 or 3 leaves the end to the answers, while -1 means one
    /// send and no prompt. With nobody to ask, the limit counts the retries after the first send: 3
    /// allows 1 + 3 = 4 sends.
    /// </summary>
    public static TheoryData<Retrying> RetryRows =>
        [
            new("two lost, then an answer", Lost: 2, [true, true], MaxRetryTimes: 3, Sends: 3, Succeeds: true),
            new(
                "lost until the prompt is dismissed",
                Lost: 9,
                [true, false],
                MaxRetryTimes: 3,
                Sends: 2,
                Succeeds: false
            ),
            // A player who asks again is answered as often as they ask: each retry starts again at three.
            new(
                "asked again past three",
                Lost: 5,
                [true, true, true, true, true],
                MaxRetryTimes: 3,
                Sends: 6,
                Succeeds: true
            ),
            new("on at none", Lost: 9, [true, true, false], MaxRetryTimes: 0, Sends: 3, Succeeds: false),
            new("no retrying", Lost: 9, [], MaxRetryTimes: -1, Sends: 1, Succeeds: false),
            new("nobody asked, two lost", Lost: 2, null, MaxRetryTimes: 3, Sends: 3, Succeeds: true),
            new("nobody asked, the line down", Lost: 99, null, MaxRetryTimes: 3, Sends: 4, Succeeds: false),
        ];

    [Theory]
    [MemberData(nameof(RetryRows))]
    public void A_lost_answer_is_sent_again_within_one_busy_pair_as_often_as_the_player_asks(Retrying row)
    {
        using var game = new OnlineGame();
        game.SignIn();
        // Clears what starting and signing in may have logged, so that the count at the end covers
        // this call alone.
        game.Host.TakeErrors();
        var events = new List<string>();
        var answers = new Queue<bool>(row.Answers ?? []);
        var (sends, lost) = (0, row.Lost);
        game.Interfere = _ =>
        {
            sends++;
            // Counts down the replies still to be lost: from 2, two sends throw and the third
            // finds 0 and returns null, which lets the service answer as usual.
            return lost-- > 0 ? throw new HttpRequestException("The line broke.") : null;
        };
        Requests.RequestSendEvent = () => events.Add("busy");
        Requests.RequestDoneEvent = count => events.Add($"done {count}");
        // Dequeue throws once the answers run out, so a prompt too many breaks the test, and the
        // empty queue asserted below rules out a prompt too few.
        Requests.ReqestErrorEvent = row.Answers == null ? null : (prompt, _) => prompt.SetResult(answers.Dequeue());

        var result = game.Host.Await(
            Requests.CallUntilSuccessfulWithLoadingAsync(
                Requests.GetRequest<GetAllTitleDataRequest>(),
                row.MaxRetryTimes
            )
        );

        Assert.Equal(row.Succeeds, result.IsSuccess);
        Assert.Equal(row.Sends, sends);
        Assert.Empty(answers);
        // However many sends it took, the caller sees one busy signal and one done signal.
        Assert.Equal(["busy", "done 0"], events);
        // Each lost reply logs one error: 3 sends that end well give 2, and 4 sends that all fail
        // give 4.
        Assert.Equal(row.Succeeds ? row.Sends - 1 : row.Sends, game.Host.TakeErrors().Count);
    }

    [Fact]
    public void A_refusal_is_returned_at_once_without_asking_to_try_again()
    {
        using var game = new OnlineGame();
        var prompts = 0;
        // Agrees to every retry, so a prompt raised for a refusal would show both in the count and
        // in a second logged error.
        Requests.ReqestErrorEvent = (prompt, _) =>
        {
            prompts++;
            prompt.SetResult(true);
        };

        // Not signed in, the service turns every request down.
        var result = game.Host.Await(
            Requests.CallUntilSuccessfulAsync(() => Requests.CallAsync(Requests.GetRequest<GetAllTitleDataRequest>()))
        );

        Assert.Equal(ServiceErrorCode.NoSession, result.Error?.FabCode);
        Assert.Equal(0, prompts);
        Assert.Single(game.Host.TakeErrors());
    }

    [Theory]
    [InlineData("<html>", ServiceErrorCode.Unreadable)]
    [InlineData("{}", ServiceErrorCode.Unreadable)]
    [InlineData("{Result:{}}", ServiceErrorCode.Unreadable)]
    [InlineData("{Result:{FunctionResult:'AQAAAAECAwQ='}}", ServiceErrorCode.Unreadable)]
    [InlineData("{Result:{Error:{Message:'crashed'}}}", ServiceErrorCode.CloudScriptAPIRequestError)]
    [InlineData(null, ServiceErrorCode.NoConnection)]
    public void A_bad_reply_is_a_failed_result_and_never_a_hang(string? reply, ServiceErrorCode code)
    {
        using var game = new OnlineGame();
        // The null row throws in place of a reply, like a connection that gave no answer in time.
        game.Interfere = _ => reply ?? throw new TaskCanceledException();

        var result = game.Host.Await(Requests.CallAsync(Requests.GetRequest<GetAllTitleDataRequest>()));

        Assert.Equal(code, result.Error?.FabCode);
        var error = Assert.Single(game.Host.TakeErrors());
        // An answer lost on the line is told in its one line; a failure that the server tells comes with where it was
        // asked.
        Assert.Equal(ServiceClient.IsLost(code), error.StackTrace == "");
    }

    [Fact]
    public void A_request_that_cannot_be_made_fails_and_never_hangs()
    {
        using var game = new OnlineGame();
        // Has to be written before the call, because the file is read while the login request is
        // being made.
        File.WriteAllBytes(Path.Combine(Application.DataFolder, "device.id"), [1, 2, 3]);

        var result = game.Host.Await(Requests.CallAsync(Requests.GetRequest<LoginWithDeviceRequest>()));

        Assert.False(result.IsSuccess);
        Assert.Contains(game.Host.TakeErrors(), error => error.Message.Contains("device.id is damaged"));
    }
}
