using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

public sealed class OwnWorldTests : IDisposable
{
    const string Device = "0123456789abcdef0123456789abcdef";

    /// <summary>The size of the index that a read-only try leaves.</summary>
    const int LeftBehindBytes = 32 << 10;

    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;

    string StorePath => Path.Combine(folder, GameService.StoreFileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, ServiceErrorCode> Damages => StoreDamage.Kinds;

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_said_so_and_left_as_it_is_until_the_player_starts_afresh(
        string damage,
        ServiceErrorCode said
    )
    {
        string account = SignInOnce();
        StoreDamage.Apply(StorePath, damage);
        byte[] damaged = File.ReadAllBytes(StorePath);

        using var world = Open();
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var refused = Login(world);
            Assert.Equal(said, refused.Error?.Code);
            Assert.Contains(StorePath, refused.Error!.Message);
        }
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));

        Assert.Null(Send(world, new StartOwnWorldAfreshCall()).Error);
        var fresh = Login(world);
        Assert.True(fresh.Result?.NewlyCreated);
        Assert.NotEqual(account, fresh.Result!.PlayFabId);
        string kept = Assert.Single(
            Directory.GetFiles(folder, GameService.StoreFileName + OwnWorld.DamagedMark + "*"),
            path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal)
        );
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    [Theory]
    [InlineData("{\"ClockShift\": \"1.00:")] // cut short
    [InlineData("{\"ClockShift\": \"in a while\"}")]
    [InlineData("{\"ClockShiftt\": \"1.00:00:00\"}")]
    public void Damaged_overrides_are_named_and_kept_and_only_they_are_put_aside_on_starting_afresh(string damaged)
    {
        string account = SignInOnce();
        string overrides = Path.Combine(folder, ServiceSettings.OverridesFileName);
        File.WriteAllText(overrides, damaged);

        using var world = Open();
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var refused = Login(world);
            Assert.Equal(ServiceErrorCode.StoreDamaged, refused.Error?.Code);
            Assert.Contains(overrides, refused.Error!.Message);
        }
        Assert.Equal(damaged, File.ReadAllText(overrides));

        Assert.Null(Send(world, new StartOwnWorldAfreshCall()).Error);
        Assert.Equal(account, Login(world).Result?.PlayFabId);
        Assert.False(File.Exists(overrides));
        string kept = Assert.Single(Directory.GetFiles(folder, "*" + OwnWorld.DamagedMark + "*"));
        Assert.StartsWith(overrides, kept);
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    /// <summary>
    /// A folder is no empty store and no absent rules: a new world, or the shipped clock, would take the player's place.
    /// In place of the store's log or its index it holds nothing of the world, which stays when the folder goes aside.
    /// </summary>
    [Theory]
    [InlineData(GameService.StoreFileName)]
    [InlineData(GameService.StoreFileName + "-wal")]
    [InlineData(GameService.StoreFileName + "-shm")]
    [InlineData(ServiceSettings.OverridesFileName)]
    public void A_folder_in_place_of_a_world_file_is_named_and_kept_until_the_player_starts_afresh(string file)
    {
        string account = SignInOnce();
        string path = Path.Combine(folder, file);
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        using var world = Open();
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var refused = Login(world);
            Assert.Equal(ServiceErrorCode.StoreDamaged, refused.Error?.Code);
            Assert.Contains(path, refused.Error!.Message);
        }
        Assert.True(Directory.Exists(Path.Combine(path, "inside")));

        Assert.Null(Send(world, new StartOwnWorldAfreshCall()).Error);
        Assert.Equal(file == GameService.StoreFileName, account != Login(world).Result?.PlayFabId);
        string kept = Assert.Single(Directory.GetDirectories(folder, file + OwnWorld.DamagedMark + "*"));
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
    }

    /// <summary>
    /// A world file that is a link to a place that is not there, as a drive that is not plugged in, or a ring of links,
    /// is named and left as it is, with nothing made through it; once the place is back, the same player signs in.
    /// </summary>
    [Theory]
    [InlineData(GameService.StoreFileName, false)]
    [InlineData(GameService.StoreFileName, true)]
    [InlineData(GameService.StoreFileName + "-wal", false)]
    public void A_world_file_that_links_to_a_missing_place_is_named_and_nothing_is_made_through_it(
        string file,
        bool isRing
    )
    {
        string account = SignInOnce();
        SqliteConnection.ClearAllPools();
        string path = Path.Combine(folder, file);
        string drive = Path.Combine(folder, "drive");
        string target = Path.Combine(drive, file);
        Directory.CreateDirectory(drive);
        if (File.Exists(path))
            File.Move(path, target);
        else
            File.WriteAllBytes(target, []);
        File.CreateSymbolicLink(path, isRing ? path + ".ring" : Path.Combine(drive, "unplugged", file));
        if (isRing)
            File.CreateSymbolicLink(path + ".ring", path);

        using var world = Open();
        var refused = Login(world);

        Assert.Equal(ServiceErrorCode.StoreReadOnly, refused.Error?.Code);
        Assert.Equal(path, refused.Error!.Message);
        Assert.False(Directory.Exists(Path.Combine(drive, "unplugged")));
        Assert.Empty(Directory.GetFiles(folder, "*" + OwnWorld.DamagedMark + "*"));

        // The drive is back.
        File.Delete(path);
        File.Move(target, path);
        Assert.Equal(account, Login(world).Result?.PlayFabId);
    }

    /// <summary>
    /// A try at a store that may not be written leaves its log and index behind with the store's mode of then: once the
    /// player lets the store be written, as they are asked, the files beside it may be written too.
    /// </summary>
    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void Files_that_a_read_only_store_left_beside_it_are_writable_once_it_is(string suffix)
    {
        string account = SignInOnce();
        string left = StorePath + suffix;
        // SQLite mends the mode of an empty one itself, as if it had just made it.
        File.WriteAllBytes(left, new byte[LeftBehindBytes]);
        File.SetUnixFileMode(left, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var world = Open();

        Assert.Equal(account, Login(world).Result?.PlayFabId);
        Assert.Equal(File.GetUnixFileMode(StorePath), File.GetUnixFileMode(left));
    }

    [Fact]
    public void A_sound_store_signs_the_same_player_in_and_is_never_put_aside()
    {
        string account = SignInOnce();
        using var world = Open();

        Assert.Equal(ServiceErrorCode.NotAllowed, Send(world, new StartOwnWorldAfreshCall()).Error?.Code);
        Assert.Equal(account, Login(world).Result?.PlayFabId);
        Assert.Empty(Directory.GetFiles(folder, "*" + OwnWorld.DamagedMark + "*"));
    }

    [Fact]
    public void A_backup_put_in_place_of_the_damaged_store_is_taken_up_on_the_next_try()
    {
        string account = SignInOnce();
        byte[] backup = File.ReadAllBytes(StorePath);
        StoreDamage.Apply(StorePath, "truncate");
        using var world = Open();
        Assert.Equal(ServiceErrorCode.StoreDamaged, Login(world).Error?.Code);

        File.WriteAllBytes(StorePath, backup);

        Assert.Equal(account, Login(world).Result?.PlayFabId);
    }

    [Fact]
    public async Task Once_its_player_asks_nothing_the_world_keeps_only_its_log_s_copier_open_and_opens_again_for_more()
    {
        using var world = Open();
        var ticket = Login(world).Result!.SessionTicket;
        // Several at once, as the game asks for its data beside a sign-in, each read on a connection of its own.
        var signIns = Enumerable
            .Range(0, 8)
            .Select(_ =>
                world.SendAsync(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = Device, CreateAccount = true },
                        null
                    )
                )
            );
        Assert.All(
            await Task.WhenAll(signIns),
            reply => Assert.Null(JsonPlugin.FromJson<ServiceReply<LoginResult>>(reply).Error)
        );
        Assert.Null(Note(world, ticket, "before the lull").Error);

        // Each connection keeps its own copy of the store's schema; the copier reads none.
        const int Copier = 1;
        var idle = Stopwatch.StartNew();
        while (
            StoreLog.OpenBy(folder) > Copier && idle.Elapsed < SqliteDatabase.AloneIdleLife + TimeSpan.FromSeconds(10)
        )
            await Task.Delay(100);
        Assert.True(
            StoreLog.OpenBy(folder) <= Copier,
            $"{StoreLog.OpenBy(folder)} connections still use the store of a world of one player that asks nothing."
        );

        // The player's next requests open what they need again, and find what was stored before the lull.
        Assert.Null(Note(world, ticket, "after the lull").Error);
        var read = Send(world, ticket, new GetUserDataCall { Keys = [NoteKey] });
        Assert.Equal("after the lull", read.Result?.Data[NoteKey].Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Warming_up_keeps_nothing_and_the_first_sign_in_then_finds_what_was_stored(bool hasPlayed)
    {
        string? played = hasPlayed ? SignInOnce() : null;
        using (var opened = Open())
            await opened.BeginOpening();
        byte[] stored = File.ReadAllBytes(StorePath);

        using (var world = Open())
        {
            await world.BeginOpening();
            Assert.True(world.WarmUp());
            Assert.Equal(hasPlayed ? 1 : 0, Accounts());
        }
        Assert.Equal(stored, File.ReadAllBytes(StorePath));

        using var warm = Open();
        await warm.BeginOpening();
        Assert.True(warm.WarmUp());
        var login = Login(warm).Result!;
        Assert.Equal((played ?? login.PlayFabId, !hasPlayed), (login.PlayFabId, login.NewlyCreated));
        Assert.Equal(1, Accounts());
    }

    [Theory]
    [InlineData(int.MaxValue)]
    // A player who comes while it runs ends it, once its account and session are made.
    [InlineData(2)]
    public void A_warm_up_leaves_every_table_as_it_was_however_far_it_goes(int requestsBeforeGivingWay)
    {
        using var world = new World();
        var player = world.SignIn(Device);
        Assert.Null(player.Write(PlayFabKey.PlayerData, "saved"));
        var stored = world.Dump();

        var asked = 0;
        var answered = world.Service.WarmUp(giveWay: () => ++asked > requestsBeforeGivingWay);

        Assert.Equal(requestsBeforeGivingWay == int.MaxValue, answered);
        Assert.Equal(stored, world.Dump());
        Assert.Equal(player.Id, world.Login(Device).Result?.PlayFabId);
    }

    /// <summary>A store that finds no room asks the player to free some, on any system; any other refusal, to let it write.</summary>
    [Theory]
    [InlineData(28, true)] // no space left, on Linux and macOS
    [InlineData(unchecked((int)0x80070070), true)] // a full disk, on Windows
    [InlineData(unchecked((int)0x800700DF), true)] // a file too large, on Windows
    [InlineData(13, false)] // permission denied, on Linux and macOS
    [InlineData(unchecked((int)0x80070005), false)] // access denied, on Windows
    public void A_full_disk_is_sorted_from_a_store_that_may_not_be_written_on_every_system(int hresult, bool isFull) =>
        Assert.Equal(isFull, OwnWorld.IsFull(new IOException("refused", hresult)));

    /// <summary>
    /// A computer's clock set back a day, and then on again, as the player did: the world's time never runs
    /// back past the latest that it saw, in this run or an earlier one,.
    /// </summary>
    [Fact]
    public void The_worlds_clock_never_runs_back_past_the_latest_time_that_it_saw()
    {
        var machine = new MachineClock { Now = new(2031, 1, 10, 8, 0, 0, DateTimeKind.Utc) };
        var firstDay = machine.Now;
        DateTime TimeOfAStart()
        {
            using var world = Open(machine);
            var ticket = Login(world).Result!.SessionTicket;
            return JsonPlugin
                .FromJson<ServiceReply<GetTimeResult>>(
                    world.SendAsync(ServiceMessage.For(new GetTimeCall(), ticket)).Result
                )
                .Result!.Time;
        }

        Assert.Equal(firstDay, TimeOfAStart());
        machine.Now = firstDay.AddDays(-1);
        Assert.Equal(firstDay, TimeOfAStart());
        machine.Now = firstDay.AddHours(2);
        Assert.Equal(firstDay.AddHours(2), TimeOfAStart());
        machine.Now = firstDay.AddMinutes(1);
        Assert.Equal(firstDay.AddHours(2), TimeOfAStart());
    }

    sealed class MachineClock : TimeProvider
    {
        public DateTime Now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    OwnWorld Open(TimeProvider? machine = null) =>
        new(
            folder,
            () =>
            {
                var settings = ServiceSettings.Load(World.Content, folder);
                settings.Clock = machine ?? settings.Clock;
                return settings;
            }
        );

    /// <summary>Counts the accounts that the store holds, beside the service.</summary>
    long Accounts()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM accounts";
        return (long)count.ExecuteScalar()!;
    }

    string SignInOnce()
    {
        using var world = Open();
        return Login(world).Result!.PlayFabId;
    }

    static ServiceReply<LoginResult> Login(OwnWorld world) =>
        Send(world, new LoginWithAndroidDeviceIDCall { AndroidDeviceId = Device, CreateAccount = true });

    static ServiceReply<T> Send<T>(OwnWorld world, ServiceCall<T> call)
        where T : class => Send(world, null, call);

    static ServiceReply<T> Send<T>(OwnWorld world, string? ticket, ServiceCall<T> call)
        where T : class =>
        JsonPlugin.FromJson<ServiceReply<T>>(world.SendAsync(ServiceMessage.For(call, ticket)).Result);

    const string NoteKey = "Note";

    static ServiceReply<UpdateUserDataResult> Note(OwnWorld world, string ticket, string note) =>
        Send(world, ticket, new UpdateUserDataCall { Data = new() { [NoteKey] = note } });
}
