/*
 * Maps sound-effect clip names to recipes that describe how to synthesise them, so effects are
 * defined here as numbers. Each entry starts a recipe with its length in seconds, then chains
 * calls that append layers and return the same recipe. No audio is computed while the table is
 * built: SoundBank registers each entry with its FrameCount and its Render method, and Render
 * later runs the stored layers into one buffer. Two entries start from Cheer, which assembles a
 * crowd in loops and hands back a recipe that can be extended like the others.
 */
using static RcCircuit.Game.Content.Sounds.Wave;

namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// One recipe per sound-effect clip name. Notes are MIDI numbers (60 = middle C). The race and
/// menu sounds are the ones players hear most; the rest belong to the older modes and still get
/// a sound that fits their name.
/// </summary>
public static class SoundEffectRecipes
{
    /// <summary>
    /// Keys become part of the registered clip name after "SE/", so their spelling matters, and a
    /// repeated key would silently replace the earlier entry. The constructor length must cover the
    /// latest layer end, because samples past the buffer are dropped: COIN_GET ends at 0.06 + 0.38
    /// = 0.44 s within 0.45 s. Amplitudes only balance layers against each other, since Render
    /// scales the mix to a common peak. A 0 in Notes is a rest that still takes a step: FINAL_RAP
    /// has seven slots of 0.08 s, so its chord enters at 0.56 s. Chord divides its amplitude by the
    /// square root of the note count.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SfxRecipe> All = new Dictionary<string, SfxRecipe>
    {
        // buttons and menus
        ["BUTTON_OK01"] = new SfxRecipe(0.12f).Tone(0, 0.09f, 1320, 1760, Square, 0.4f, sustain: 0).Tone(0, 0.06f, 2640, 2640, Sine, 0.2f, sustain: 0),
        ["BUTTON_OK02"] = new SfxRecipe(0.25f).Notes(0, 0.07f, Square, 0.35f, 1.6f, 0.2f, 88, 93).Tone(0.07f, 0.15f, 3520, 3520, Sine, 0.1f, sustain: 0),
        ["BUTTON_COMMON"] = new SfxRecipe(0.08f).Tone(0, 0.07f, 1100, 900, Sine, 0.6f, 0.001f, 0).Noise(0, 0.01f, 0.3f, 6000, 3000, sustain: 0),
        ["SWITCH_PUSH"] = new SfxRecipe(0.06f).Noise(0, 0.015f, 0.8f, 8000, 4000, 0.0005f, 0, hp: 1500).Tone(0, 0.03f, 2200, 1800, Square, 0.2f, 0.001f, 0),
        ["SWITCH_PUSH_EFFECT"] = new SfxRecipe(0.35f).Noise(0, 0.015f, 0.8f, 8000, 4000, 0.0005f, 0, hp: 1500).Tone(0.03f, 0.3f, 880, 1760, Sine, 0.5f, sustain: 0.2f),
        ["COUNT_DOWN"] = new SfxRecipe(0.2f).Tone(0, 0.16f, 880, 880, Square, 0.4f, 0.002f, 0.9f),
        ["COUNT_UP"] = new SfxRecipe(0.07f).Tone(0, 0.06f, 1500, 1900, Pulse, 0.35f, 0.001f, 0),
        ["RESULT_SLIDE"] = new SfxRecipe(0.35f).Noise(0, 0.32f, 1f, 800, 5000, 0.08f, 0.4f, hp: 400),
        ["UNLOCK"] = new SfxRecipe(0.9f).Knock(0, 900, 0.5f, 0.05f, 6000).Knock(0.06f, 1300, 0.4f, 0.05f, 7000)
            .Notes(0.12f, 0.06f, Sine, 0.35f, 4f, 0.3f, 84, 88, 91, 96).Tone(0.12f, 0.7f, 2093, 4186, Sine, 0.08f, 0.1f, 0.3f),
        ["LOGINBONUS_CHECK"] = new SfxRecipe(0.7f).Knock(0, 120, 0.9f, 0.18f, 1500).Bell(0.08f, 0.6f, 91, 0.5f),
        ["POINT_GET"] = new SfxRecipe(0.6f).Notes(0, 0.05f, Square, 0.25f, 3f, 0.2f, 84, 88, 91).Bell(0.15f, 0.45f, 96, 0.45f),
        ["COIN_GET"] = new SfxRecipe(0.45f).Tone(0, 0.06f, 988, 988, Square, 0.4f, 0.001f, 0.9f).Tone(0.06f, 0.38f, 1319, 1319, Square, 0.4f, 0.001f, 0.2f),
        ["TITLE_LOGO"] = new SfxRecipe(1.6f).Knock(0, 70, 1f, 0.4f, 900).Noise(0, 0.5f, 0.6f, 3000, 300, 0.001f, 0.1f)
            .Chord(0.05f, 1.5f, Saw, 0.45f, 0.35f, 72, 76, 79, 84).Bell(0.05f, 1.4f, 96, 0.3f),
        ["GROUND_PRIX_OPEN"] = new SfxRecipe(2.2f).Notes(0, 0.14f, Saw, 0.35f, 1.1f, 0.7f, 67, 67, 67, 72)
            .Chord(0.56f, 1.6f, Saw, 0.55f, 0.6f, 60, 64, 67, 72).Chord(0.56f, 1.6f, Square, 0.25f, 0.5f, 48)
            .Noise(0.56f, 1.2f, 0.25f, 9000, 6000, 0.002f, 0.1f, hp: 5000),
        ["ERASER_OPEN"] = new SfxRecipe(0.4f).Noise(0, 0.25f, 0.6f, 2000, 7000, 0.02f, 0.3f, hp: 800).Tone(0.2f, 0.18f, 600, 1400, Sine, 0.4f, sustain: 0),

        // race start, laps and finish
        ["START_SIGNAL_0"] = new SfxRecipe(0.35f).Tone(0, 0.3f, 523, 523, Square, 0.35f, 0.003f, 0.95f).Tone(0, 0.3f, 1046, 1046, Sine, 0.15f, 0.003f, 0.95f),
        ["START_SIGNAL_1"] = new SfxRecipe(0.9f).Tone(0, 0.85f, 1046, 1046, Square, 0.35f, 0.003f, 0.95f).Tone(0, 0.85f, 2093, 2093, Sine, 0.15f, 0.003f, 0.95f),
        ["SECOND_RAP"] = new SfxRecipe(0.7f).Notes(0, 0.09f, Square, 0.3f, 1.3f, 0.4f, 79, 84, 88).Bell(0.27f, 0.42f, 91, 0.4f),
        ["FINAL_RAP"] = new SfxRecipe(1.3f).Notes(0, 0.08f, Square, 0.3f, 1.2f, 0.5f, 84, 84, 84, 91, 0, 88, 91)
            .Chord(0.56f, 0.7f, Saw, 0.35f, 0.5f, 72, 76, 79).Bell(0.56f, 0.7f, 96, 0.35f),
        ["GOAL"] = new SfxRecipe(2.4f).Notes(0, 0.12f, Square, 0.3f, 1.2f, 0.6f, 72, 76, 79, 84, 0, 79, 84)
            .Chord(0.84f, 1.5f, Saw, 0.5f, 0.55f, 60, 67, 72, 76).Bell(0.84f, 1.4f, 96, 0.3f).Noise(0.84f, 1.2f, 0.2f, 9000, 5000, hp: 4000),
        ["RESULT"] = new SfxRecipe(1.4f).Chord(0, 1.35f, Saw, 0.4f, 0.45f, 65, 69, 72).Chord(0.35f, 1.0f, Square, 0.35f, 0.5f, 67, 71, 74, 79).Knock(0, 90, 0.6f, 0.3f, 1200),
        ["NEW_RECORD"] = new SfxRecipe(1.6f).Notes(0, 0.07f, Sine, 0.35f, 3f, 0.3f, 84, 88, 91, 96, 100, 103)
            .Bell(0.45f, 1.1f, 108, 0.4f).Chord(0.45f, 1.1f, Triangle, 0.35f, 0.5f, 72, 76, 79),
        ["APPEAR_RESULT"] = new SfxRecipe(1.2f).Noise(0, 0.4f, 0.7f, 600, 6000, 0.15f, 0.5f, hp: 300).Chord(0.3f, 0.9f, Triangle, 0.45f, 0.45f, 76, 79, 84, 88),
        ["CHEER"] = Cheer(2.6f),
        ["CRACKER"] = new SfxRecipe(1.2f).Noise(0, 0.08f, 1.2f, 6000, 1200, 0.0005f, 0).Knock(0, 160, 0.6f, 0.12f, 4000)
            .Tone(0.05f, 0.5f, 900, 2400, Triangle, 0.15f, 0.02f, 0.3f).Sparkles(0.08f, 1.0f, 14, 0.2f, 3),
        ["WHISTLE"] = new SfxRecipe(0.8f).Tone(0, 0.75f, 2700, 2650, Sine, 0.5f, 0.02f, 0.95f, 28, 0.6f).Noise(0, 0.75f, 0.2f, 5000, 5000, 0.02f, 0.95f, hp: 2000),
        ["SCHOOL_CHIME"] = new SfxRecipe(6.4f).Bell(0, 1.6f, 64, 0.45f).Bell(0.8f, 1.6f, 60, 0.45f).Bell(1.6f, 1.6f, 62, 0.45f).Bell(2.4f, 2.2f, 55, 0.5f)
            .Bell(3.4f, 1.6f, 55, 0.45f).Bell(4.2f, 1.6f, 62, 0.45f).Bell(5.0f, 1.4f, 64, 0.45f).Bell(5.6f, 0.8f, 60, 0.5f),

        // car knocks: plastic bodies at different speeds and angles
        ["COLLISION_MACHINE_0"] = new SfxRecipe(0.2f).Knock(0, 180, 0.8f, 0.12f, 3000),
        ["COLLISION_MACHINE_1"] = new SfxRecipe(0.2f).Knock(0, 230, 0.8f, 0.1f, 4200),
        ["COLLISION_MACHINE_2"] = new SfxRecipe(0.25f).Knock(0, 150, 0.8f, 0.16f, 2500).Knock(0.05f, 300, 0.4f, 0.08f, 5000),
        ["COLLISION_MACHINE_3"] = new SfxRecipe(0.2f).Knock(0, 320, 0.7f, 0.09f, 5200),
        ["COLLISION_MACHINE_4"] = new SfxRecipe(0.25f).Knock(0, 120, 0.9f, 0.18f, 2000).Noise(0.01f, 0.08f, 0.5f, 3000, 1500, sustain: 0),
        ["COLLISION_MACHINE_5"] = new SfxRecipe(0.28f).Knock(0, 260, 0.6f, 0.08f, 4500).Knock(0.07f, 200, 0.5f, 0.1f, 3500),

        // object hits, from soft wood to metal
        ["OBJ_HIT01"] = new SfxRecipe(0.2f).Knock(0, 200, 0.8f),
        ["OBJ_HIT02"] = new SfxRecipe(0.2f).Knock(0, 260, 0.8f),
        ["OBJ_HIT03"] = new SfxRecipe(0.2f).Knock(0, 340, 0.8f, 0.12f, 4500),
        ["OBJ_HIT04"] = new SfxRecipe(0.2f).Knock(0, 420, 0.8f, 0.1f, 5000),
        ["OBJ_HIT05"] = new SfxRecipe(0.25f).Knock(0, 150, 0.9f, 0.2f, 2000),
        ["OBJ_HIT06"] = new SfxRecipe(0.3f).Knock(0, 520, 0.6f, 0.08f, 6000).Tone(0, 0.25f, 1850, 1850, Sine, 0.25f, 0.001f, 0.1f),
        ["OBJ_HIT07"] = new SfxRecipe(0.5f).Knock(0, 300, 0.5f).Tone(0, 0.45f, 1240, 1240, Sine, 0.3f, 0.001f, 0.2f).Tone(0, 0.4f, 3310, 3310, Sine, 0.15f, 0.001f, 0.1f),
        ["OBJ_HIT08"] = new SfxRecipe(0.7f).Knock(0, 400, 0.5f).Tone(0, 0.65f, 987, 987, Sine, 0.3f, 0.001f, 0.3f).Tone(0, 0.6f, 2718, 2718, Sine, 0.2f, 0.001f, 0.2f).Tone(0, 0.5f, 4410, 4410, Sine, 0.1f, 0.001f, 0.1f),

        // eraser battle
        ["ERASER_FLIP"] = new SfxRecipe(0.15f).Noise(0, 0.03f, 0.9f, 7000, 3000, 0.0005f, 0, hp: 1000).Tone(0, 0.12f, 700, 300, Triangle, 0.4f, 0.001f, 0),
        ["ERASER_ROT"] = new SfxRecipe(0.45f).Noise(0, 0.42f, 0.8f, 500, 3500, 0.1f, 0.4f, hp: 250).Tone(0, 0.42f, 180, 360, Sine, 0.15f, 0.1f, 0.4f, 9, 1f),
        ["ERASER_HIT"] = new SfxRecipe(0.2f).Knock(0, 210, 0.9f, 0.12f, 2500),
        ["ERASER_DEATH"] = new SfxRecipe(0.8f).Tone(0, 0.75f, 900, 70, Saw, 0.4f, 0.005f, 0.5f).Noise(0.1f, 0.6f, 0.3f, 2000, 200, 0.02f, 0.3f),
        ["ERASER_APPER"] = new SfxRecipe(0.8f).Notes(0, 0.05f, Sine, 0.3f, 4f, 0.3f, 79, 84, 88, 91, 96).Sparkles(0.1f, 0.6f, 8, 0.12f, 5),
        ["ERASER_JUMP"] = new SfxRecipe(0.4f).Tone(0, 0.38f, 300, 900, Sine, 0.6f, 0.003f, 0.4f, 14, 0.7f),
        ["ERASER_JUMP2"] = new SfxRecipe(0.5f).Tone(0, 0.2f, 400, 1100, Sine, 0.55f, 0.003f, 0.4f, 14, 0.6f).Tone(0.2f, 0.28f, 600, 1500, Sine, 0.5f, 0.003f, 0.4f, 14, 0.6f),
        ["CUP_IN"] = new SfxRecipe(0.8f).Knock(0, 700, 0.3f, 0.05f, 6000).Knock(0.12f, 750, 0.25f, 0.05f, 6000).Knock(0.2f, 800, 0.2f, 0.05f, 6000)
            .Knock(0.35f, 180, 0.8f, 0.2f, 1800).Tone(0.35f, 0.4f, 1400, 1400, Sine, 0.15f, 0.001f, 0.2f),
        ["DESK_FALL"] = new SfxRecipe(0.9f).Knock(0, 90, 1f, 0.35f, 1500).Knock(0.12f, 130, 0.6f, 0.2f, 2000).Noise(0, 0.6f, 0.5f, 1800, 300, 0.001f, 0.2f),
        ["ROCK_CRASH"] = new SfxRecipe(1.2f).Noise(0, 1.1f, 1f, 900, 150, 0.002f, 0.35f).Knock(0, 70, 0.9f, 0.4f, 1000).Knock(0.15f, 110, 0.5f, 0.25f, 1500).Knock(0.3f, 95, 0.4f, 0.25f, 1200),
        ["ARROW_HIT"] = new SfxRecipe(0.45f).Noise(0, 0.04f, 0.8f, 5000, 2000, 0.0005f, 0).Knock(0, 300, 0.7f, 0.1f, 4000).Tone(0.02f, 0.4f, 210, 200, Triangle, 0.3f, 0.001f, 0.3f, 18, 1.2f),
        ["GOLD_FALLING"] = new SfxRecipe(1.5f).Sparkles(0, 1.4f, 18, 0.35f, 11, descending: true),

        // online and challenges
        ["ONLINE_WIN"] = new SfxRecipe(1.8f).Notes(0, 0.1f, Square, 0.3f, 1.2f, 0.5f, 72, 76, 79, 84, 79, 84)
            .Chord(0.6f, 1.2f, Saw, 0.45f, 0.5f, 72, 76, 79, 84).Bell(0.6f, 1.1f, 96, 0.3f),
        ["ONLINE_LOSE"] = new SfxRecipe(1.4f).Notes(0, 0.25f, Triangle, 0.45f, 1.1f, 0.6f, 67, 63, 62, 55).Chord(1.0f, 0.4f, Triangle, 0.3f, 0.5f, 55, 58, 62),
        ["ONLINE_VS"] = new SfxRecipe(1.2f).Knock(0, 60, 1f, 0.5f, 800).Noise(0, 0.7f, 0.7f, 4000, 400, 0.001f, 0.2f)
            .Tone(0, 1.0f, 220, 220, Saw, 0.25f, 0.005f, 0.4f, 6, 0.3f).Tone(0, 1.0f, 330, 330, Saw, 0.2f, 0.005f, 0.4f, 6, 0.3f),
        ["ONLINE_EFFECT1"] = new SfxRecipe(0.7f).Tone(0, 0.6f, 500, 2500, Sine, 0.4f, 0.01f, 0.3f, 20, 0.5f).Sparkles(0.2f, 0.45f, 6, 0.15f, 13),
        ["ONLINE_EFFECT2"] = new SfxRecipe(0.35f).Tone(0, 0.32f, 2400, 180, Square, 0.4f, 0.001f, 0.2f),
        ["ONLINE_TARGET1"] = new SfxRecipe(0.3f).Tone(0, 0.08f, 1760, 1760, Sine, 0.5f, 0.002f, 0.9f).Tone(0.14f, 0.08f, 1760, 1760, Sine, 0.5f, 0.002f, 0.9f),
        ["ONLINE_TARGET2"] = new SfxRecipe(0.4f).Notes(0, 0.08f, Square, 0.3f, 1.1f, 0.8f, 93, 96, 100),
        ["ONLINE_ACCESSS"] = new SfxRecipe(0.6f).Notes(0, 0.05f, Pulse, 0.25f, 0.8f, 0.8f, 84, 91, 86, 93, 88, 96, 84, 91, 98),
        ["MULTI_LOSE"] = new SfxRecipe(0.9f).Notes(0, 0.3f, Triangle, 0.45f, 1.3f, 0.5f, 64, 60),
        ["CHALLENGE_CLEAR"] = new SfxRecipe(1.2f).Notes(0, 0.09f, Square, 0.3f, 1.3f, 0.5f, 79, 84, 88).Chord(0.3f, 0.85f, Saw, 0.4f, 0.5f, 72, 76, 79, 84),
        ["CHALLENGE_FAILED"] = new SfxRecipe(1.4f).Tone(0, 0.3f, 392, 380, Saw, 0.35f, 0.02f, 0.6f, 5, 0.3f).Tone(0.32f, 0.3f, 370, 358, Saw, 0.35f, 0.02f, 0.6f, 5, 0.3f)
            .Tone(0.64f, 0.7f, 349, 330, Saw, 0.35f, 0.02f, 0.7f, 5, 0.5f),
        ["GAME_CLEAR"] = new SfxRecipe(2.0f).Notes(0, 0.11f, Square, 0.3f, 1.2f, 0.5f, 72, 76, 79, 84, 88).Chord(0.55f, 1.4f, Saw, 0.45f, 0.5f, 60, 64, 67, 72, 76),
        ["GAME_OVER"] = new SfxRecipe(2.0f).Notes(0, 0.35f, Triangle, 0.45f, 1.2f, 0.6f, 67, 66, 65, 64).Tone(1.4f, 0.6f, 98, 92, Saw, 0.25f, 0.02f, 0.6f),
        ["NEXT_AREA"] = new SfxRecipe(0.9f).Noise(0, 0.5f, 0.6f, 400, 6000, 0.1f, 0.4f, hp: 300).Bell(0.45f, 0.45f, 93, 0.45f),
        ["BOSS_WARNING"] = new SfxRecipe(1.8f).Notes(0, 0.22f, Square, 0.35f, 1f, 0.95f, 81, 76, 81, 76, 81, 76, 81, 76),
        ["BASEBALL_HIT"] = new SfxRecipe(0.35f).Noise(0, 0.03f, 1f, 9000, 4000, 0.0003f, 0, hp: 2000).Knock(0, 900, 0.7f, 0.08f, 7000),
        ["BASEBALL_HOMERUN"] = Cheer(2.6f).Noise(0, 0.03f, 1f, 9000, 4000, 0.0003f, 0, hp: 2000).Knock(0, 900, 0.7f, 0.08f, 7000),
        ["BASEBALL_OUT"] = new SfxRecipe(0.5f).Tone(0, 0.45f, 110, 108, Square, 0.45f, 0.005f, 0.95f).Tone(0, 0.45f, 165, 160, Saw, 0.25f, 0.005f, 0.95f),

        // fireworks
        ["FIREWORKS_SHOT_UP"] = new SfxRecipe(1.0f).Tone(0, 0.95f, 600, 2200, Sine, 0.35f, 0.02f, 0.7f, 11, 0.3f).Noise(0, 0.9f, 0.35f, 2500, 5000, 0.02f, 0.5f, hp: 1500),
        ["FIREWORKS_EXPLO"] = new SfxRecipe(1.6f).Knock(0, 55, 1f, 0.6f, 600).Noise(0, 1.2f, 0.8f, 2500, 200, 0.001f, 0.3f).Sparkles(0.15f, 1.3f, 20, 0.12f, 17),
    };

    /// <summary>A crowd: many voices of filtered noise swelling and a few whoops on top.</summary>
    static SfxRecipe Cheer(float seconds)
    {
        // A new recipe is needed on each call because chained calls modify the object they are
        // called on. BASEBALL_HOMERUN adds a noise burst and a knock to its crowd, and with a
        // shared instance those would be heard in CHEER too. The length given here fixes the
        // buffer and stretches the noise below, but the whoops keep fixed times: the last one ends
        // at 0.15 + 6 * 0.23 + 0.5 = 2.03 s, so a shorter crowd would cut it off.
        var r = new SfxRecipe(seconds);
        // Six overlapping bands make the crowd's body. Each starts 0.03 s after the one before and
        // is 0.05 s shorter, so it also ends 0.02 s earlier: with 2.6 s, the first runs from 0 to
        // 2.6 and the last from 0.15 to 2.5. The low-pass slides from 700 to 900 Hz in the first
        // band and from 1950 to 2400 Hz in the last, which brightens the sound as it goes on.
        // Noise derives its seed from the start time and first cutoff, so the bands get different
        // random sequences instead of adding up as copies of one. The 0.35 s attack makes the
        // swell.
        for (int i = 0; i < 6; i++)
            r.Noise(i * 0.03f, seconds - i * 0.05f, 0.5f, 700 + i * 250, 900 + i * 300, 0.35f, 0.7f, hp: 300 + i * 60);
        // MIDI notes from 69 (440 Hz) to 79 (about 784 Hz), in an order that jumps up and down so
        // the voices don't form a scale. The array's length sets the number of whoops. At the 2.6
        // s used by the table, nine would fit, the ninth ending at 2.49 s; a tenth would run to
        // 2.72 s and lose its tail.
        int[] whoops = [72, 76, 69, 79, 74, 71, 77];
        // Whoops start every 0.23 s but last 0.5 s, so they overlap, with up to three sounding at
        // once. The first waits 0.15 s, while the noise is still rising through its attack.
        for (int i = 0; i < whoops.Length; i++)
        {
            // The listed note is a point the voice passes through, not where it starts or stops.
            // For 72, f is about 523 Hz and the tone glides from about 445 to 654 Hz, a rise of
            // nearly seven semitones, crossing the note itself roughly 0.2 s in.
            float f = Synth.Midi(whoops[i]);
            // After the wave, the arguments are amplitude, attack, sustain, vibrato rate and
            // vibrato depth, so the two equal 0.06 values mean different things: a level and a
            // time in seconds. The vibrato makes 3.5 swings during the tone, each bending the
            // pitch by up to half a semitone, about 2.9 percent, either way. The amplitude can't
            // be compared directly with the 0.5 of the noise, because the filters there remove
            // much of the noise's energy.
            r.Tone(0.15f + i * 0.23f, 0.5f, f * 0.85f, f * 1.25f, Saw, 0.06f, 0.06f, 0.6f, 7, 0.5f);
        }
        // The recipe goes back unrendered, so a caller can still add layers before it is played.
        // Added layers share the final scaling with the crowd: whichever moment of the mix is
        // loudest sets the level for everything, so a strong hit at time 0 can make the cheering
        // behind it quieter.
        return r;
    }
}
