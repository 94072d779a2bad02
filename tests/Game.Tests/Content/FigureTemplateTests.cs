/*
 * Instantiates the figure templates in a headless world and checks that the built objects agree
 * with the rig, look and face tables. Instantiate registers the templates on a new host for each
 * call, so no test sees objects from another. The driver figure is checked for part order, footing
 * and contents, the mascots only for being there.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Tests.Content;

public class FigureTemplateTests
{
    static SceneObject Instantiate(string path)
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        FigureTemplates.Register(host.World);
        return host.World.Resources.Instantiate(path)!;
    }

    [Fact]
    public void The_driver_figure_stands_on_its_feet_with_its_parts_in_motion_order()
    {
        var root = Instantiate(FigureTemplates.DriverFigure);
        var model = root.GetComponent<FigureModel>()!;
        var motion = root.GetComponent<CharaTweenMotion>()!;
        Assert.Equal(CharaTweenMotion.BODY_PARTS_NUM, model.parts.Length);
        for (int i = 0; i < model.parts.Length; i++)
        {
            // Motion addresses parts by index, so index i must mean the same part in the model,
            // the motion player and the rig table.
            Assert.Same(model.parts[i], motion.bodyParts.rendererList[i]);
            Assert.Equal(FigureRig.Parts[i].Name, model.parts[i].gameObject.Name);
            Assert.Equal(FigureRig.Parts[i].Rest, model.parts[i].transform.LocalPosition);
        }
        // The soles touch the ground under the figure's origin.
        float lowest = model.parts.Min(r => r.WorldBounds.min.Y);
        // Parts hang from one another, so only world bounds show how low the figure reaches.
        Assert.InRange(lowest, -0.005f, 0.005f);
    }

    [Fact]
    public void The_figure_carries_every_look_face_shape_accessory_and_transmitter()
    {
        var model = Instantiate(FigureTemplates.DriverFigure).GetComponent<FigureModel>()!;
        Assert.Equal(FigureLooks.Main.Length, model.mainCharacterMaterials.Length);
        Assert.Equal(FigureLooks.FaceSetCount, model.faceMaterials.Length);
        // Counting distinct materials stops a repeated one from passing for a missing expression.
        Assert.All(model.faceMaterials, set => Assert.Equal(FigureLooks.ExpressionCount, set.Distinct().Count()));
        Assert.Equal(7, model.teacherMaterials.Length);
        Assert.Equal(8, model.accessorySets.Length);
        Assert.Equal(2, model.controllerObj.Length);
        // A fresh figure shows transmitter 0 and hides transmitter 1.
        Assert.True(model.controllerObj[0].ActiveSelf && !model.controllerObj[1].ActiveSelf);
        foreach (var set in new[] { model.normalMeshes, model.fatMeshes, model.slimMeshes }) Assert.Equal(8, set.Length);
        // Fat must differ from normal in width at mesh 1; the slim set is checked for its count
        // alone.
        Assert.NotEqual(model.normalMeshes[1].Bounds.size.X, model.fatMeshes[1].Bounds.size.X);
        Assert.False(model.cap!.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(FigureTemplates.Tobrin)]
    [InlineData(FigureTemplates.Wessaly)]
    public void The_mascots_are_templates(string path)
    {
        Assert.NotNull(Instantiate(path));
    }
}
