namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// The courses: 12 normal courses (0-11) and one event course per event course number of the event
/// schedule (0-11; event course N runs normal course N's ground the other way round, at another
/// hour or in other weather). Template names are what the course builder registers.
/// </summary>
public static class CourseCatalog
{
    public readonly record struct Course(string templateName, string japaneseName, string englishName, string spriteName);

    public static string TemplateName(int no) => $"Course/Course_{no:00}";
    public static string EventTemplateName(int no) => $"Course/EventCourse_{no:00}";
    /// <summary>Painted picture of a normal course, shown on its select button and the loading panel.</summary>
    public static string SpriteName(int no) => $"course_{no:00}";

    public static readonly Course[] Normal =
    {
        new(TemplateName(0), "校庭グラウンド", "Schoolyard", SpriteName(0)),
        new(TemplateName(1), "みどりの公園", "Green Park", SpriteName(1)),
        new(TemplateName(2), "サンセットビーチ", "Sunset Beach", SpriteName(2)),
        new(TemplateName(3), "体育館アリーナ", "Gym Arena", SpriteName(3)),
        new(TemplateName(4), "屋上スカイコース", "Rooftop Sky Course", SpriteName(4)),
        new(TemplateName(5), "ひみつの庭園", "Secret Garden", SpriteName(5)),
        new(TemplateName(6), "スノーフィールド", "Snowfield", SpriteName(6)),
        new(TemplateName(7), "立体駐車場", "Multi-Storey Car Park", SpriteName(7)),
        new(TemplateName(8), "リバーサイド", "Riverside Run", SpriteName(8)),
        new(TemplateName(9), "リビングルーム", "Living Room", SpriteName(9)),
        new(TemplateName(10), "工事現場", "Building Site", SpriteName(10)),
        new(TemplateName(11), "鎮守の森", "Shrine Forest", SpriteName(11)),
    };

    public static readonly Course[] Event =
    {
        new(EventTemplateName(0), "夜の校庭", "Schoolyard at Night", SpriteName(0)),
        new(EventTemplateName(1), "雪の公園", "Snowy Park", SpriteName(1)),
        new(EventTemplateName(2), "ビーチ リバース", "Beach Reverse", SpriteName(2)),
        new(EventTemplateName(3), "体育館 リバース", "Gym Reverse", SpriteName(3)),
        new(EventTemplateName(4), "夜の屋上", "Rooftop by Night", SpriteName(4)),
        new(EventTemplateName(5), "雨の庭園", "Garden in the Rain", SpriteName(5)),
        new(EventTemplateName(6), "たそがれスノーフィールド", "Snowfield Twilight", SpriteName(6)),
        new(EventTemplateName(7), "夜の立体駐車場", "Car Park by Night", SpriteName(7)),
        new(EventTemplateName(8), "夕焼けリバーサイド", "Riverside Sunset", SpriteName(8)),
        new(EventTemplateName(9), "真夜中のリビング", "Midnight Living Room", SpriteName(9)),
        new(EventTemplateName(10), "砂の工事現場", "Sandy Building Site", SpriteName(10)),
        new(EventTemplateName(11), "雪の鎮守の森", "Snowy Shrine Forest", SpriteName(11)),
    };
}
