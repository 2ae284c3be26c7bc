/*
 * Runs HTTP requests as routines that hand their outcome to a callback. Each public method gives
 * Exchange one delegate that sends the request and one that turns the reply into callback
 * arguments. Exchange is an iterator, so nothing is sent until its routine is first stepped; it
 * then runs Receive through Task.Run, yields the tracked task and reports once it is resumed.
 * Expected failures travel as the Error of a Reply, and a null Error means success.
 */
using System.Collections;
using System.Net;

namespace ThreeFronts.Core;

/// <summary>Plain HTTP exchanges as routines, apart from the backend. Callbacks get state 1 on success and 0 on failure.</summary>
public static class HttpUtils
{
    public delegate void httpCallBack(int state, string data);
    public delegate void httpCallBackWithBuffer(int state, byte[]? data, string msg);

    const int Failure = 0;
    const int Success = 1;
    const string SuccessMessage = "success";

    static readonly HttpClient Client = new();

    /// <summary>
    /// Either Error is set and the rest keeps its defaults, or Error is null and the body is there
    /// both as bytes and as text.
    /// </summary>
    sealed record Reply(string? Error, byte[]? Bytes = null, string Text = "", bool HasLength = false);

    public static IEnumerator GET(string url, IReadOnlyDictionary<string, string>? get, httpCallBack callback) =>
        Exchange(
            () => Client.GetAsync(WithQuery(url, get)),
            reply =>
            {
                if (reply.Error != null)
                    Log.Warning($"httpError :{reply.Error}");
                callback(reply.Error == null ? Success : Failure, reply.Error ?? reply.Text);
            }
        );

    public static IEnumerator GET(
        string url,
        IReadOnlyDictionary<string, string>? get,
        httpCallBackWithBuffer callback
    ) => Exchange(() => Client.GetAsync(WithQuery(url, get)), reply => Report(reply, callback, SuccessMessage));

    public static IEnumerator uploadFile(
        string url,
        IReadOnlyDictionary<string, string>? param,
        byte[] filebuf,
        string filename,
        httpCallBackWithBuffer? callback
    )
    {
        // The form is built as soon as the method is called, but posted only when the routine
        // runs.
        var form = new MultipartFormDataContent { { new ByteArrayContent(filebuf), "gamedata", filename } };
        // On success the message is the server's own text, not the fixed word that the other
        // buffer callbacks get.
        return Exchange(
            () => Client.PostAsync($"{url}?{Query(param)}", form),
            reply => Report(reply, callback, reply.Text)
        );
    }

    /// <summary>A reply without a stated length is the server's explanation, not the file.</summary>
    public static IEnumerator DownLoadFile(
        string url,
        IReadOnlyDictionary<string, string>? param,
        httpCallBackWithBuffer? callback
    ) =>
        Exchange(
            () => Client.PostAsync($"{url}?{Query(param)}", new FormUrlEncodedContent([])),
            reply =>
                Report(
                    reply is { Error: null, HasLength: false } ? new Reply(reply.Text) : reply,
                    callback,
                    SuccessMessage
                )
        );

    /// <summary>
    /// The query is appended with its own question mark, so the url has to come without one.
    /// </summary>
    static string WithQuery(string url, IReadOnlyDictionary<string, string>? parameters) =>
        parameters is { Count: > 0 } ? $"{url}?{Query(parameters)}" : url;

    /// <summary>
    /// Escapes names and values, so that the pair "a b" and "c&amp;d" becomes a%20b=c%26d. Null
    /// parameters give an empty string.
    /// </summary>
    static string Query(IEnumerable<KeyValuePair<string, string>>? parameters) =>
        string.Join(
            '&',
            (parameters ?? []).Select(pair => $"{Uri.EscapeDataString(pair.Key)}={Uri.EscapeDataString(pair.Value)}")
        );

    /// <summary>
    /// A failed reply carries no bytes, so the callback then gets null data and the error as its
    /// message.
    /// </summary>
    static void Report(Reply reply, httpCallBackWithBuffer? callback, string message)
    {
        if (reply.Error != null)
            Log.Error($"httpError :{reply.Error}");
        callback?.Invoke(reply.Error == null ? Success : Failure, reply.Bytes, reply.Error ?? message);
    }

    static IEnumerator Exchange(Func<Task<HttpResponseMessage>> send, Action<Reply> onReply)
    {
        var reply = MainThread.Track(Task.Run(() => Receive(send)));
        yield return reply;
        onReply(reply.Result);
        yield return null;
    }

    static async Task<Reply> Receive(Func<Task<HttpResponseMessage>> send)
    {
        try
        {
            using var response = await send();
            // Only status 200 counts as success. A 404 becomes an error such as "404 Not Found",
            // and so does a 204.
            if (response.StatusCode != HttpStatusCode.OK)
                return new Reply($"{(int)response.StatusCode} {response.ReasonPhrase}");

            // Looks at the headers as they were received. The typed ContentLength property would
            // work out a length from the buffered body, even where the server stated none.
            bool hasLength = response.Content.Headers.NonValidated.Contains("Content-Length");
            return new Reply(
                null,
                await response.Content.ReadAsByteArrayAsync(),
                await response.Content.ReadAsStringAsync(),
                hasLength
            );
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            // Connection failures, timeouts and cancellations become a reply. Other exceptions,
            // such as the one for a malformed url, fault the task instead.
            return new Reply(error.Message);
        }
    }
}
