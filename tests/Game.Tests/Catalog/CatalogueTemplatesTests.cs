using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Tests.Catalog;

public class CatalogueTemplatesTests
{
    [Fact]
    public void Every_course_of_the_catalogue_has_a_template_once_the_game_has_booted()
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions());
        var missing = CourseCatalog.Normal.Concat(CourseCatalog.Event).Select(c => c.templateName)
            .Where(path => !host.World.Resources.Exists(path)).ToList();
        Assert.Empty(missing);
        var m = StageListManager.Instance;
        Assert.NotNull(m);
        Assert.NotNull(m.GetStagePref(0));
    }
}
