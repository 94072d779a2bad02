using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

/// <summary>A world with a backend client on an in-memory store whose clock the test holds.</summary>
sealed class NetFixture
{
    public static readonly DateTime DefaultServerUtc = new(2021, 1, 4, 16, 0, 0, DateTimeKind.Utc);

    public readonly HeadlessHost Host;
    public readonly ManualClock ServerClock;
    public readonly EmbeddedBackendStore Store;
    public readonly BackendClient Client;
    public readonly DefaultNiftyCatalog Catalog = new();
    public readonly List<BackendRequestKind> Requests = new();
    NiftyNetwork? _net;

    /// <summary>The store file when the fixture keeps one in a folder, so a test can edit its rows by hand.</summary>
    public readonly string? StoreFile;

    public NetFixture(DateTime? serverUtc = null, Action<BackendObject>? settings = null, int generated = 0, string? dataDir = null)
    {
        Host = new HeadlessHost(new World(new SeededRandom(7), new ManualClock(new DateTime(2021, 1, 1, 9, 0, 0))));
        Host.World.Log.Enabled = false;
        ServerClock = new ManualClock(serverUtc ?? DefaultServerUtc);
        var schema = NiftyBackendSchema.Build(Catalog.GetStageNum(), Catalog.GetEventStageNum());
        Store = dataDir == null ? EmbeddedBackendStore.InMemory(schema, ServerClock) : EmbeddedBackendStore.OpenFile(dataDir, schema, ServerClock);
        if (dataDir != null) StoreFile = Path.Combine(dataDir, EmbeddedBackendStore.FileName);
        var s = Settings();
        settings?.Invoke(s);
        Store.Insert(s, null);
        BackendSeed.Seed(Store, Catalog, ServerClock.UtcNow, new SeededRandom(3), generated);
        Client = Host.World.AddSystem(new BackendClient(Store));
        Client.Watch = Requests.Add;
    }

    /// <summary>Changes the store file behind the store's back, as a damaged disk or an old build would.</summary>
    public void Raw(string sql)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StoreFile};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public NiftyNetwork Net => _net ??= new SceneObject(Host.World, "NiftyNetwork").AddComponent<NiftyNetwork>(n =>
    {
        n.Client = Client;
        n.Catalog = Catalog;
    });

    /// <summary>A settings record as the seeding makes it, for a test to change before the store opens.</summary>
    public static BackendObject Settings()
    {
        var o = new BackendObject(NiftyFields.ServerDataClass);
        foreach (var p in new[] { "android", "iOS" }) o.Set(p + "_version", 16).Set(p + "_message", "").Set(p + "_status", 0);
        o.Set("appNum", 0).Set("appTextNum", 0).Set("nativeNum", 0).Set("showAppData", "").Set("showNativeData", "")
            .Set("searchPeriod", 90).Set("showReleaseDialog", "").Set("showPresentDialog", "").Set("field", 0);
        for (int j = 0; j < 12; j++) o.Set(NiftyFields.EventFloor(j), "0:40.00");
        return o;
    }

    /// <summary>Makes a call and steps until its completion; the data and the seconds it took.</summary>
    public (ReturnData data, float seconds) Run(Action<CallBackData> call, float maxSeconds = 40f)
    {
        ReturnData? got = null;
        float start = Host.World.Time.Time;
        float at = 0;
        call(d =>
        {
            got = d;
            at = Host.World.Time.Time;
        });
        Host.RunUntil(() => got != null, (int)(maxSeconds * 60));
        Assert.NotNull(got);
        return (got!, at - start);
    }

    public RESULT Call(Action<CallBackData> call) => Run(call).data.result;

    public void SignUp(string name = "ぼく", int machine = 0) =>
        Assert.Equal(RESULT.SUCCESS, Call(cb => Net.CallSignUp(name, machine, 1, 0, 2, 3, 4, 5, 6, 7, cb)));

    /// <summary>Another player, stored as its own owner.</summary>
    public BackendObject AddPlayer(string name, Action<BackendObject> fill, string? owner = null)
    {
        var o = new BackendObject(NiftyFields.UserClass).Set("userName", name).Set("machine", 0)
            .Set("loginTime", ServerClock.UtcNow).Set("geoPoint", new GeoPoint(0, 0)).Set("GP", 0);
        fill(o);
        return Store.Insert(o, owner ?? "other" + Guid.NewGuid().ToString("N")[..15]);
    }

    public BackendObject? MyRecord() =>
        Store.FindAsync(Client.Credentials, new BackendQuery(NiftyFields.UserClass).OwnedByCaller()).Result.Value?.SingleOrDefault();
}
