using System.Numerics;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// The catalogue of courses: two parallel sets (normal and event) of template paths, names in
/// both languages and, for normal courses, pictures. The event flag of the save data picks the
/// set. A course template is loaded on first use and kept for the run.
/// </summary>
public sealed class StageListManager : SingletonCustom<StageListManager>
{
    public List<string> objNameList = CourseCatalog.Normal.Select(c => c.templateName).ToList();
    public List<string> courseNameList = CourseCatalog.Normal.Select(c => c.japaneseName).ToList();
    public List<string> englishCourseNameList = CourseCatalog.Normal.Select(c => c.englishName).ToList();
    public List<string> courseSpriteList = CourseCatalog.Normal.Select(c => c.spriteName).ToList();
    public List<string> eventObjNameList = CourseCatalog.Event.Select(c => c.templateName).ToList();
    public List<string> eventCourseNameList = CourseCatalog.Event.Select(c => c.japaneseName).ToList();
    public List<string> englishEventCourseNameList = CourseCatalog.Event.Select(c => c.englishName).ToList();

    TemplateCache<RadioControlCourse>? _courses;

    /// <summary>Decides the language of the names; the frame's language test unless a test sets its own.</summary>
    public Func<bool> isEnglishLanguage = () => Define.IsEnglishLanguage();

    TemplateCache<RadioControlCourse> Courses => _courses ??= new TemplateCache<RadioControlCourse>(gameObject, "LoadedCourseTemplates");

    /// <summary>
    /// A number outside the list answers for course 0 and says so: a course number comes from the
    /// save store and the backend, so it may be anything (-1 before the first event check).
    /// </summary>
    int Check(int no, int count, string what)
    {
        if (no >= 0 && no < count) return no;
        World.Log.Info($"{what} {no} does not exist; course 0 stands in");
        return 0;
    }

    string TemplatePath(int no)
    {
        var list = GameSaveData.isEvent ? eventObjNameList : objNameList;
        no = Check(no, list.Count, GameSaveData.isEvent ? "event course" : "course");
        World.Log.Info(no + "_コース：" + list[no]);
        return list[no];
    }

    public RadioControlCourse? GetStagePref(int no) => Courses.Get(TemplatePath(no));

    public RadioControlCourse? GetStageData(int no) => GetStagePref(no);

    public T? InstantiateObj<T>(int no, Vector3 position, Quaternion rotation) where T : class
    {
        string path = TemplatePath(no);
        Courses.Get(path);
        return TemplateCache<RadioControlCourse>.Instantiate<T>(World, path, position, rotation);
    }

    public int GetStageNum() => objNameList.Count;

    public int GetEventStageNum() => eventObjNameList.Count;

    /// <summary>The name in the player's language; event names while the event is on and the rankings are not open.</summary>
    public string GetStageName(int no)
    {
        bool eventNames = GameSaveData.isEvent && !(RankingManager.InstanceOrNull?.IsOpen() ?? false);
        var names = isEnglishLanguage()
            ? (eventNames ? englishEventCourseNameList : englishCourseNameList)
            : (eventNames ? eventCourseNameList : courseNameList);
        return names[Check(no, names.Count, eventNames ? "event course name" : "course name")];
    }

    /// <summary>The normal course's picture, whatever the event flag.</summary>
    public string GetCourseSprite(int no) => courseSpriteList[Check(no, courseSpriteList.Count, "course picture")];
}
