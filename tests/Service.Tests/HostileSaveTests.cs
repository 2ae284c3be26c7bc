using System.IO.Compression;
using System.Security.Cryptography;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Saves that a game was handed by another server and uploads as its own: a packed body that unpacks to far more than
/// any game's save, or one locked by a password, is refused where the service stores it; the game's own passes.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    public sealed record Upload(string Name, byte Flags, int UnpackedBytes, ServiceErrorCode? Expected)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<string, Upload> Uploads()
    {
        Upload[] uploads =
        [
            new("the game's own, packed", 1, 512 << 10, null),
            new("unpacking to 20 MB", 1, 20 << 20, ServiceErrorCode.TooLarge),
            new("unpacking to just past the bound", 1, SaveContents.MaxUnpackedBytes + 1, ServiceErrorCode.TooLarge),
            new("locked by a password", 3, 1 << 10, ServiceErrorCode.InvalidInput),
        ];
        var rows = new TheoryData<string, Upload>();
        foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
        {
            foreach (var upload in uploads)
                rows.Add(transport, upload);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task A_save_that_unpacks_past_its_bound_is_refused_where_it_is_stored(string transport, Upload upload)
    {
        var player = world.SignIn("uploader");
        await using var hosts = await Hosts.Start(world, transport);
        var save = SaveOf(upload.Flags, upload.UnpackedBytes);

        var direct = await hosts.Send(
            0,
            new UpdateUserDataCall { Data = new() { [PlayFabKey.PlayerData] = save } },
            player.Ticket
        );
        var carried = await hosts.Send(
            1,
            new UpdateUserTitleDisplayNameCall
            {
                DisplayName = "Uploader",
                Carried = new() { Data = new() { [PlayFabKey.PlayerData] = save } },
            },
            player.Ticket
        );

        Assert.Equal(upload.Expected, direct.Error?.Code);
        Assert.Equal(upload.Expected, carried.Error?.Code);
        var stored = player.Send(new GetUserDataCall { Keys = [PlayFabKey.PlayerData] }).Result!.Data;
        Assert.Equal(upload.Expected == null, stored.ContainsKey(PlayFabKey.PlayerData));
    }

    /// <summary>A save in the game's own form: its mark, its flags, a body of JSON packed by GZip, and its hash.</summary>
    static string SaveOf(byte flags, int unpackedBytes)
    {
        var contents = new byte[unpackedBytes];
        contents.AsSpan().Fill((byte)' ');
        "{\"Level\":1}"u8.CopyTo(contents);
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(contents);
        byte[] file = [.. "TFS1"u8, flags, .. packed.ToArray()];
        return Convert.ToBase64String([.. file, .. SHA256.HashData(file)]);
    }
}
