using System.Net.Http.Headers;
using System.Net.Mime;
using System.Text;

namespace ThreeFronts.Protocol;

/// <summary>Reaches a shared server: each request is a POST to <c>api/{operation}</c> with a bearer ticket.</summary>
public sealed class HttpTransport(Uri server) : IServiceTransport
{
    public const string Route = "api";
    public const string TicketScheme = "Bearer";

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    readonly HttpClient http = new()
    {
        BaseAddress = new Uri($"{server.AbsoluteUri.TrimEnd('/')}/{Route}/"),
        Timeout = Patience,
    };

    public async Task<string> SendAsync(ServiceMessage message)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, message.Operation);
        request.Content = new StringContent(message.Body, Encoding.UTF8, MediaTypeNames.Application.Json);
        if (message.Ticket != null)
            request.Headers.Authorization = new AuthenticationHeaderValue(TicketScheme, message.Ticket);

        using var response = await http.SendAsync(request).ConfigureAwait(false);
        return await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    public void Dispose() => http.Dispose();
}
