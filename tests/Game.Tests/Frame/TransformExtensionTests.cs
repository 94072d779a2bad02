/*
 * Checks that the transform and colour helpers change one component and leave the rest alone. A
 * fresh headless world holds the objects for each test, and the child objects hang under a moved
 * or turned parent so that world and local values differ. Each helper is called and the whole
 * vector or colour is then read back.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Tests.Frame;

public class TransformExtensionTests
{
    readonly HeadlessHost _host = new();

    [Fact]
    public void One_coordinate_changes_and_the_others_stay()
    {
        var parent = new SceneObject(_host.World, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var o = new SceneObject(_host.World, "o", parent);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The unrotated parent sits at x = 10, so world x is 10 + 1 = 11. Writing world y must
        // keep that 11 and the 3.
        o.Transform.SetPositionY(7);
        Assert.Equal(new Vector3(11, 7, 3), o.Transform.Position);
        o.Transform.SetLocalPositionX(-1);
        o.Transform.AddLocalPositionZ(2);
        Assert.Equal(new Vector3(-1, 7, 5), o.Transform.LocalPosition);
        o.Transform.SetLocalScaleY(4);
        Assert.Equal(new Vector3(1, 4, 1), o.Transform.LocalScale);
        o.Transform.SetLocalEulerAngles(10, 20, 30);
        o.Transform.AddLocalEulerAnglesY(5);
        Assert.True(Vector3.Distance(new Vector3(10, 25, 30), o.Transform.LocalEulerAngles) < 1e-3f);
    }

    [Fact]
    public void Setting_a_world_yaw_keeps_the_local_pitch_and_roll_and_applies_them_as_world_angles()
    {
        var parent = new SceneObject(_host.World, "parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var o = new SceneObject(_host.World, "o", parent);
        o.Transform.LocalEulerAngles = new Vector3(20, 10, 30);
        // Only the yaw is given. The 20 and 30 are read from the local angles and written as world
        // angles, whatever the parent's 90 degree turn.
        o.Transform.SetEulerAnglesY(45);
        Assert.True(Vector3.Distance(new Vector3(20, 45, 30), o.Transform.EulerAngles) < 1e-3f, $"{o.Transform.EulerAngles}");
    }

    [Fact]
    public void Setting_alpha_keeps_the_colour()
    {
        var o = new SceneObject(_host.World, "o");
        var label = o.AddComponent<UiLabel>();
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        label.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), label.Color);
    }
}
