using Microsoft.Data.Sqlite;

namespace ThreeFronts.Service.Tests;

public sealed class OwnWorldTests : IDisposable
{
    const string Device = "0123456789abcdef0123456789abcdef";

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

    OwnWorld Open() => new(folder, () => ServiceSettings.Load(World.Content, folder));

    string SignInOnce()
    {
        using var world = Open();
        return Login(world).Result!.PlayFabId;
    }

    static ServiceReply<LoginResult> Login(OwnWorld world) =>
        Send(world, new LoginWithAndroidDeviceIDCall { AndroidDeviceId = Device, CreateAccount = true });

    static ServiceReply<T> Send<T>(OwnWorld world, ServiceCall<T> call)
        where T : class => JsonPlugin.FromJson<ServiceReply<T>>(world.SendAsync(ServiceMessage.For(call, null)).Result);
}
