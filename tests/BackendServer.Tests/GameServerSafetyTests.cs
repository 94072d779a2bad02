/*
 * Starts a server fixture for each test and drives it in two ways: through the game's own client
 * (f.Client), and with hand-made HTTP requests (f.Raw) that return the status and the unparsed
 * body. Tests that write sign players up first, because a save is checked against its caller's
 * credentials, and then read the records back to see what was really stored. Expected record
 * counts build on the seeded rivals: each sign-up adds one to BackendSeed.RivalCount. Tests that
 * take a database kind run once on SQLite and once on PostgreSQL. A few reach past HTTP to the
 * store or the database file, to plant rows or to look at what is kept.
 */
using System.Text.Json.Nodes;
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer.Tests;

public sealed class GameServerSafetyTests
{
    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_fresh_server_has_its_settings_and_a_field_of_generated_rivals_without_their_ids(string kind)
    {
        using var f = new GameServerFixture(kind);
        // A null caller sends no credentials, so this also shows that counting players and reading
        // the settings need no sign-up.
        var count = await f.Client.CountAsync(null, new BackendQuery(NiftyFields.UserClass));
        Assert.Equal(BackendSeed.RivalCount, count.Value);
        var settings = await f.Client.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass));
        var s = Assert.Single(settings.Value!);
        Assert.True(s.TryGetLong("searchPeriod", out var period) && period == 90);
        // The raw text is searched instead of parsed records, so a private key or an owner id
        // shows up wherever in the answer it stands. The limit of 1000 leaves room for all the
        // seeded rivals.
        var (_, body) = await f.Raw(HttpMethod.Post, "v1/find", BackendWire.Query(new BackendQuery(NiftyFields.UserClass).SetLimit(1000)).ToJsonString());
        Assert.DoesNotContain("userId", body);
        Assert.DoesNotContain("takeoverId", body);
        Assert.DoesNotContain(BackendSeed.GeneratedOwnerPrefix, body);
    }

    /// <summary>
    /// The label picks the request in the switch of the test below, and the number is the status it
    /// must get. A label without an arm of its own falls to the default arm, which sends the
    /// unknown operator, so a new row needs a new arm.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "no secret", 403 },
        { "wrong secret", 403 },
        { "another player's record", 403 },
        { "settings record", 403 },
        { "ban lifted", 403 },
        { "oversized body", 413 },
        { "malformed JSON", 400 },
        { "not JSON", 415 },
        { "field outside the whitelist", 400 },
        { "machine out of range", 400 },
        { "title word out of range", 400 },
        { "time below the course floor", 400 },
        { "time not a race time", 400 },
        { "day key not a day", 400 },
        { "name with a control character", 400 },
        { "name too long", 400 },
        { "banned word in the name", 400 },
        { "emoji in the name", 400 },
        { "grand-prix count jumps", 400 },
        { "private field in a query", 400 },
        { "unknown operator", 400 },
        { "wrong method", 405 },
        { "no such address", 404 },
    };

    /// <summary>
    /// Sends one bad request per row, then reads everything back through the normal client. The
    /// status alone would not do: a server could answer 400 after it had already stored part of the
    /// change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_write_outside_the_rules_gets_a_clear_4xx_and_changes_nothing(string kind, int status)
    {
        using var f = new GameServerFixture();
        // The record as it stood after sign-up is the baseline for the comparison at the end, so
        // nothing below may alter it.
        var (alice, mine) = await f.SignUp("alice");
        var (bob, _) = await f.SignUp("bob");
        var settings = (await f.Client.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass))).Value!.Single();
        string Save(BackendObject o) => BackendWire.Save(o).ToJsonString();
        // Each change is made on a clone, since setting a field on the record itself would spoil
        // the baseline.
        BackendObject Change() => mine.Clone();

        // Most arms break one rule in an otherwise valid save by Alice, so a refusal can come from
        // that rule alone: 13 letters for the name, one second under the floor of course 0, or a
        // jump of 50 in the count. The malformed body and the bad operator are written as literal
        // JSON, because the wire helpers build well-formed requests.
        var (got, body) = kind switch
        {
            "no secret" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "x")), alice with { Secret = "" }),
            "wrong secret" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "x")), alice with { Secret = "guess-guess-guess" }),
            "another player's record" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "x")), bob),
            "settings record" => await f.Raw(HttpMethod.Post, "v1/save", Save(settings.Clone().Set("searchPeriod", 1)), alice),
            "ban lifted" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("ban", 0)), alice),
            "oversized body" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", new string('x', 200_000))), alice),
            "malformed JSON" => await f.Raw(HttpMethod.Post, "v1/save", "{\"class\": \"User\", \"changes\": {", alice),
            "not JSON" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "x")), alice, "text/plain"),
            "field outside the whitelist" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("admin", 1)), alice),
            "machine out of range" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("machine", 99_999)), alice),
            "title word out of range" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("achieve1", -1)), alice),
            "time below the course floor" => await f.Raw(HttpMethod.Post, "v1/save",
                Save(Change().Set(NiftyFields.TotalTime(0), RaceTimeText.FromSeconds(f.Floor(0) - 1f))), alice),
            "time not a race time" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set(NiftyFields.TotalTime(0), "1:5.3")), alice),
            "day key not a day" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set(NiftyFields.Day(0, true), "2021/13/40")), alice),
            "name with a control character" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "al\u202Eice")), alice),
            "name too long" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", new string('a', 13))), alice),
            "banned word in the name" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "ばーかばーか")), alice),
            "emoji in the name" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Set("userName", "ぼく😀")), alice),
            "grand-prix count jumps" => await f.Raw(HttpMethod.Post, "v1/save", Save(Change().Increment("GP", 50)), alice),
            "private field in a query" => await f.Raw(HttpMethod.Post, "v1/find",
                BackendWire.Query(new BackendQuery(NiftyFields.UserClass).EqualTo("takeoverId", "x")).ToJsonString(), bob),
            "wrong method" => await f.Raw(HttpMethod.Get, "v1/save", null, alice),
            "no such address" => await f.Raw(HttpMethod.Post, "v1/saveAll", Save(Change().Set("userName", "x")), alice),
            _ => await f.Raw(HttpMethod.Post, "v1/find",
                "{\"class\":\"User\",\"where\":[{\"field\":\"GP\",\"op\":\"OR 1=1\",\"value\":0}]}", bob),
        };

        Assert.Equal(status, got);
        // The refusals for a wrong method, address or content type must carry this JSON shape too:
        // a plain-text or empty body makes Parse throw, and a missing "error" fails on the null.
        var error = JsonNode.Parse(body)!["error"]!.GetValue<string>();
        Assert.False(string.IsNullOrWhiteSpace(error));
        // Alice reads her own record, because the owner's view includes the private fields;
        // through another caller's eyes a change to those would go unseen.
        var again = (await f.Client.FetchAsync(alice, NiftyFields.UserClass, mine.ObjectId!)).Value!;
        // The update date catches a write that stored the same values again, which the snapshot
        // alone would miss.
        Assert.Equal(mine.UpdateDate, again.UpdateDate);
        Assert.Equal(Snapshot(mine), Snapshot(again));
        var s = (await f.Client.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass))).Value!.Single();
        // Matters most for the settings case, which tried to set the period to 1.
        Assert.True(s.TryGetLong("searchPeriod", out var period) && period == 90);
        // The two extra records are Alice and Bob; a third would mean that a refused save had
        // inserted a record.
        Assert.Equal(BackendSeed.RivalCount + 2, (await f.Client.CountAsync(null, new BackendQuery(NiftyFields.UserClass))).Value);
    }

    /// <summary>
    /// Takes the values part of the wire form, leaving out what stands beside it, and compares as
    /// text, so the order of the fields counts as well.
    /// </summary>
    static string Snapshot(BackendObject o) => BackendWire.Record(o)["values"]!.ToJsonString();

    /// <summary>
    /// Collects the answers of find, near, count, fetch and save as raw text, for another player
    /// and for a caller without credentials, and searches them all for the same secrets.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task No_answer_carries_another_players_user_id_or_take_over_id(string kind)
    {
        using var f = new GameServerFixture(kind);
        var (alice, aliceRecord) = await f.SignUp("alice");
        aliceRecord.TryGetString("takeoverId", out var aliceTakeover);
        var (bob, bobRecord) = await f.SignUp("bob");
        // Bob's own user id is left out, since answers about his own record may name it to him.
        // His secret is in the list, because even he must not get it back.
        var secrets = new[] { alice.UserId, aliceTakeover, alice.Secret, bob.Secret };

        var answers = new List<string>();
        foreach (var caller in new[] { bob, null })
        {
            answers.Add((await f.Raw(HttpMethod.Post, "v1/find", BackendWire.Query(new BackendQuery(NiftyFields.UserClass).SetLimit(1000)).ToJsonString(), caller)).body);
            // A search by place is asked separately from the plain one, so that its answer is
            // checked for the same leaks.
            answers.Add((await f.Raw(HttpMethod.Post, "v1/find",
                BackendWire.Query(new BackendQuery(NiftyFields.UserClass).Near("geoPoint", new GeoPoint(35.6, 139.7)).SetLimit(5)).ToJsonString(), caller)).body);
            answers.Add((await f.Raw(HttpMethod.Post, "v1/count", BackendWire.Query(new BackendQuery(NiftyFields.UserClass)).ToJsonString(), caller)).body);
            answers.Add((await f.Raw(HttpMethod.Get, $"v1/records/User/{aliceRecord.ObjectId}", null, caller)).body);
        }
        // A save answers too: first an accepted one on Bob's own record, then a refused one on
        // Alice's, whose error text must not give her ids away.
        answers.Add((await f.Raw(HttpMethod.Post, "v1/save", BackendWire.Save(bobRecord.Clone().Set("userName", "bobby")).ToJsonString(), bob)).body);
        answers.Add((await f.Raw(HttpMethod.Post, "v1/save", BackendWire.Save(aliceRecord.Clone().Set("userName", "x")).ToJsonString(), bob)).body);

        // Guards the checks below: if the requests had failed or found nobody, the secrets would
        // be missing for the wrong reason.
        Assert.Contains(answers, a => a.Contains("\"alice\""));
        foreach (var a in answers)
            foreach (var s in secrets)
                Assert.DoesNotContain(s, a);
        // The owner's own read still has them.
        var own = (await f.Raw(HttpMethod.Get, $"v1/records/User/{aliceRecord.ObjectId}", null, alice)).body;
        Assert.Contains(alice.UserId, own);
        // The secret goes from client to server only, so the owner's read leaves it out as well.
        Assert.DoesNotContain(alice.Secret, own);
    }

    /// <summary>
    /// Looks for the secret in the bytes of the database itself, which covers every table and
    /// column without naming them.
    /// </summary>
    [Fact]
    public async Task The_secret_is_kept_only_as_a_salted_hash()
    {
        using var f = new GameServerFixture();
        var (alice, _) = await f.SignUp("alice");
        // The cast needs a fixture that runs on SQLite; another dialect would throw here.
        var path = ((Storage.SqliteDialect)f.Served.Store.Dialect).Path;
        var bytes = await File.ReadAllBytesAsync(path);
        // In write-ahead mode SQLite keeps recent writes in a "-wal" file beside the database
        // until a checkpoint, so the sign-up may not be in the main file yet.
        var wal = File.Exists(path + "-wal") ? await File.ReadAllBytesAsync(path + "-wal") : Array.Empty<byte>();
        // Decoding binary pages as UTF-8 garbles some bytes but leaves runs of ASCII text whole,
        // which is enough to find an id or a secret.
        var all = System.Text.Encoding.UTF8.GetString(bytes) + System.Text.Encoding.UTF8.GetString(wal);
        // Shows that the search works: the id from the same sign-up is found, so the missing
        // secret is a real result and not a failed read.
        Assert.Contains(alice.UserId, all);
        Assert.DoesNotContain(alice.Secret, all);
    }

    [Fact]
    public async Task Too_many_requests_from_one_client_get_429_and_others_go_on()
    {
        // The client limit is tight and the address limit wide, so a 429 here can come only from
        // the count kept for one client.
        using var f = new GameServerFixture(limits: new ServerLimits { ClientBurst = 5, ClientPerSecond = 1, AddressBurst = 1000, AddressPerSecond = 1000 });
        var loud = new BackendCredentials("loudloudloudloudloud", "secret-secret");
        var statuses = new List<int>();
        // With 5 at once and 1 more per second, twelve requests in a row could all pass only if
        // they took about seven seconds.
        for (int i = 0; i < 12; i++) statuses.Add((await f.Raw(HttpMethod.Get, "v1/time", null, loud)).status);
        Assert.Contains(429, statuses);
        Assert.True(statuses.Take(5).All(s => s == 200));
        // This caller has another id but comes from the same address, and so must not pay for the
        // loud one.
        var (quiet, body) = await f.Raw(HttpMethod.Get, "v1/time", null, new BackendCredentials("quietquietquietquiet", "secret-secret"));
        Assert.Equal(200, quiet);
        // The game's client reads a refusal for load as a network failure: the screen's failure dialog, no crash.
        var t = await f.Client.CountAsync(loud, new BackendQuery(NiftyFields.UserClass));
        Assert.Equal(BackendErrorKind.Network, t.Error?.Kind);
        Assert.Contains("time", body);
    }

    [Fact]
    public async Task A_new_id_for_every_request_does_not_get_past_the_limit_of_the_address()
    {
        // The other way round from the test above: each id has plenty left, and the shared address
        // runs out after 5.
        using var f = new GameServerFixture(limits: new ServerLimits { ClientBurst = 1000, ClientPerSecond = 1000, AddressBurst = 5, AddressPerSecond = 1 });
        var statuses = new List<int>();
        // Padding to twelve digits gives ids of equal length, such as rotating000000000003, and
        // none is used twice, so no client limit can fill up.
        for (int i = 0; i < 12; i++)
            statuses.Add((await f.Raw(HttpMethod.Get, "v1/time", null, new BackendCredentials($"rotating{i:D12}", "secret-secret"))).status);
        Assert.True(statuses.Take(5).All(s => s == 200));
        Assert.Contains(429, statuses);
    }

    /// <summary>
    /// Plants damaged rows past the server and reads them through the client. The rule is to drop
    /// the smallest part that cannot be read: a value if the rest of the record stands, the whole
    /// record only if its id is unusable.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_damaged_value_is_left_out_and_the_answer_still_counts(string kind)
    {
        using var f = new GameServerFixture(kind);
        var (alice, _) = await f.SignUp("alice");
        // Rows another program wrote: record dates before the calendar and a point off the globe.
        f.Served.Database.Execute("INSERT INTO \"c_User\" (object_id, owner_id, created, updated, \"f_userName\", \"f_GP\", \"f_geoPoint_lat\", \"f_geoPoint_lon\") " +
                                  "VALUES ('bad-times', NULL, -5, -5, 'ghost1', 1, 400, 0)");
        // These rows depend on SQLite's loose typing; a typed PostgreSQL column would refuse such
        // values at the insert.
        if (kind == TestDatabase.Sqlite)
        {
            // SQLite keeps any value in any column: a word in a number, a number in a text, an id no text can be.
            f.Served.Database.Execute("INSERT INTO \"c_User\" (object_id, owner_id, created, updated, \"f_userName\", \"f_GP\") VALUES ('bad-number', NULL, 0, 0, 'ghost2', 'many')");
            f.Served.Database.Execute("INSERT INTO \"c_User\" (object_id, owner_id, created, updated, \"f_userName\") VALUES (X'00ff', NULL, 0, 0, 'ghost3')");
            f.Served.Database.Execute("UPDATE \"c_ServerData\" SET \"f_searchPeriod\" = 'y'");
        }

        var rows = await f.Client.FindAsync(alice, new BackendQuery(NiftyFields.UserClass).SetLimit(1000));
        Assert.True(rows.Ok, rows.Error?.ToString());
        var ghosts = rows.Value!.Where(o => o.TryGetString("userName", out var n) && n.StartsWith("ghost", StringComparison.Ordinal)).ToList();
        // The one extra record is Alice. Counting the ghosts that came back, instead of a fixed
        // number, lets the sum hold for both databases and still shows that no sound record was
        // lost.
        Assert.Equal(BackendSeed.RivalCount + 1 + ghosts.Count, rows.Value!.Count);
        var times = Assert.Single(ghosts, o => o.ObjectId == "bad-times");
        // A stored time of -5 lies before the earliest date, so it is read as that earliest date
        // and the record stays.
        Assert.Equal(DateTime.MinValue, times.CreateDate);
        // Latitude 400 spoils the point as a whole, though its longitude of 0 is valid; the count
        // of 1 in the same row is kept.
        Assert.False(times.Has("geoPoint"));
        Assert.True(times.TryGetLong("GP", out var gp) && gp == 1);
        // Fetching by id must treat the damage as the search does.
        Assert.Equal(DateTime.MinValue, (await f.Client.FetchAsync(null, NiftyFields.UserClass, "bad-times")).Value!.UpdateDate);
        if (kind == TestDatabase.Sqlite)
        {
            // Of the three ghosts planted, ghost3 is gone because its id is a blob; ghost2 stays
            // and loses only its number.
            Assert.Equal(2, ghosts.Count);
            Assert.False(Assert.Single(ghosts, o => o.ObjectId == "bad-number").Has("GP"));
            var settings = Assert.Single((await f.Client.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass))).Value!);
            Assert.False(settings.Has("searchPeriod"));
            // The other settings must survive the damaged one, since they share a record.
            Assert.True(settings.Has("android_version"));
        }
        // Damage is skipped in the answer but still counted by the store, so that it can be
        // noticed.
        Assert.True(f.Served.Store.DamagedRowsRead > 0);
    }

    /// <summary>
    /// Changes settings through the command line's verb and reads them back through the client of
    /// the running server.
    /// </summary>
    [Fact]
    public async Task The_settings_verb_edits_what_players_can_only_read()
    {
        using var f = new GameServerFixture();
        var outText = new StringWriter();
        var errText = new StringWriter();
        // Takes the same path as a typed command: parse first, then run on the store the server
        // already has open. The lookup returns null, so variables of the machine cannot change the
        // result. Line is null after a parse error, so the commands used here must parse,
        // including those that the verb then refuses.
        int Run(params string[] args) => ServerSettingsVerb.Run(f.Served.Store, ServerCommandLine.Parse(args, _ => null).Line!, outText, errText);

        Assert.Equal(0, Run("settings", "set", "searchPeriod", "30"));
        Assert.Equal(0, Run("settings", "set", "android_message", "メンテナンス中"));
        var s = (await f.Client.FindAsync(null, new BackendQuery(NiftyFields.ServerDataClass))).Value!.Single();
        Assert.True(s.TryGetLong("searchPeriod", out var p) && p == 30);
        Assert.True(s.TryGetString("android_message", out var m) && m == "メンテナンス中");

        // Code 2 means refused: first a word where a number belongs, then a name that is no
        // setting.
        Assert.Equal(2, Run("settings", "set", "searchPeriod", "soon"));
        Assert.Equal(2, Run("settings", "set", "no_such_setting", "1"));
        Assert.Equal(0, Run("settings", "show"));
        // Still 30, so the refused "soon" did not overwrite the earlier value.
        Assert.Contains("searchPeriod = 30", outText.ToString());
        Assert.Contains("no setting no_such_setting", errText.ToString());
    }
}
