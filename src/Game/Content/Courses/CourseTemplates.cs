/*
 * Registers a build function per course under its path, so a course is described here but built by
 * CourseBuilder when the function is called. Install is the entry point and passes the scene's
 * world to Register.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Content.Courses;

/// <summary>The course templates by resource path, as the course catalogue names them.</summary>
public static class CourseTemplates
{
    public static string TemplateName(int no) => $"Course/Course_{no:00}";
    public static string EventTemplateName(int no) => $"Course/EventCourse_{no:00}";

    /// <summary>Main-scene installer: the courses become templates by name.</summary>
    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options) => Register(mainRoot.World);

    public static void Register(World world)
    {
        for (int i = 0; i < CourseTables.Normal.Length; i++)
        {
            // The lambda needs locals made in this pass; capturing i would leave it reading the
            // value after the loop.
            var d = CourseTables.Normal[i];
            string name = TemplateName(i);
            world.Resources.Register(name, () => CourseBuilder.Build(world, name, d));
        }
        for (int i = 0; i < CourseTables.Event.Length; i++)
        {
            var d = CourseTables.Event[i];
            string name = EventTemplateName(i);
            world.Resources.Register(name, () => CourseBuilder.Build(world, name, d));
        }
    }
}
