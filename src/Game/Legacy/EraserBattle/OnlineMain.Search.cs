/*
 * Carries a battle from the search for a rival to the saved values that the battle reads.
 * FindRival asks the network, and the answer ends in SearchFailed, which resets the state, or in
 * RivalFound, which fills the rival's data and card and sets APPEAR_RIVAL. That state blocks
 * further searches, and IsEndFindRival reports it to callers. PlayFase1 then starts the timed
 * production on the map and the cards, which finishes by calling HandOver.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The rival search, the production on the map and the hand-over to the battle.</summary>
public sealed partial class OnlineMain
{
    /// <summary>Seconds before the map turns towards the rival.</summary>
    public const float AimDelay = 0.3f;
    public static readonly Vector2 VsAnchor = new(-242f, -80f);

    Routine? _fase1;

    public void FindRival()
    {
        // Does nothing while a request is running, once a rival has appeared, or without a network
        // object.
        if (Requesting || StateType == STATE_TYPE.APPEAR_RIVAL || Net is not { } net) return;
        japan.RandomStart();
        // Only the first answer counts. A repeated callback would otherwise draw a second rival
        // and replace the one already on the card.
        bool done = false;
        net.CallFindRival(data =>
        {
            if (done) return;
            done = true;
            if (data.result == NiftyNetwork.RESULT.FALSE || net.rivalList.Count == 0) SearchFailed();
            else RivalFound(net.rivalList);
        });
        AudioManager.InstanceOrNull?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
    }

    void SearchFailed()
    {
        sceneOnline.accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.NONE);
        japan.DefaultPos();
        AudioManager.InstanceOrNull?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
        // Back to NONE, so FindRival's state check lets the player search again.
        StateType = STATE_TYPE.NONE;
    }

    /// <summary>One of the found players becomes the rival: their card comes up and the map turns to their home.</summary>
    public void RivalFound(IReadOnlyList<NiftyNetwork.User> found)
    {
        // The list must not be empty; FindRival sends an empty one to SearchFailed instead.
        var u = found[World.Random.Range(0, found.Count)];
        var r = sceneOnline.rivalData;
        r.name = u.userName;
        CopyRecord(u, r);
        // Cleared after the copy, so the rival shows 0 wins and 0 losses whatever the record held.
        r.win = r.lose = 0;
        r.tactics = TacticsOf(u);
        foreach (var seat in new[] { findBt, remainingPlate, rivalSeat }) seat?.SetActive(false);
        rivalUser.gameObject.SetActive(true);
        rivalUser.Fill(r, YearOf(u));
        StateType = STATE_TYPE.APPEAR_RIVAL;
        StartCoroutine(Fase0());
    }

    /// <summary>Records keep no tactics: a player's public id picks one, the same every time.</summary>
    public static int TacticsOf(NiftyNetwork.User u)
    {
        string id = u.backendObject?.OwnerKey ?? u.backendObject?.ObjectId ?? u.userName;
        // An FNV-1a style hash over the id's characters, relying on 32-bit multiplication that
        // wraps around. It is used because string.GetHashCode may differ between runs, which would
        // change a player's tactics.
        uint h = 2166136261;
        foreach (char c in id) h = (h ^ c) * 16777619;
        // The remainder is taken while the value is still unsigned. Cast first, a hash such as
        // 2166136261 would become -2128831035 and give a negative index. Changing the length of
        // TacticsList reassigns most players.
        return (int)(h % (uint)OnlineUserData.TacticsList.Length);
    }

    public bool IsEndFindRival() => StateType == STATE_TYPE.APPEAR_RIVAL;

    public void SetRivalData() { }

    public IEnumerator Fase0()
    {
        yield return new WaitForSeconds(AimDelay);
        japan.SetAddress(sceneOnline.rivalData.address);
    }

    public void PlayFase1()
    {
        // Ignores repeated calls, as a second run would reach HandOver again and count another
        // battle for the day.
        if (_fase1 != null) return;
        _fase1 = StartCoroutine(Fase1());
    }

    public IEnumerator Fase1()
    {
        // The waits add up to 10.8 seconds before HandOver; a tween longer than the wait after it
        // simply runs on.
        japan.Zoom();
        yield return new WaitForSeconds(1f);
        japan.StartTargetEffect();
        yield return new WaitForSeconds(2f);
        japan.StartFadeEffect();
        yield return new WaitForSeconds(1.5f);
        // Moved to the lobby's object before the map is switched off, so the fade stays visible
        // until it is stopped about two seconds later.
        japan.fadeEffect?.gameObject.SetParent(sceneOnline.gameObject);
        japan.gameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        var p = myUser.transform.LocalPosition;
        myUser.transform.LocalPosition = p with { X = 800f };
        yield return new WaitForSeconds(1f);
        japan.fadeEffect?.Stop();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.ONLINE_VS);
        myUser.frame?.SetActive(true);
        myUser.gameObject.TweenLocalMoveX(10f, 0.3f).SetEase(EaseType.Linear);
        rivalUser.gameObject.TweenLocalMoveX(-10f, 0.3f).SetEase(EaseType.Linear);
        foreach (var card in new[] { myUser, rivalUser })
        {
            card.HideTactics();
            card.SetCharaAnchorPos(VsAnchor.X, VsAnchor.Y);
        }
        yield return new WaitForSeconds(0.3f);
        // A slow drift that begins when the 0.3 second slide is over. It is set to 10 seconds but
        // HandOver comes after 4, so the cards never come to rest on screen.
        myUser.gameObject.TweenLocalMoveX(-20f, 10f).SetEase(EaseType.OutQuad);
        rivalUser.gameObject.TweenLocalMoveX(20f, 10f).SetEase(EaseType.OutQuad);
        yield return new WaitForSeconds(1.5f);
        vs.SetActive(true);
        var s = vs.Transform.LocalScale;
        // Starts at five times its size and shrinks to 1 while turning 720 degrees, two full
        // turns, so it lands at its original angle.
        vs.Transform.LocalScale = new Vector3(5f, 5f, s.Z);
        vs.TweenScale(new Vector3(1f, 1f, s.Z), 0.35f).SetEase(EaseType.Linear);
        vs.TweenRotateBy(new Vector3(0, 0, 720f), 0.35f).SetEase(EaseType.Linear);
        yield return new WaitForSeconds(2.5f);
        HandOver();
    }

    /// <summary>Writes what the battle reads; the day's count goes up before the battle starts, so an unplayed one still counts.</summary>
    public void HandOver()
    {
        var me = sceneOnline.myData;
        var rival = sceneOnline.rivalData;
        PlayerPrefs.SetInt(DEFINE_BATTLE, 1);
        // Overwrites the result of an earlier battle, so that it cannot be taken for this one's.
        PlayerPrefs.SetInt(DEFINE_BATTLE_RESULT, 0);
        PlayerPrefs.SetInt(DEFINE_BATTLE_AI, rival.tactics);
        PlusDayBattleNum();
        sceneOnline.ToBattle();
        PlayerPrefs.SetString(PREF_MY_NAME, me.name);
        PlayerPrefs.SetString(PREF_RIVAL_NAME, rival.name);
        PlayerPrefs.SetString(PREF_MY_ACHIEVE, TitleText(me));
        PlayerPrefs.SetString(PREF_RIVAL_ACHIEVE, TitleText(rival));
        PlayerPrefs.Save();
    }

    /// <summary>A player's title as plain text, with the card's fallback for numbers outside the tables.</summary>
    public static string TitleText(OnlineUserData d) =>
        OnlineUserData.TitleText(d.achieve1, d.achieveLink, d.achieve2) ?? OnlineUserData.TitleText(1, 0, 0)!;
}
