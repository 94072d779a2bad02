/*
 * Serves a SqlBackendStore as JSON over HTTP. StartAsync, the way to get an instance, builds the
 * pipeline of error pages, rate limiter and routes, and returns once the server is listening. A
 * POST passes through WithBody, which checks and parses the body before the route's handler turns
 * it into a store call; the resulting status and JSON leave through Write, as do the error
 * answers. Caller only collects the credentials from the headers, and the store does the proving.
 * The host does not own the store: whoever opened it must dispose it after the host.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine.Backend;

namespace RcCircuit.BackendServer;

/// <summary>
/// The HTTP face of a store: JSON in, JSON out, an error as a status with a short JSON message.
/// Each request names its caller in two headers; the store proves them against the hashed secret.
/// </summary>
public sealed class BackendServerHost : IAsyncDisposable
{
    readonly WebApplication _app;

    BackendServerHost(WebApplication app, SqlBackendStore store)
    {
        _app = app;
        Store = store;
    }

    /// <summary>
    /// The store the routes read and write. DisposeAsync leaves it open, because the caller of
    /// StartAsync passed it in.
    /// </summary>
    public SqlBackendStore Store { get; }

    /// <summary>Where the server listens, with the port it really got.</summary>
    public Uri Address => new(_app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First());

    public static async Task<BackendServerHost> StartAsync(SqlBackendStore store, string urls, ServerLimits limits, LogLevel logLevel = LogLevel.Information)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(logLevel);
        // One line a request is too many for a server; warnings and the start and stop lines stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = limits.MaxBodyBytes;
            // 16 KiB for the header lines together. The store takes at most 64 characters of user
            // id and 128 of secret, so an ordinary caller stays far below it.
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });
        builder.Services.AddRateLimiter(o =>
        {
            // A request needs a token from both buckets, the client's first and then the
            // address's. The client key is read from a header before the store has proved it, so
            // the address bucket bounds the total however many ids one address sends.
            o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(ctx => Bucket("c:" + ClientKey(ctx), limits.ClientBurst, limits.ClientPerSecond)),
                PartitionedRateLimiter.Create<HttpContext, string>(ctx => Bucket("a:" + AddressKey(ctx), limits.AddressBurst, limits.AddressPerSecond)));
            // Write sets the 429 itself; without it the limiter's own default status would go out
            // with no body.
            o.OnRejected = (ctx, _) => new ValueTask(Write(ctx.HttpContext, 429, new JsonObject { ["kind"] = "Network", ["error"] = "too many requests; try again shortly" }));
        });
        var app = builder.Build();
        // Whatever goes wrong, the answer is still a status with a short JSON message.
        app.UseExceptionHandler(e => e.Run(ctx => Write(ctx, 500, new JsonObject { ["kind"] = "Network", ["error"] = "the server failed; try again" })));
        // This fills in only error answers that have no body yet, such as an unmatched path (404)
        // or a wrong method (405). Answers that a route wrote through Write already have a body
        // and pass unchanged.
        app.UseStatusCodePages(ctx =>
        {
            int status = ctx.HttpContext.Response.StatusCode;
            string message = status switch { 404 => "no such address", 405 => "not a method this address takes", _ => $"HTTP {status}" };
            return Write(ctx.HttpContext, status, new JsonObject { ["kind"] = status == 404 ? "NotFound" : "Invalid", ["error"] = message });
        });
        // Added after the two error handlers, so a failure further in still gets their JSON, and
        // ahead of the routes' work, so a refused request costs no database access.
        app.UseRateLimiter();
        Map(app, store);
        // Address depends on this having finished: with port 0 in the URL the real port is known
        // only once the server has bound it.
        await app.StartAsync().ConfigureAwait(false);
        return new BackendServerHost(app, store);
    }

    /// <summary>
    /// A bucket starts full and regains perSecond tokens each second up to burst. With the default
    /// client limits of 60 and 20, sixty requests pass at once, then twenty a second, and an empty
    /// bucket is full again after three seconds. Values under 1 are raised to 1, since the
    /// limiter's options reject zero. A queue of 0 refuses at once and keeps no request waiting.
    /// </summary>
    static RateLimitPartition<string> Bucket(string key, int burst, int perSecond) =>
        RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(burst, 1),
            TokensPerPeriod = Math.Max(perSecond, 1),
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    static string AddressKey(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// Takes the user id only when the header occurs once with 1 to 64 characters, which also
    /// bounds the size of the keys the limiter holds. Otherwise the address is the key, so requests
    /// without a usable id share one client bucket per address.
    /// </summary>
    static string ClientKey(HttpContext ctx) =>
        ctx.Request.Headers.TryGetValue(BackendWire.UserHeader, out var u) && u.Count == 1 && u[0] is { Length: > 0 and <= SqlBackendStore.MaxIdLength } id
            ? id
            : AddressKey(ctx);

    /// <summary>
    /// The routes turn wire JSON into store calls and back. Ok decides which half of a store result
    /// is set, so Value is read only when it is true and Error only when it is false. A read with
    /// no caller goes on as an anonymous one; a save is refused.
    /// </summary>
    static void Map(WebApplication app, SqlBackendStore store)
    {
        app.MapGet("/v1/time", async ctx =>
        {
            var t = await store.ServerTimeAsync().ConfigureAwait(false);
            await Write(ctx, 200, new JsonObject { ["time"] = BackendWire.Date(t.Value) }).ConfigureAwait(false);
        });
        app.MapPost("/v1/find", ctx => WithBody(ctx, async body =>
        {
            var q = BackendWire.ReadQuery(body, out var error);
            if (q == null) return Fail(400, error!);
            var r = await store.FindAsync(Caller(ctx), q).ConfigureAwait(false);
            return r.Ok ? (200, new JsonObject { ["results"] = new JsonArray(r.Value!.Select(o => (JsonNode)BackendWire.Record(o)).ToArray()) }) : Fail(r.Error!);
        }));
        app.MapPost("/v1/count", ctx => WithBody(ctx, async body =>
        {
            var q = BackendWire.ReadQuery(body, out var error);
            if (q == null) return Fail(400, error!);
            var r = await store.CountAsync(Caller(ctx), q).ConfigureAwait(false);
            return r.Ok ? (200, new JsonObject { ["count"] = r.Value }) : Fail(r.Error!);
        }));
        app.MapPost("/v1/save", ctx => WithBody(ctx, async body =>
        {
            // Checked ahead of the record because SaveAsync needs a caller. The reads pass a null
            // caller on instead.
            var caller = Caller(ctx);
            if (caller == null) return Fail(403, "a save names its owner and carries their secret");
            var record = BackendWire.ReadSave(body, out var error);
            if (record == null) return Fail(400, error!);
            var r = await store.SaveAsync(caller, record).ConfigureAwait(false);
            return r.Ok ? (200, new JsonObject { ["record"] = BackendWire.Record(r.Value!) }) : Fail(r.Error!);
        }));
        // A GET has no body to check, so this route goes round WithBody and calls Write itself. An
        // unknown class comes back from the store as an error, not as an exception.
        app.MapGet("/v1/records/{cls}/{id}", async (HttpContext ctx, string cls, string id) =>
        {
            var r = await store.FetchAsync(Caller(ctx), cls, id).ConfigureAwait(false);
            var (status, json) = r.Ok ? (200, new JsonObject { ["record"] = BackendWire.Record(r.Value!) }) : Fail(r.Error!);
            await Write(ctx, status, json).ConfigureAwait(false);
        });
    }

    /// <summary>
    /// Gives credentials only when both headers occur exactly once and are not empty; a repeated
    /// header counts as none, so there is no choosing between two values. Null means an anonymous
    /// request. Nothing is proved here.
    /// </summary>
    static BackendCredentials? Caller(HttpContext ctx)
    {
        var h = ctx.Request.Headers;
        if (!h.TryGetValue(BackendWire.UserHeader, out var u) || !h.TryGetValue(BackendWire.SecretHeader, out var s)) return null;
        if (u.Count != 1 || s.Count != 1 || string.IsNullOrEmpty(u[0]) || string.IsNullOrEmpty(s[0])) return null;
        return new BackendCredentials(u[0]!, s[0]!);
    }

    static (int, JsonObject) Fail(BackendError e) => (BackendWire.Status(e.Kind), BackendWire.Error(e));

    /// <summary>
    /// For refusals made before the store is asked. Only 403 becomes Forbidden; any other status is
    /// reported as Invalid.
    /// </summary>
    static (int, JsonObject) Fail(int status, string message) =>
        (status, new JsonObject { ["kind"] = (status == 403 ? BackendErrorKind.Forbidden : BackendErrorKind.Invalid).ToString(), ["error"] = message });

    /// <summary>Reads the JSON body within the size limit, runs the handler and writes its answer.</summary>
    static async Task WithBody(HttpContext ctx, Func<JsonNode?, Task<(int, JsonObject)>> handle)
    {
        (int status, JsonObject json) answer;
        // A prefix test, so that "application/json; charset=utf-8" passes too. A missing content
        // type gets 415.
        if (ctx.Request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
            answer = (415, new JsonObject { ["kind"] = "Invalid", ["error"] = "send JSON" });
        else
        {
            JsonNode? body = null;
            string? problem = null;
            try
            {
                // An empty body or nesting deeper than 16 throws JsonException and ends as 400; a
                // body over Kestrel's limit throws with status 413 while it is being read. The
                // JSON literal null parses to a null node, so a handler must accept a null body.
                body = await JsonNode.ParseAsync(ctx.Request.Body, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }).ConfigureAwait(false);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == 413) { problem = "too large"; }
            catch (JsonException) { problem = "malformed JSON"; }
            // The handler runs only when reading the body raised no problem, so a bad request does
            // not reach the store.
            answer = problem == "too large"
                ? (413, new JsonObject { ["kind"] = "Invalid", ["error"] = "the request is too large" })
                : problem != null ? (400, new JsonObject { ["kind"] = "Invalid", ["error"] = problem }) : await handle(body).ConfigureAwait(false);
        }
        await Write(ctx, answer.status, answer.json).ConfigureAwait(false);
    }

    /// <summary>
    /// Once a response has started, its status and headers can no longer change and setting them
    /// would throw, so a late error is dropped. The no-store header matters because an answer may
    /// hold private fields that only their owner may see.
    /// </summary>
    static Task Write(HttpContext ctx, int status, JsonObject json)
    {
        if (ctx.Response.HasStarted) return Task.CompletedTask;
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        ctx.Response.Headers.CacheControl = "no-store";
        return ctx.Response.WriteAsync(json.ToJsonString());
    }

    public Task StopAsync() => _app.StopAsync();

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>
    /// Stops the server before releasing it, so that running requests get the chance to finish
    /// while the store is still open.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

}
