using System.Net.Http.Headers;
using System.Net.Mime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

/// <summary>
/// A shared world that the game does not own, run by anyone: over HTTP, it passes each request on to the real server
/// and the real server's reply back, and changes the replies that a test picks.
/// </summary>
sealed class ForeignServer : IDisposable
{
    readonly WebApplication host;
    readonly HttpClient onward = new() { Timeout = Timeout.InfiniteTimeSpan };

    public ForeignServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        host = builder.Build();
        host.MapPost($"/{HttpTransport.Route}/{{operation}}", Relay);
        Task.Run(() => host.StartAsync()).Wait();
        Address = new Uri(host.Urls.Single());
    }

    /// <summary>Where the game is pointed, as with <c>--server</c>.</summary>
    public Uri Address { get; }

    /// <summary>The real server, that requests are passed on to.</summary>
    public Uri? Real { get; set; }

    /// <summary>Gives, for an operation and the real server's reply to it, the reply to send in its place; or null.</summary>
    public Func<string, string, string?>? Change { get; set; }

    /// <summary>Answers an operation itself, with the real server never asked, when it gives an answer; or null.</summary>
    public Func<string, Func<HttpResponse, Task>?>? Answer { get; set; }

    /// <summary>
    /// Gives, for an operation and the body of its request, the reply to send with the real server never asked; or
    /// null to pass the request on. The body tells apart the game's many calls of one operation.
    /// </summary>
    public Func<string, string, string?>? AnswerFor { get; set; }

    /// <summary>
    /// Gives, for an operation, the body of its request and the real server's reply to it, the reply to send in its
    /// place; or null.
    /// </summary>
    public Func<string, string, string, string?>? ChangeFor { get; set; }

    async Task Relay(string operation, HttpRequest request, HttpResponse response)
    {
        if (Answer?.Invoke(operation) is { } answer)
        {
            await answer(response);
            return;
        }
        using var body = new StreamReader(request.Body);
        var sent = await body.ReadToEndAsync();
        if (AnswerFor?.Invoke(operation, sent) is { } own)
        {
            response.ContentType = MediaTypeNames.Application.Json;
            await response.WriteAsync(own);
            return;
        }
        using var passed = new HttpRequestMessage(HttpMethod.Post, new Uri(Real!, $"{HttpTransport.Route}/{operation}"))
        {
            Content = new StringContent(sent, null, MediaTypeNames.Application.Json),
        };
        if (AuthenticationHeaderValue.TryParse(request.Headers.Authorization, out var ticket))
            passed.Headers.Authorization = ticket;
        using var real = await onward.SendAsync(passed);
        var reply = await real.Content.ReadAsStringAsync();
        response.StatusCode = (int)real.StatusCode;
        response.ContentType = MediaTypeNames.Application.Json;
        await response.WriteAsync(
            ChangeFor?.Invoke(operation, sent, reply) ?? Change?.Invoke(operation, reply) ?? reply
        );
    }

    public void Dispose()
    {
        onward.Dispose();
        Task.Run(() => host.DisposeAsync().AsTask()).Wait();
    }
}
