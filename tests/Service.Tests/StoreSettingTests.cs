namespace ThreeFronts.Service.Tests;

public sealed class StoreSettingTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("postgres://ann:hunter2@127.0.0.1:5432/")] // no database
    [InlineData("postgres://ann:hunter2@127.0.0.1:5432/world?schema=a;DROP SCHEMA public")]
    [InlineData("postgres://ann:hunter2@127.0.0.1:5432/world?schema=\"x\"")]
    [InlineData("postgres://ann:hunter2@127.0.0.1:5432/world?sslmode=disable")]
    public void An_address_that_is_not_one_the_store_takes_is_refused_without_its_password(string store)
    {
        var refusal = Assert.Throws<ArgumentException>(() => Open(store));

        Assert.DoesNotContain("hunter2", refusal.Message);
    }

    [Fact]
    public void A_database_that_cannot_be_reached_is_named_without_its_password()
    {
        // Nothing listens on port 1 of loopback.
        var refusal = Assert.Throws<StoreUnreachableException>(() =>
            Open("postgres://ann:hunter2@127.0.0.1:1/world?schema=north")
        );

        Assert.Contains("postgres://ann@127.0.0.1:1/world?schema=north", refusal.Message);
        Assert.DoesNotContain("hunter2", refusal.ToString());
    }

    void Open(string store) =>
        new GameService(folder, ServiceSettings.Load(World.Content, folder), store: store).Dispose();
}
