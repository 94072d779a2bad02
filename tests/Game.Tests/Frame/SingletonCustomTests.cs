/*
 * Checks the rules by which SingletonCustom finds its one instance: it is looked up in the current
 * world, never created on demand, and held by the first enabled component. The small Manager class
 * counts its Resume calls, so tests can tell when it came into use. Destruction takes effect
 * during a step, so tests run one before they look at a destroyed object. One test boots the whole
 * game and applies the same rule to its real managers.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Tests.Frame;

public class SingletonCustomTests
{
    sealed class Manager : SingletonCustom<Manager>
    {
        public int Resumes;
        public override void Resume() => Resumes++;
    }

    [Fact]
    public void Finds_never_creates_and_a_duplicate_destroys_itself()
    {
        var host = new HeadlessHost();
        Assert.Null(Manager.InstanceOrNull);
        var first = new SceneObject(host.World, "a").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        var second = new SceneObject(host.World, "b").AddComponent<Manager>();
        // Resume runs on the duplicate as well, inside AddComponent and before it is destroyed in
        // the next step. An override must therefore cope with running on an object that is about
        // to go.
        Assert.Equal(1, second.Resumes);
        host.Step();
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void A_missing_manager_is_a_clear_error_and_instance_or_null_says_null()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "a").AddComponent<Manager>();
        m.gameObject.Destroy();
        host.Step();
        Assert.Null(Manager.InstanceOrNull);
        // Instance throws where InstanceOrNull gives null, and the message must name the missing
        // type.
        var e = Assert.Throws<InvalidOperationException>(() => Manager.Instance);
        Assert.Contains(nameof(Manager), e.Message);
    }

    [Fact]
    public void A_disabled_manager_leaves_the_registry_and_a_duplicate_destroyed_leaves_the_first_in_it()
    {
        var host = new HeadlessHost();
        var first = new SceneObject(host.World, "a").AddComponent<Manager>();
        // Disabling gives up the place at once, without a step, so the second manager can take it
        // and keep it.
        first.enabled = false;
        Assert.Null(Manager.InstanceOrNull);
        var second = new SceneObject(host.World, "b").AddComponent<Manager>();
        Assert.Same(second, Manager.Instance);
        // Enabled again while another holds the place: the newcomer is the duplicate now.
        first.enabled = true;
        host.Step();
        Assert.True(first.gameObject.IsDestroyed);
        Assert.Same(second, Manager.Instance);
    }

    /// <summary>
    /// Walks up the base classes, so a manager that derives from SingletonCustom through another
    /// class is found too. IsGenericType is tested first because GetGenericTypeDefinition throws
    /// for a type that is not generic.
    /// </summary>
    static bool IsManager(Type? t)
    {
        for (; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonCustom<>)) return true;
        return false;
    }

    [Fact]
    public void Boot_builds_one_of_each_manager_and_registers_it()
    {
        var host = new HeadlessHost();
        Game.Boot.GameBoot.Boot(host.World, new Game.Boot.GameBootOptions());
        var managers = host.World.FindObjectsOfType<Behaviour>().Where(b => IsManager(b.GetType())).ToList();
        // Assert.All passes on an empty list, so this check keeps the next one meaningful.
        Assert.NotEmpty(managers);
        Assert.All(managers.GroupBy(m => m.GetType()), g => Assert.True(g.Count() == 1, $"{g.Key.Name} built {g.Count()} times"));
        Assert.Same(managers.OfType<Game.Frame.Ui.DialogManager>().Single(), Game.Frame.Ui.DialogManager.Instance);
    }

    [Fact]
    public void Each_world_has_its_own_manager()
    {
        var one = new HeadlessHost();
        var m1 = new SceneObject(one.World, "a").AddComponent<Manager>();
        // Building a second host makes its world the current one, which is why the lookup finds
        // nothing until the first world is made current again.
        var two = new HeadlessHost();
        Assert.Null(Manager.InstanceOrNull);
        one.World.MakeCurrent();
        Assert.Same(m1, Manager.Instance);
    }

    [Fact]
    public void An_inactive_manager_is_not_found_and_is_found_again_when_shown()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "a").AddComponent<Manager>();
        m.gameObject.SetActive(false);
        Assert.Null(Manager.InstanceOrNull);
        m.gameObject.SetActive(true);
        Assert.Same(m, Manager.Instance);
        // Resume ran once when the component was added and once when the object was shown again.
        Assert.Equal(2, m.Resumes);
    }

    [Fact]
    public void Wait_after_exec_runs_in_game_or_real_time_and_stops_with_stop_exec()
    {
        var host = new HeadlessHost();
        var m = new SceneObject(host.World, "a").AddComponent<Manager>();
        int game = 0, real = 0, stopped = 0;
        m.WaitAfterExec(0.5f, () => game++);
        // The last argument selects real time, so this wait goes on while the game is paused.
        m.WaitAfterExec(0.5f, () => real++, true);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        // Half a second is 30 frames at 60 per second, and one more lets the wait finish. The
        // game-time wait made no progress here, so it needs its own 31 frames after the pause.
        host.RunFrames(31);
        Assert.Equal((0, 1), (game, real));
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        host.RunFrames(31);
        Assert.Equal(1, game);
        m.WaitAfterExec(0.1f, () => stopped++);
        m.StopExec();
        // 0.1 seconds is about 6 frames, so after 20 a wait that had not been stopped would have
        // fired.
        host.RunFrames(20);
        Assert.Equal(0, stopped);
    }
}
