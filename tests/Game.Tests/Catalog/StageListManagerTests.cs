/*
 * Checks the course table and the manager that answers for it by course number. Make starts a
 * manager in a headless world with the language fixed by a callback. GameSaveData.isEvent then
 * chooses between the normal and the event set at each call, and an open rankings window overrides
 * it for names. The loading test counts factory runs to tell the kept template from the copies.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Catalog;

public class StageListManagerTests
{
    static (HeadlessHost host, StageListManager m) Make(bool english = false)
    {
        var host = new HeadlessHost();
        // The language callback is replaced while the component is being added, so it is in place
        // before the manager starts.
        var m = new SceneObject(host.World, "StageListManager").AddComponent<StageListManager>(s => s.isEnglishLanguage = () => english);
        host.Step();
        return (host, m);
    }

    [Fact]
    public void The_course_table_has_twelve_normal_and_twelve_event_courses_with_both_names()
    {
        Assert.Equal(12, CourseCatalog.Normal.Length);
        Assert.Equal(12, CourseCatalog.Event.Length);
        var all = CourseCatalog.Normal.Concat(CourseCatalog.Event).ToList();
        // Normal and event courses are looked up by path in the same resources, so a name may not
        // repeat across the two sets either.
        Assert.Equal(all.Count, all.Select(c => c.templateName).Distinct().Count());
        Assert.All(all, c => Assert.False(string.IsNullOrWhiteSpace(c.japaneseName) || string.IsNullOrWhiteSpace(c.englishName)));
        Assert.Equal(new CourseCatalog.Course("Course/Course_00", "校庭グラウンド", "Schoolyard", "course_00"), CourseCatalog.Normal[0]);
        Assert.Equal("Course/EventCourse_11", CourseCatalog.Event[11].templateName);
        Assert.Equal("Snowy Shrine Forest", CourseCatalog.Event[11].englishName);

        var (_, m) = Make();
        Assert.Equal(12, m.GetStageNum());
        Assert.Equal(12, m.GetEventStageNum());
    }

    /// <summary>
    /// The event name appears only with the event flag set and the rankings window closed; with the
    /// window open, course 9 reads as the normal one even during an event.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "リビングルーム")]
    [InlineData(false, true, false, "真夜中のリビング")]
    [InlineData(false, true, true, "リビングルーム")]
    [InlineData(true, false, false, "Living Room")]
    [InlineData(true, true, false, "Midnight Living Room")]
    [InlineData(true, true, true, "Living Room")]
    public void Names_follow_the_language_the_event_flag_and_the_rankings_window(bool english, bool isEvent, bool rankingsOpen, string expected)
    {
        var (host, m) = Make(english);
        var rankingRoot = new SceneObject(host.World, "Ranking");
        rankingRoot.SetActive(rankingsOpen);
        // A bare scene object stands in for the window, so its active state alone decides whether
        // the rankings count as open.
        new SceneObject(host.World, "RankingManager").AddComponent<RankingManager>(r => r.rootObject = rankingRoot);
        GameSaveData.isEvent = isEvent;
        Assert.Equal(expected, m.GetStageName(9));
        Assert.Equal("course_09", m.GetCourseSprite(9));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_course_number_outside_the_lists_answers_for_course_0_and_logs(int no)
    {
        var (host, m) = Make(english: true);
        var lines = new List<string>();
        host.World.Log.Sink = lines.Add;
        Assert.Equal("Schoolyard", m.GetStageName(no));
        Assert.Equal("course_00", m.GetCourseSprite(no));
        // The set is chosen before the fallback, so a bad number during an event gives course 0 of
        // the event set, not the normal Schoolyard.
        GameSaveData.isEvent = true;
        Assert.Equal("Schoolyard at Night", m.GetStageName(no));
        Assert.Null(m.GetStagePref(no)); // no template registered here
        Assert.Contains(lines, l => l.Contains(no.ToString()) && l.Contains("course 0"));
    }

    [Fact]
    public void A_course_template_is_loaded_once_and_the_event_flag_picks_the_set()
    {
        var (host, m) = Make();
        var builds = new List<string>();
        // Both sets get a template for number 2, and each factory run records its path, so builds
        // shows how often a template was really made.
        foreach (var path in new[] { CourseCatalog.TemplateName(2), CourseCatalog.EventTemplateName(2) })
            host.World.Resources.Register(path, () =>
            {
                builds.Add(path);
                var o = new SceneObject(host.World, path);
                o.AddComponent<RadioControlCourse>();
                return o;
            });

        var a = m.InstantiateObj<SceneObject>(2, new Vector3(0, 0, 5), Quaternion.Identity);
        var b = m.InstantiateObj<SceneObject>(2, Vector3.Zero, Quaternion.Identity);
        var course = m.GetStageData(2);
        Assert.NotNull(course);
        // Both lookups return the one kept template and add no build, which keeps the count below
        // at three.
        Assert.Same(course, m.GetStagePref(2));
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(0, 0, 5), a!.Transform.Position);
        Assert.Equal(3, builds.Count); // the kept template and two copies
        Assert.Null(m.InstantiateObj<RadioControlCourse>(2, Vector3.Zero, Quaternion.Identity));

        GameSaveData.isEvent = true;
        // Changing the flag alone must switch the template, so the one already kept for number 2
        // may not be reused across sets.
        Assert.NotSame(course, m.GetStagePref(2));
        Assert.Equal(CourseCatalog.EventTemplateName(2), m.GetStagePref(2)!.gameObject.Name);
    }
}
