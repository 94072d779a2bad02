/*
 * Runs the game headless against a running server with a database behind it, then tests the
 * network client alone. The long test takes one player through login, sign-up, profile change,
 * rivals, results and ranking; its steps build on each other, so their order matters. Await turns
 * the game's callbacks into return values by stepping frames until the answer comes. The other
 * tests give RemoteBackendStore a closed port, a silent listener and address texts, and expect
 * failures as values, not exceptions.
 */
using System.Net;
using System.Net.Sockets;
using RcCircuit.Engine;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.BackendServer.Tests;

/// <summary>The booted game with --backend pointing at a running server, and the client when there is no server.</summary>
public sealed class GameOnServerTests
{
    /// <summary>Steps the game with real time passing too, so answers over the network can arrive between frames.</summary>
    static ReturnData Await(HeadlessHost host, Action<CallBackData> call)
    {
        ReturnData? got = null;
        call(d => got = d);
        // A call answered at once skips the loop. Otherwise up to 2400 frames pass with 4 ms of
        // sleep after each, about 9.6 s or more, before the null check fails the test.
        for (int frame = 0; got == null && frame < 40 * 60; frame++)
        {
            host.Step();
            Thread.Sleep(4);
        }
        Assert.NotNull(got);
        return got!;
    }

    [SkippableTheory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void The_game_signs_up_races_and_ranks_on_the_server(string kind)
    {
        using var f = new GameServerFixture(kind);
        var host = new HeadlessHost(new World(new SeededRandom(11), new ManualClock(new DateTime(2021, 5, 10, 12, 0, 0, DateTimeKind.Utc))));
        host.World.Log.Enabled = false;
        GameBoot.Boot(host.World, new GameBootOptions { Backend = f.Served.Address.AbsoluteUri });
        host.Step();
        var net = NiftyNetwork.Instance;
        // Without this check the rest could pass on some other store and prove nothing about the
        // server.
        Assert.IsType<RemoteBackendStore>(net.Client!.Store);

        // Login has to succeed even before the player has signed up; myObject is checked after
        // sign-up and a second login.
        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallLogin).result);
        int machine = MachineListManager.Instance.GetMachineNoArray(MachineListManager.MachineType.RALLY)[0];
        GameSaveData.SetUserData_MachineNo(machine);
        Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallSignUp("ぼく", machine, 0, 0, 0, 0, 0, 0, 0, 0, cb)).result);
        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallLogin).result);
        Assert.NotNull(net.myObject);
        Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallUpdateUserData("ぼくだ", machine, 1, 0, 2, 3, 4, 5, 6, 1, cb)).result);

        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallFindRival).result);
        Assert.InRange(net.rivalList.Count, 1, RIVAL_NUM);
        // Other players' ids must not reach the client, so they arrive empty. The ranking below is
        // held to the same rule.
        Assert.All(net.rivalList, r => Assert.Equal("", r.userId));

        // The time is made as text, the form in which it is sent and stored, so the checks below
        // can compare strings exactly.
        string time = RaceTimeText.FromSeconds(RaceTimeText.ToSeconds(net.Catalog.GetCourseBorderTimes(2)[1]) + 1.5f);
        Assert.Equal(RESULT.SUCCESS, Await(host, cb => net.CallResult(2, time, cb)).result);
        Assert.Equal(RESULT.SUCCESS, Await(host, net.CallGP_Result).result);
        var ranking = Await(host, cb => net.CallRanking(2, true, true, cb));
        Assert.Equal(RESULT.SUCCESS, ranking.result);
        var r = ranking.ranking;
        Assert.Equal(time, r.myTime);
        // Rank is one more than the number of strictly faster times, so equal times share a rank:
        // two faster ones give rank 3. This relies on time texts sorting in time order.
        Assert.Equal(r.rankArray.Count(u => string.CompareOrdinal(u.totalTime, time) < 0) + 1, r.myRank);
        Assert.All(r.rankArray.Where(u => !u.isMine), u => Assert.Equal("", u.userId));

        // What the server holds is what the game sent.
        var stored = f.Served.Store.FindAsync(net.Client.Credentials, new BackendQuery(NiftyFields.UserClass).OwnedByCaller()).Result.Value!.Single();
        Assert.True(stored.TryGetString(NiftyFields.TotalTime(2), out var t) && t == time);
        Assert.True(stored.TryGetString("userName", out var n) && n == "ぼくだ");
        Assert.True(stored.TryGetLong("GP", out var gp) && gp == 1);
        // The client's store closes before the fixture, which is disposed as the method ends.
        net.Client.Store.Dispose();
    }

    [Fact]
    public async Task With_no_server_the_client_answers_a_network_error_at_once()
    {
        // Port 0 lets the system choose a free port. Closing the listener then leaves nobody on
        // it, so a connection is refused instead of left waiting.
        int port;
        using (var l = new TcpListener(IPAddress.Loopback, 0))
        {
            l.Start();
            port = ((IPEndPoint)l.LocalEndpoint).Port;
        }
        using var store = new RemoteBackendStore(new Uri($"http://127.0.0.1:{port}/"));
        var r = await store.CountAsync(null, new BackendQuery("User")).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(BackendErrorKind.Network, r.Error?.Kind);
    }

    [Fact]
    public async Task A_server_that_never_answers_is_a_network_error_at_the_clients_timeout()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Holding the accepted connections keeps them open, so the client goes on waiting for an
        // answer. A garbage-collected socket would close and could end the wait before the
        // timeout.
        var accepted = new List<TcpClient>();
        _ = Task.Run(async () =>
        {
            while (true)
            {
                // Stop makes the pending accept throw, which is how this loop ends.
                try { accepted.Add(await silent.AcceptTcpClientAsync()); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            }
        });
        // A timeout of one second keeps the test short; the 20 s wait is a backstop in case it
        // does not fire.
        using var store = new RemoteBackendStore(new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/"), TimeSpan.FromSeconds(1));
        var save = await store.SaveAsync(new BackendCredentials("someone", "secret-secret"), new BackendObject("User").Set("userName", "x"))
            .WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(BackendErrorKind.Network, save.Error?.Kind);
        Assert.True(RemoteBackendStore.DefaultTimeout < TimeSpan.FromSeconds(15), "the client's own timeout must come before the game's watchdog");
        silent.Stop();
        foreach (var c in accepted) c.Dispose();
    }

    /// <summary>
    /// An http or https address passes, with or without a base path. Another scheme, or a host and
    /// port with no scheme, does not.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://rc.example/base/", true)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("127.0.0.1:5080", false)]
    [InlineData("", false)]
    public void Only_http_addresses_name_a_server(string text, bool ok) =>
        Assert.Equal(ok, RemoteBackendStore.TryParseAddress(text, out _));
}
