/*
 * Boots the whole game headless and checks that the template paths in the course and machine
 * catalogues exist in the world's resources, then loads a few through the two list managers.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Tests.Catalog;

public class CatalogueTemplatesTests
{
    [Fact]
    public void Every_course_and_machine_of_the_catalogues_has_a_template_once_the_game_has_booted()
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions());
        var paths = CourseCatalog.Normal.Concat(CourseCatalog.Event).Select(c => c.templateName)
            .Concat(MachineCatalog.Machines.Select(m => m.templateName));
        Assert.DoesNotContain(paths, path => !host.World.Resources.Exists(path));

        Assert.NotNull(StageListManager.Instance.GetStagePref(0));
        var machines = MachineListManager.Instance;
        // Comparing two tuning values on three machines shows that a loaded template carries the
        // Tunings entry of its own number.
        foreach (int no in new[] { 0, 28, 77 })
        {
            var data = machines.GetMachineData(no);
            Assert.NotNull(data);
            Assert.Equal(MachineCatalog.Tunings[no].mass, data!.mass);
            Assert.Equal(MachineCatalog.Tunings[no].maxSpeedMag, data.maxSpeedMag);
        }
    }
}
