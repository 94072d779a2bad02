/*
 * Boots the game on an empty data folder and checks that the catalogues and the registered content
 * fit together: catalogue paths resolve, and a course fetched through StageListManager arrives
 * with its record filled in.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Content;

public class CatalogueTemplateTests
{
    [Fact]
    public void Every_template_the_catalogues_name_is_registered_at_boot()
    {
        var host = new HeadlessHost();
        // A new folder name for each run keeps saved data from an earlier or parallel run out of
        // the boot.
        GameBoot.Boot(host.World, new GameBootOptions { DataDir = Path.Combine(Path.GetTempPath(), "rc-content-" + Guid.NewGuid().ToString("N")) });
        var names = MachineCatalog.Machines.Select(m => m.templateName)
            .Concat(CourseCatalog.Normal.Select(c => c.templateName))
            .Concat(CourseCatalog.Event.Select(c => c.templateName));
        Assert.All(names, n => Assert.True(host.World.Resources.Exists(n), n + " is not registered"));
    }

    [Fact]
    public void The_course_catalogue_places_a_course_with_its_record()
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions { DataDir = Path.Combine(Path.GetTempPath(), "rc-content-" + Guid.NewGuid().ToString("N")) });
        var stages = host.World.FindObjectOfType<StageListManager>();
        Assert.NotNull(stages);
        var course = stages!.GetStagePref(3);
        Assert.NotNull(course);
        // A filled anchor array shows that the course's record was applied, not just that an
        // object with the right component was built.
        Assert.Equal(8, course!.createAnchor.Length);
    }
}
