/*
 * Turns each store call into one HTTP request and its JSON reply into a typed BackendResult. The
 * public calls all go through Send, which adds the caller's headers, posts or gets, and returns
 * either the parsed JSON or a failure. Each method then checks that the JSON has the shape it
 * needs; a failure from Send passes through unchanged, while a successful reply of the wrong shape
 * becomes a Network error through Garbled. The only state is one HttpClient, set up in the
 * constructor, shared by all requests and released by Dispose.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace RcCircuit.Engine.Backend;

/// <summary>
/// The backend store on a backend server, over HTTP. Every failure to get an answer (no server, a
/// timeout, a reply that is not ours) is a network error well inside the game's own watchdog, so a
/// request never hangs the game.
/// </summary>
public sealed class RemoteBackendStore : IBackendStore
{
    /// <summary>Shorter than the game's watchdog, so the answer is ours and not the watchdog's.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    readonly HttpClient _http;

    public RemoteBackendStore(Uri baseAddress, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        // Request paths are relative, and URI resolution drops whatever follows the base's last
        // slash. With a base path of /api, "v1/find" would become /v1/find; with /api/ it becomes
        // /api/v1/find.
        var root = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        // A handler passed in belongs to this client from here on: disposing the store disposes it
        // too.
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = root;
        _http.Timeout = timeout ?? DefaultTimeout;
    }

    public Uri BaseAddress => _http.BaseAddress!;

    /// <summary>An absolute http or https address, the only kind a server can have.</summary>
    public static bool TryParseAddress(string? text, out Uri address)
    {
        // The scheme check matters because other text also parses as an absolute URI, such as a
        // file or ftp address. Null text simply fails to parse.
        if (Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
        {
            address = u;
            return true;
        }
        // The address is null despite its non-nullable type, so use it only when the result is
        // true.
        address = null!;
        return false;
    }

    public async Task<BackendResult<IReadOnlyList<BackendObject>>> FindAsync(BackendCredentials? caller, BackendQuery query)
    {
        var answer = await Send(HttpMethod.Post, "v1/find", caller, BackendWire.Query(query)).ConfigureAwait(false);
        if (!answer.Ok) return BackendResult<IReadOnlyList<BackendObject>>.Fail(answer.Error!);
        // An empty array is a successful search with no matches; a missing or non-array "results"
        // is an error.
        if (answer.Value?["results"] is not JsonArray rows) return Garbled<IReadOnlyList<BackendObject>>();
        var list = new List<BackendObject>(rows.Count);
        // A row that ReadRecord cannot read is left out rather than failing the search, so the
        // list can be shorter than the reply.
        foreach (var row in rows)
            if (BackendWire.ReadRecord(row) is { } o) list.Add(o);
        return BackendResult<IReadOnlyList<BackendObject>>.Success(list);
    }

    public async Task<BackendResult<long>> CountAsync(BackendCredentials? caller, BackendQuery query)
    {
        var answer = await Send(HttpMethod.Post, "v1/count", caller, BackendWire.Query(query)).ConfigureAwait(false);
        if (!answer.Ok) return BackendResult<long>.Fail(answer.Error!);
        // Only a whole JSON number passes: 3 is accepted, 3.5 or "3" is not.
        return answer.Value?["count"] is JsonValue v && v.TryGetValue(out long n)
            ? BackendResult<long>.Success(n)
            : Garbled<long>();
    }

    public async Task<BackendResult<BackendObject>> SaveAsync(BackendCredentials caller, BackendObject record) =>
        RecordOf(await Send(HttpMethod.Post, "v1/save", caller, BackendWire.Save(record)).ConfigureAwait(false));

    /// <summary>
    /// Both parts are escaped so that each stays a single path segment: an id "a/b" is sent as
    /// "a%2Fb".
    /// </summary>
    public async Task<BackendResult<BackendObject>> FetchAsync(BackendCredentials? caller, string className, string objectId) =>
        RecordOf(await Send(HttpMethod.Get, $"v1/records/{Uri.EscapeDataString(className)}/{Uri.EscapeDataString(objectId)}", caller, null)
            .ConfigureAwait(false));

    public async Task<BackendResult<DateTime>> ServerTimeAsync()
    {
        var answer = await Send(HttpMethod.Get, "v1/time", null, null).ConfigureAwait(false);
        if (!answer.Ok) return BackendResult<DateTime>.Fail(answer.Error!);
        return answer.Value?["time"] is JsonValue v && v.TryGetValue(out string? s) && BackendWire.TryParseDate(s, out var t)
            ? BackendResult<DateTime>.Success(t)
            : Garbled<DateTime>();
    }

    static BackendResult<BackendObject> RecordOf(BackendResult<JsonNode?> answer)
    {
        if (!answer.Ok) return BackendResult<BackendObject>.Fail(answer.Error!);
        return BackendWire.ReadRecord(answer.Value?["record"]) is { } o ? BackendResult<BackendObject>.Success(o) : Garbled<BackendObject>();
    }

    static BackendResult<T> Garbled<T>() => BackendResult<T>.Fail(BackendErrorKind.Network, "the server's answer could not be read");

    async Task<BackendResult<JsonNode?>> Send(HttpMethod method, string path, BackendCredentials? caller, JsonNode? body)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (caller != null)
            {
                request.Headers.TryAddWithoutValidation(BackendWire.UserHeader, caller.UserId);
                request.Headers.TryAddWithoutValidation(BackendWire.SecretHeader, caller.Secret);
            }
            if (body != null)
            {
                request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            }
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            JsonNode? json = null;
            // An empty or non-JSON body becomes null instead of throwing. On a success status the
            // calling method then reports it as garbled; on an error status ReadError still has
            // the status code to work from.
            try { json = text.Length == 0 ? null : JsonNode.Parse(text); }
            catch (System.Text.Json.JsonException) { json = null; }
            if (response.IsSuccessStatusCode) return BackendResult<JsonNode?>.Success(json);
            return BackendResult<JsonNode?>.Fail(BackendWire.ReadError(json, (int)response.StatusCode));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            // HttpClient reports its own timeout as a TaskCanceledException, hence the separate
            // wording.
            return BackendResult<JsonNode?>.Fail(BackendErrorKind.Network, e is TaskCanceledException ? "the server did not answer in time" : "no connection to the server");
        }
        catch (ObjectDisposedException)
        {
            // A request made after Dispose ends here, so the caller gets a failed result instead
            // of an exception.
            return BackendResult<JsonNode?>.Fail(BackendErrorKind.Network, "client closed");
        }
    }

    public void Dispose() => _http.Dispose();
}
