/*
 * Starts the game's server on a test database and gives tests three ways in: the typed client, the
 * store behind the server and plain HTTP requests. The constructor opens the store, serves it,
 * then points the raw client at its address. NewPlayer builds a record without sending it, and
 * SignUp saves one through the client. The owner must call Dispose to release the raw client and
 * the server.
 */
using System.Net.Http.Headers;
using System.Text;
using RcCircuit.BackendServer.Storage;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer.Tests;

/// <summary>The game's own server (its classes, rules and first-use players) on a database of its own.</summary>
public sealed class GameServerFixture : IDisposable
{
    public static readonly DateTime Now = new(2021, 3, 2, 3, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The server and NewPlayer share this clock, so the login times in new records agree with the
    /// server's time.
    /// </summary>
    public readonly ManualClock Clock = new(Now);
    public readonly DefaultNiftyCatalog Catalog = new();
    public readonly ServedStore Served;
    readonly HttpClient _raw = new();

    public GameServerFixture(string kind = TestDatabase.Sqlite, ServerLimits? limits = null)
    {
        var db = TestDatabase.Make(kind);
        SqlBackendStore store;
        // If opening fails the constructor throws and nobody gets a fixture to dispose, so the
        // database has to be released here before the error goes on.
        try { store = GameServer.OpenAsync(db.Dialect, Catalog, Clock).GetAwaiter().GetResult(); }
        catch { db.Dispose(); throw; }
        Served = ServedStore.Start(db, store, limits);
        // Lets Raw take relative paths. It is set before the first request because HttpClient
        // refuses a new base address after one.
        _raw.BaseAddress = Served.Address;
    }

    /// <summary>
    /// Many players can share this one client, as the credentials go with each call.
    /// </summary>
    public RemoteBackendStore Client => Served.Client;

    /// <summary>A new player's record as the game's sign-up builds it, with a fresh installation identity.</summary>
    public (BackendCredentials me, BackendObject record) NewPlayer(string name = "たろう", int machine = 1)
    {
        var me = new BackendCredentials(NiftyNetwork.GenerateId(20), BackendIds.New(32));
        var o = new BackendObject(NiftyFields.UserClass)
            .Set("userId", me.UserId).Set("takeoverId", NiftyNetwork.GenerateId(10))
            .Set("platform", 2).Set("ban", 0).Set("GP", 0)
            .Set("userName", name).Set("machine", machine).Set("chara", 1).Set("gender", 0).Set("age", 2)
            .Set("club", 3).Set("address", 12).Set("achieve1", 4).Set("achieve2", 5).Set("achieveLink", 1)
            .Set("loginTime", Clock.UtcNow).Set("geoPoint", new GeoPoint(35.6, 139.7));
        // Eight fields per course: two totals, and three for each value of even. With the six
        // event fields after the loop, 3 courses would give 8 * 3 + 6 = 30. Times start as
        // RaceTimeText.None, the mark for no time yet.
        for (int c = 0; c < Catalog.GetStageNum(); c++)
        {
            o.Set(NiftyFields.TotalMachine(c), 0).Set(NiftyFields.TotalTime(c), RaceTimeText.None);
            foreach (bool even in new[] { true, false })
                o.Set(NiftyFields.Day(c, even), NiftyFields.NoDay).Set(NiftyFields.DayMachine(c, even), 0).Set(NiftyFields.DayTime(c, even), RaceTimeText.None);
        }
        foreach (bool even in new[] { true, false })
            o.Set(NiftyFields.EventNum(even), 0).Set(NiftyFields.EventMachine(even), 0).Set(NiftyFields.EventTime(even), RaceTimeText.None);
        return (me, o);
    }

    /// <summary>Signs a new player up through the client; their identity and stored record.</summary>
    public async Task<(BackendCredentials me, BackendObject record)> SignUp(string name = "たろう")
    {
        var (me, o) = NewPlayer(name);
        var saved = await Client.SaveAsync(me, o);
        Assert.True(saved.Ok, saved.Error?.ToString());
        // The caller gets the record from the server's answer, not the one that was sent.
        return (me, saved.Value!);
    }

    /// <summary>The course's slowest time that still counts, in seconds.</summary>
    public float Floor(int course) => RaceTimeText.ToSeconds(Catalog.GetCourseBorderTimes(course)[1]) - 15f;

    /// <summary>A request as any program could send it; the status and the answer's text.</summary>
    public async Task<(int status, string body)> Raw(HttpMethod method, string path, string? body = null,
        BackendCredentials? caller = null, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(method, path);
        if (caller != null)
        {
            // Skipping validation lets through values that HttpClient would reject. An empty
            // secret sends no secret header at all, so a caller with just a user id can be tried.
            request.Headers.TryAddWithoutValidation(BackendWire.UserHeader, caller.UserId);
            if (caller.Secret.Length > 0) request.Headers.TryAddWithoutValidation(BackendWire.SecretHeader, caller.Secret);
        }
        if (body != null)
        {
            request.Content = new StringContent(body, Encoding.UTF8);
            // StringContent sets text/plain with a charset; this replaces it with exactly the
            // given type. Without a body, contentType is ignored.
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }
        // An error status is returned like a success, not thrown, so tests can check refusals.
        using var response = await _raw.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public void Dispose()
    {
        _raw.Dispose();
        Served.Dispose();
    }
}
