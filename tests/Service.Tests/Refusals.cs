using Newtonsoft.Json.Linq;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>How the hostile-request tests read a refusal and hold both roads to the service to it.</summary>
static class Refusals
{
    /// <summary>The code of a refused request: the transport's, the script host's, or the function's own.</summary>
    public static string? ErrorOf(string reply)
    {
        var json = JObject.Parse(reply);
        return (string?)(json.SelectToken("Error.Code") ?? json.SelectToken("Result.Error.Error"))
            ?? JsonPlugin
                .FromJsonDecompress<BaseErrorResult>((string)json.SelectToken("Result.FunctionResult")!)
                .Error?.ZDRCode.ToString();
    }

    /// <summary>
    /// Sends the message in the game's own process and over HTTP: both must refuse it with the expected code, and
    /// no row of the world may change.
    /// </summary>
    public static async Task ExpectRefusedEverywhere(this World world, ServiceMessage message, string expected)
    {
        var before = world.Dump();

        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
        await host.StartAsync();
        using var http = new HttpTransport(new Uri(host.Urls.Single()));

        Assert.Equal(expected, ErrorOf(world.Service.Handle(message)));
        Assert.Equal(expected, ErrorOf(await http.SendAsync(message)));
        Assert.Equal(before, world.Dump());
    }
}
