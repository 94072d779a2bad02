using System.Collections;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Frame.Sound;

/// <summary>
/// Every sound that is not on a car: music (one track at a time, faded in and out in real time),
/// effects (different slots together, a slot played again restarts) and two voice banks, each
/// gated by its persisted on/off flag. Plays start from routines, after a delay in game time.
/// </summary>
public sealed partial class AudioManager : SingletonCustom<AudioManager>
{
    public const string PREF_BGM_FLG = "PREF_BGM_FLG";
    public const string PREF_SE_FLG = "PREF_SE_FLG";
    public const string PREF_VOICE_FLG = "PREF_VOICE_FLG";
    public const float BGM_FADE_IN_TIME = 0.25f;
    public const float BGM_FADE_OUT_TIME = 0.5f;
    const string OVER_INDEX = "Over Index";

    readonly AudioBank _bgm = new("BGM/", (int)BGM_INDEX.MAX_NUM);
    readonly AudioBank _se = new("SE/", (int)SE_INDEX.MAX_NUM);
    readonly AudioBank _girl = new("Girl/", (int)VOICE_GIRL_INDEX.MAX_NUM);
    readonly AudioBank _boy = new("Boy/", (int)VOICE_BOY_INDEX.MAX_NUM);
    // Only the newest music start may play; an older one still waiting gives way.
    int _bgmTicket;

    public List<string> arrayBgmName => _bgm.Names;
    public List<string> arraySeName => _se.Names;
    public List<string> arrayVoiceGirlName => _girl.Names;
    public List<string> arrayVoiceBoyName => _boy.Names;
    public AudioClip?[] mBgmResources => _bgm.Clips;
    public AudioClip?[] mSeResources => _se.Clips;
    public AudioClip?[] mVoiceGirlResources => _girl.Clips;
    public AudioClip?[] mVoiceBoyResources => _boy.Clips;
    public AudioSource?[] mBgmObjs => _bgm.Objs;
    public AudioSource?[] mSeObjs => _se.Objs;
    public AudioSource?[] mVoiceGirlObjs => _girl.Objs;
    public AudioSource?[] mVoiceBoyObjs => _boy.Objs;

    public BGM_INDEX lastBgmNo { get => (BGM_INDEX)_bgm.Last; set => _bgm.Last = (int)value; }
    public BGM_INDEX selectBgmNo { get => (BGM_INDEX)_bgm.Select; set => _bgm.Select = (int)value; }
    public VOICE_GIRL_INDEX lastVoiceGirlNo { get => (VOICE_GIRL_INDEX)_girl.Last; set => _girl.Last = (int)value; }
    public VOICE_GIRL_INDEX selectVoiceGirlNo { get => (VOICE_GIRL_INDEX)_girl.Select; set => _girl.Select = (int)value; }
    public VOICE_BOY_INDEX lastVoiceBoyNo { get => (VOICE_BOY_INDEX)_boy.Last; set => _boy.Last = (int)value; }
    public VOICE_BOY_INDEX selectVoiceBoyNo { get => (VOICE_BOY_INDEX)_boy.Select; set => _boy.Select = (int)value; }

    public int mBgmFlg = 1;
    public int mSeFlg = 1;
    public int mVoiceFlg = 1;
    public bool IsLoadResource;
    public int AUDIO_LIST_NUM = 100;
    public tagPlayList[] mTagPlayLists = [];

    protected override void Awake()
    {
        mBgmFlg = SoundPrefs.GetInt(PREF_BGM_FLG, 1);
        mSeFlg = SoundPrefs.GetInt(PREF_SE_FLG, 1);
        mVoiceFlg = SoundPrefs.GetInt(PREF_VOICE_FLG, 1);
        IsLoadResource = false;
        mTagPlayLists = new tagPlayList[Math.Max(0, AUDIO_LIST_NUM)];
        for (int i = 0; i < mTagPlayLists.Length; i++) mTagPlayLists[i] = new tagPlayList();
        foreach (var bank in Banks) LoadClips(bank);
        RegisterFadeCallbacks();
        StartCoroutine(LoadMissingClips());
    }

    AudioBank[] Banks => [_bgm, _girl, _boy, _se];

    void LoadClips(AudioBank bank)
    {
        var library = AudioClipLibrary.Of(World);
        bank.Clips = new AudioClip?[bank.Names.Count];
        for (int i = 0; i < bank.Names.Count; i++)
            if (!string.IsNullOrEmpty(bank.Names[i])) bank.Clips[i] = library.Load(bank.Folder + bank.Names[i]);
    }

    /// <summary>A clip missing at creation is looked for once more, one a frame; still missing, it plays as silence.</summary>
    IEnumerator LoadMissingClips()
    {
        var library = AudioClipLibrary.Of(World);
        foreach (var bank in Banks)
        {
            for (int i = 0; i < bank.Names.Count; i++)
            {
                if (string.IsNullOrEmpty(bank.Names[i]) || bank.Clips[i] != null || bank.Objs.ElementAtOrDefault(i) != null) continue;
                yield return null;
                bank.Clips[i] = library.Load(bank.Folder + bank.Names[i]);
            }
        }
        IsLoadResource = true;
        if (AudioSystem.Of(World).Device.IsSilent) yield break;
        // With speakers, render every synthesised clip ahead of its first play, one a frame,
        // so a race start does not wait for its music and motors.
        foreach (var path in library.Paths.ToArray())
        {
            if (library.Load(path) is not { IsRendered: false } clip) continue;
            _ = clip.Samples;
            yield return null;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var entry in mTagPlayLists)
        {
            if (entry.mType == AUDIO_TYPE.NONE) continue;
            entry.mWaitTime -= dt;
            if (entry.mWaitTime > 0f) continue;
            RunEntry(entry);
            entry.mType = AUDIO_TYPE.NONE;
            entry.mWaitTime = 0f;
        }
    }

    void OverIndex() => World.Log.Info(OVER_INDEX);

    /// <summary>The slot's source, made on first use as a child named after the slot; the source keeps the clip from then on.</summary>
    AudioSource Source(AudioBank bank, int index, string slotName)
    {
        if (bank.Objs[index] is { } existing) return existing;
        var clip = index < bank.Clips.Length ? bank.Clips[index] : null;
        var source = new SceneObject(World, slotName, gameObject).AddComponent<AudioSource>();
        source.Clip = clip;
        if (index < bank.Clips.Length) bank.Clips[index] = null;
        return bank.Objs[index] = source;
    }

    // ---- fades: linear value tweens in real time on the slot's object, calling back by name ----

    const string FadeOutName = "fadeout";

    void RegisterFadeCallbacks()
    {
        MessageTable.Of(gameObject)
            .Add(nameof(SetBgmFade), v => SetBgmFade((float)v!))
            .Add(nameof(CompleteFadeBgm), CompleteFadeBgm)
            .Add(nameof(SetVoiceGirlFade), v => SetVoiceGirlFade((float)v!))
            .Add(nameof(CompleteFadeVoiceGirl), CompleteFadeVoiceGirl)
            .Add(nameof(SetVoiceBoyFade), v => SetVoiceBoyFade((float)v!))
            .Add(nameof(CompleteFadeVoiceBoy), CompleteFadeVoiceBoy);
    }

    /// <summary>Stops the slot object's tweens and fades from one volume to another; a named completion makes it a fade-out.</summary>
    void StartFade(AudioSource source, float from, float to, float seconds, string onUpdate, string? onComplete)
    {
        TableTween.Stop(source.gameObject);
        var args = TweenArgs.Hash("from", from, "to", to, "time", seconds, "easetype", EaseType.Linear,
            "ignoretimescale", true, "onupdate", onUpdate, "onupdatetarget", gameObject);
        if (onComplete != null)
        {
            args["oncomplete"] = onComplete;
            args["oncompletetarget"] = gameObject;
            args["name"] = FadeOutName;
        }
        TableTween.ValueTo(source.gameObject, args);
    }

    bool IsFadingOut(AudioBank bank)
    {
        foreach (var t in TweenSystem.Of(World).Running)
            if (t.IsActive && t.Id == FadeOutName && t.Target != null && Array.Exists(bank.Objs, s => s?.gameObject == t.Target))
                return true;
        return false;
    }
}
