/*
 * Runs a backend client over an in-memory store inside a headless host and checks when its
 * callbacks fire. The request call returns without an answer; stepping the host delivers it once
 * the latency has passed in scaled game time. Each test therefore sets the client's switches,
 * sends a request and then steps frames.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Backend;

public class BackendClientTests
{
    static (HeadlessHost host, BackendClient client) Make()
    {
        var host = new HeadlessHost();
        var store = EmbeddedBackendStore.InMemory(new BackendSchema().Add(new BackendClassSchema("S").Field("v", BackendFieldType.Integer)),
            new ManualClock(new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // The client joins the world as a system, so it advances only when the host steps.
        var client = host.World.AddSystem(new BackendClient(store));
        return (host, client);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void Answers_come_on_the_main_loop_after_the_latency_in_game_time(float latency, int frames)
    {
        var (host, client) = Make();
        client.Latency = latency;
        int? answeredAt = null;
        client.Count(new BackendQuery("S"), r => answeredAt = host.Frame);
        Assert.Null(answeredAt);
        int start = host.Frame;
        // A frame is 1/60 s, so 0.5 s takes 30 frames and 2 s takes 120, while zero latency still
        // waits for the next frame. The 400 ends the wait if no answer comes.
        host.RunUntil(() => answeredAt != null, 400);
        Assert.Equal(frames, answeredAt - start);
    }

    [Fact]
    public void Game_time_standing_still_holds_answers_back()
    {
        var (host, client) = Make();
        client.Latency = 0.5f;
        bool answered = false;
        client.Count(new BackendQuery("S"), _ => answered = true);
        host.World.Time.TimeScale = 0f;
        host.RunFrames(120);
        Assert.False(answered);
        host.World.Time.TimeScale = 1f;
        // The latency is 30 frames at full scale, so 31 leaves one frame of slack. The 120 frozen
        // frames count for nothing.
        host.RunFrames(31);
        Assert.True(answered);
    }

    [Fact]
    public void Switches_fail_every_request_or_never_answer()
    {
        var (host, client) = Make();
        BackendError? error = null;
        client.FailAll = true;
        client.Count(new BackendQuery("S"), r => error = r.Error);
        host.Step();
        Assert.Equal(BackendErrorKind.Network, error?.Kind);

        client.FailAll = false;
        client.Latency = float.PositiveInfinity;
        bool answered = false;
        client.Count(new BackendQuery("S"), _ => answered = true);
        // 3000 frames are 50 s of game time.
        host.RunFrames(3000);
        Assert.False(answered);
    }
}
