using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>The ways out of a race start that course select and the event screen share.</summary>
public static class RaceStart
{
    /// <summary>Into the race against the rivals the search found; the loading panel goes.</summary>
    public static void Online()
    {
        GameSaveData.isLocalBattle = false;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, LoadingManager.FADE_TYPE.OUT, true);
        AdManager.InstanceOrNull?.ShowNativeAd(0, false);
    }

    /// <summary>Into a practice race: nothing is uploaded or rewarded.</summary>
    public static void Practice()
    {
        GameSaveData.isLocalBattle = true;
        NativeAdManager.IsFindRivalSucces = true;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, LoadingManager.FADE_TYPE.OUT, true);
    }

    /// <summary>After a failure the player chose not to practise: back to the title.</summary>
    public static void BackToTitle()
    {
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }
}
