using Microsoft.AspNetCore.Builder;
using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.Server;
using ThreeFronts.Service;

namespace ThreeFronts.Tests.Backend;

/// <summary>The real client on a line to a real service, which a test can listen in on and break.</summary>
sealed class OnlineGame : IDisposable
{
    readonly string folder;
    readonly bool overHttp;
    readonly bool isOwnWorld;

    /// <summary>A folder on a disk of the test's goes with the disk, which may no longer be written.</summary>
    readonly bool isOnOwnDisk;
    WebApplication? server;
    IServiceTransport line = null!;
    readonly List<(ServiceMessage Message, TaskCompletionSource<string> Answer)> held = [];

    /// <param name="overHttp">Reaches the service over HTTP, as with <c>--server</c>.</param>
    /// <param name="foreign">Reaches it through a <see cref="ForeignServer"/>, over HTTP.</param>
    /// <param name="ownWorld">Reaches it as the game reaches the world that it keeps itself, which looks its store over.</param>
    /// <param name="disk">Keeps the service's store on this disk.</param>
    public OnlineGame(bool overHttp = false, bool foreign = false, bool ownWorld = false, SmallDisk? disk = null)
    {
        folder =
            disk == null
                ? Directory.CreateTempSubdirectory("three-fronts-").FullName
                : Directory.CreateDirectory(Path.Combine(disk.Path, "world")).FullName;
        this.overHttp = overHttp || foreign;
        (isOwnWorld, isOnOwnDisk) = (ownWorld, disk != null);
        Foreign = foreign ? new ForeignServer() : null;
        Settings = ServiceSettings.Load(ContentFolder.Root, folder);
        Start();
    }

    public ServiceSettings Settings { get; }

    /// <summary>The server between the game and the real one, if the game is pointed at one.</summary>
    public ForeignServer? Foreign { get; }
    public GameService Service { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public List<ServiceMessage> Sent { get; } = [];

    /// <summary>Gives a reply to use in place of the service's, or throws for a broken line.</summary>
    public Func<ServiceMessage, string?>? Interfere { get; set; }

    /// <summary>
    /// While set, every answer stays on its way until <see cref="ReleaseAnswers"/>, however quick the service is, so
    /// that a test sees the same frames on a busy machine as on an idle one.
    /// </summary>
    public bool HoldsAnswers { get; set; }

    /// <summary>Lets the service answer what was sent while the answers were held.</summary>
    public void ReleaseAnswers()
    {
        // Off the main thread, whose frames a line over HTTP would otherwise wait for while it waits for the line.
        foreach (var (message, answer) in held)
            answer.SetResult(Task.Run(() => line.SendAsync(message)).GetAwaiter().GetResult());
        held.Clear();
    }

    /// <summary>Signs in as the game does, and gives the stored save, or null for a new player.</summary>
    public string? SignIn()
    {
        var save = new TaskCompletionSource<string?>();
        PlayFabManager.Instance.Login(() => save.SetResult(null), save.SetResult);
        Host.Await(save.Task);
        Host.Run(1);
        return save.Task.Result;
    }

    /// <summary>The service's store, which a test may change only while the service is stopped.</summary>
    public string StorePath => Path.Combine(folder, GameService.StoreFileName);

    /// <summary>Ends both the game and the service, and starts them again on the same device and store.</summary>
    /// <param name="whileStopped">Does to the store what the player or the disk may do while nothing has it open.</param>
    public void Restart(Action? whileStopped = null)
    {
        var path = Path.Combine(Application.DataFolder, "device.id");
        // A test may have put a folder or a link in its place, which stays where it is.
        var device = File.Exists(path) && new FileInfo(path).LinkTarget == null ? File.ReadAllBytes(path) : null;
        Stop();
        whileStopped?.Invoke();
        Start();
        if (device != null)
            File.WriteAllBytes(Path.Combine(Application.DataFolder, "device.id"), device);
    }

    /// <summary>Ends the game and starts it again on a device of its own, as another player, beside the same service.</summary>
    public void NewDevice()
    {
        Stop();
        Start();
    }

    /// <summary>Sends a request as the game does, and waits for its result.</summary>
    public TResult Call<TResult>(IRequest<TResult> request)
        where TResult : ZDRBaseResult, new() => Host.Await(ZDRRequestManager.Instance.CallAsync(request));

    /// <summary>Makes a call that answers through a callback, and runs the game until it has answered.</summary>
    public T Await<T>(Action<Action<T>> call)
        where T : class
    {
        T? result = null;
        call(done => result = done);
        Host.RunUntil(() => result != null);
        return result!;
    }

    /// <summary>Gives the signed-in player some of a currency, and waits until the game's cache holds it.</summary>
    public void Fund(string code, int amount)
    {
        var currency = ZDRModule.Get<ZDRCurrencyModule>();
        var start = currency.GetFromCache(code).Value;
        Assert.True(Call(new AddCurrencyToProfileRequest { Code = code, Amount = amount }).IsSuccess);
        Host.RunUntil(() => currency.GetFromCache(code).Value == start + amount);
    }

    /// <summary>Another player, who signs in from a device of their own for the first time.</summary>
    public LoginResult NewPlayer(string device) =>
        Elsewhere(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true });

    /// <summary>A call from some other client.</summary>
    public T Elsewhere<T>(ServiceCall<T> call, LoginResult? session = null)
        where T : class =>
        JsonPlugin.FromJson<ServiceReply<T>>(Service.Handle(ServiceMessage.For(call, session?.SessionTicket))).Result!;

    Task<string> SendAsync(ServiceMessage message)
    {
        Sent.Add(message);
        if (Interfere?.Invoke(message) is { } reply)
            return Task.FromResult(reply);
        if (!HoldsAnswers)
            return line.SendAsync(message);
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        held.Add((message, answer));
        return answer.Task;
    }

    public void Dispose()
    {
        Stop();
        Foreign?.Dispose();
        if (!isOnOwnDisk)
            Directory.Delete(folder, recursive: true);
    }

    void Start()
    {
        Service = new GameService(folder, Settings);
        server = overHttp ? ServiceHost.Build(Service, "http://127.0.0.1:0") : null;
        Task.Run(() => server?.StartAsync() ?? Task.CompletedTask).Wait();
        Foreign?.Real = new Uri(server!.Urls.Single());
        line =
            isOwnWorld ? new OwnWorld(folder, () => Settings)
            : server == null ? new LocalTransport(Service)
            : Foreign != null ? new HttpTransport(Foreign.Address)
            : new HttpTransport(new Uri(server.Urls.Single()));

        Host = new HeadlessHost();
        Resources.AddSourcesOf(typeof(ServiceClient).Assembly);
        ServiceClient.Connect(new Borrowed(this));
        ZDRRequestManager.Instance.Init();
    }

    void Stop()
    {
        Host.Dispose();
        line.Dispose();
        Task.Run(() => server?.DisposeAsync().AsTask() ?? Task.CompletedTask).Wait();
        Service.Dispose();
    }

    sealed class Borrowed(OnlineGame game) : IServiceTransport
    {
        public bool IsOnThisComputer => game.line.IsOnThisComputer;

        public Uri? Address => game.line.Address;

        public Task<string> SendAsync(ServiceMessage message) => game.SendAsync(message);

        public void Dispose() { }
    }
}
