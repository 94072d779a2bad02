using static RcCircuit.Game.Content.Sounds.Wave;

namespace RcCircuit.Game.Content.Sounds;

/// <summary>The six music tracks by clip name, one mood each.</summary>
public static class MusicRecipes
{
    public static readonly IReadOnlyDictionary<string, MusicRecipe> All = new Dictionary<string, MusicRecipe>
    {
        // bright and catchy, a toy shop on a Saturday
        ["TITLE"] = new()
        {
            Bpm = 128, Root = 72, Scale = MusicRecipe.Major, Chords = "15641545",
            Melody = "5-3-5-A- |7-5-2-5- |6-A-6-5- |4-6-A-B- |C-B-A-5- |7-B-7-5- |6-5-4-6- |5-6-7-B-",
            Bass = "R.RO.RF.", Drums = "k.h.s.h.k.hks.h.", Lead = Square, BellAmp = 0.06f,
        },
        // the first race: minor key, driving eighths, hats on every sixteenth
        ["MAIN_00"] = new()
        {
            Bpm = 152, Root = 69, Scale = MusicRecipe.Minor, Chords = "16711675",
            Melody = "1-35-3-1 |6-A6-5-3 |7-B7-6-5 |A---5-3- |1-35-3-1 |6-AC-B-A |B-A7-6-7 |5---7-B-",
            Bass = "RRRRRRRO", Drums = "x.hhs.hhx.hxs.hh|x.hhs.hhx.xhs.so", Lead = Saw, LeadAmp = 0.28f, PadAmp = 0.08f,
        },
        // menus: relaxed, soft lead, rim clicks
        ["MAIN_01"] = new()
        {
            Bpm = 108, Root = 65, Scale = MusicRecipe.Major, Chords = "14251451",
            Melody = "3--5-3-2 |1--3-4-. |2--4-6-5 |5-----.. |3--5-A-6 |6--5-4-3 |2--3-4-7 |1-----..",
            Bass = "R...F...", Drums = "k.h.r.h.k.hkr.h.", Lead = Triangle, LeadAmp = 0.4f, Pad = Sine, PadAmp = 0.14f,
            DrumAmp = 0.35f, EchoBeats = 1f,
        },
        // the second race: bright rock, fast, square lead
        ["MAIN_02"] = new()
        {
            Bpm = 164, Root = 62, Scale = MusicRecipe.Mixolydian, Chords = "17411745",
            Melody = "5-A-5-4- |2-4-7-6- |4-6-A-6- |5---3-5- |A-A-C-A- |B-7-B-D- |C-A-6-A- |B---7-5-",
            Bass = "RORORORO", Drums = "x.hhs.hhx.x.s.hh|x.hhs.hhx.x.sstt", Lead = Square, LeadAmp = 0.3f,
            BassWave = Saw, BassAmp = 0.3f, PadAmp = 0.07f,
        },
        // the weekly event: festive, bells on the tune
        ["MAIN_03"] = new()
        {
            Bpm = 140, Root = 70, Scale = MusicRecipe.Major, Chords = "16451625",
            Melody = "1-3-5-6- |A-6-5-3- |4-6-A-6- |7---5-7- |A-C-B-A- |6-A-5-3- |2-4-6-A- |7-5-7-B-",
            Bass = "R.FOR.FO", Drums = "c.h.s.hok.hks.ho|k.h.s.hok.hks.ho", Lead = Pulse, LeadAmp = 0.28f, BellAmp = 0.1f,
        },
        // the results: warm and proud, not in a hurry
        ["RESULT"] = new()
        {
            Bpm = 116, Root = 67, Scale = MusicRecipe.Major, Chords = "15641541",
            Melody = "1-2-3-5- |7-6-5--- |6-5-6-A- |A-6-4--- |3-4-5-A- |B-A-7-5- |6-A-6-4- |5-4-3-2-",
            Bass = "R..FR.O.", Drums = "k.h.s.h.k.hks.h.", Lead = Triangle, LeadAmp = 0.38f, BellAmp = 0.08f, PadAmp = 0.14f,
        },
    };
}
