using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class RequestLayerTests
{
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

        Assert.NotEmpty(requests);
        foreach (var request in requests)
        {
            var bound = wrappers
                .Select(wrapper => wrapper.BindingOf(request.Name)?.Invoke())
                .OfType<RequestBinding>()
                .ToList();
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
        var requests = Enumerable.Range(0, 7).Select(_ => Requests.GetRequest<GetProfileDataRequest>()).ToList();
        requests.ForEach(request => request.Key = "key");

        var calls = Task.WhenAll(requests.Select(request => Requests.CallAsync(request)));
        Assert.Equal(0, sent);
        game.Host.Step();
        Assert.Equal(5, sent);
        game.Host.Await(calls);

        Assert.Same(requests[0], Requests.GetRequest<GetProfileDataRequest>());
        Assert.Null(requests[0].Key);
    }

    [Fact]
    public void Retries_stay_inside_one_busy_pair_and_end_when_the_prompt_is_dismissed()
    {
        using var game = new OnlineGame();
        var events = new List<string>();
        var answers = new Queue<bool>([true, true, false]);
        Requests.RequestSendEvent = () => events.Add("busy");
        Requests.RequestDoneEvent = count => events.Add($"done {count}");
        Requests.ReqestErrorEvent = prompt => prompt.SetResult(answers.Dequeue());

        var result = game.Host.Await(
            Requests.CallUntilSuccessfulWithLoadingAsync(Requests.GetRequest<GetAllTitleDataRequest>())
        );

        Assert.Equal(ServiceErrorCode.NoSession, result.Error?.FabCode);
        Assert.Equal(["busy", "done 0"], events);
        Assert.Equal(3, game.Host.TakeErrors().Count);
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
        game.Interfere = _ => reply ?? throw new TaskCanceledException();

        var result = game.Host.Await(Requests.CallAsync(Requests.GetRequest<GetAllTitleDataRequest>()));

        Assert.Equal(code, result.Error?.FabCode);
        Assert.Single(game.Host.TakeErrors());
    }

    [Fact]
    public void A_request_that_cannot_be_made_fails_and_never_hangs()
    {
        using var game = new OnlineGame();
        File.WriteAllBytes(Path.Combine(Application.DataFolder, "device.id"), [1, 2, 3]);

        var result = game.Host.Await(Requests.CallAsync(Requests.GetRequest<LoginWithDeviceRequest>()));

        Assert.False(result.IsSuccess);
        Assert.Contains(game.Host.TakeErrors(), error => error.Message.Contains("device.id is damaged"));
    }
}
