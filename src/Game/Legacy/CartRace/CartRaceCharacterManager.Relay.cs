using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The relay: running orders and every team member's look, drawn at set-up, and the hand-over,
/// where the runner takes its next player and look while two waiting figures walk past it.
/// </summary>
public sealed partial class CartRaceCharacterManager
{
    public const float RELAY_WALK_TIME = 1f;
    const int MEMBER_NUM = 3;

    static readonly int[][] ThreeOrders =
    {
        new[] { 0, 1, 2 }, new[] { 0, 2, 1 }, new[] { 1, 0, 2 }, new[] { 1, 2, 0 }, new[] { 2, 0, 1 }, new[] { 2, 1, 0 },
    };

    /// <summary>The twelve waiting figures: figure 3r + m shows member m of runner r.</summary>
    public CharacterStyle[] relayCharaStyles = Array.Empty<CharacterStyle>();
    public Transform[] relayCharaShoulderL = Array.Empty<Transform>(), relayCharaShoulderR = Array.Empty<Transform>();
    public Transform[] relayCharaArmL = Array.Empty<Transform>(), relayCharaArmR = Array.Empty<Transform>();
    public Transform[] relayCharaLegL = Array.Empty<Transform>(), relayCharaLegR = Array.Empty<Transform>();
    int relaySize;

    void RelaySetting()
    {
        var r = World.Random;
        var ui = CartRaceUiManager.InstanceOrNull;
        int s = Frame.Settings.GameSettingManager.Instance.PlayerGroupList[0].Count;
        relaySize = s;
        if (s == 3)
        {
            playerNum = 1;
            group0RelayOrder = (int[])ThreeOrders[r.Range(0, 6)].Clone();
            ui?.SetRelayPlayerOrderOne(group0RelayOrder);
        }
        else
        {
            raceRap = 4;
            playerNum = 2;
            ui?.SetLapMaxNum(4);
            int c = r.Range(1, 4);
            group0RelayOrder = r.Range(0, 2) == 0 ? new[] { c, 0 } : new[] { 0, c };
            group1RelayOrder = new[] { 1, 2 };
            for (int i = 0; i < 2; i++) if (group1RelayOrder[i] == c) group1RelayOrder[i] = 3;
            if (r.Range(0, 2) == 1) (group1RelayOrder[0], group1RelayOrder[1]) = (group1RelayOrder[1], group1RelayOrder[0]);
            ui?.SetRelayPlayerOrderTwo(group0RelayOrder, group1RelayOrder);
        }
        for (int runner = 0; runner < 4; runner++)
            for (int m = 0; m < MEMBER_NUM; m++)
            {
                if (s == 4 && m == 2)
                {
                    CopyLook(runner, 0, 2);
                    break;
                }
                charaStyleGender[runner, m] = r.Range(0, 2);
                charaStyleFace[runner, m] = r.Range(0, 4);
                charaStyleHair[runner, m] = r.Range(0, 3);
                charaStyleShape[runner, m] = r.Range(0, 3);
                charaStylePlayerNo[runner, m] = -1;
                if (runner == 0 && m < group0RelayOrder.Length) charaStylePlayerNo[0, m] = group0RelayOrder[m];
                if (s == 4 && runner == 2 && m < group1RelayOrder.Length) charaStylePlayerNo[2, m] = group1RelayOrder[m];
            }
        DressRelayCharas(s);
        if (CartRaceGameManager.InstanceOrNull is { } game) game.IsRelayRun = true;
    }

    void CopyLook(int runner, int from, int to)
    {
        foreach (var t in new[] { charaStyleGender, charaStyleFace, charaStyleHair, charaStyleShape, charaStylePlayerNo })
            t[runner, to] = t[runner, from];
    }

    /// <summary>Each waiting figure wears its member's look; with four players the third member of each team stays away.</summary>
    void DressRelayCharas(int s)
    {
        for (int k = 0; k < relayCharaStyles.Length && k < 4 * MEMBER_NUM; k++)
        {
            int r = k / MEMBER_NUM, m = k % MEMBER_NUM;
            var style = relayCharaStyles[k];
            style.SetStyle(charaStyleGender[r, m], charaStyleFace[r, m], charaStyleHair[r, m], charaStyleShape[r, m], -1, r % 2);
            if (charaStylePlayerNo[r, m] is int p and >= 0) style.SetMainCharacterStyle(p + 1, 0);
            if (s == 4 && m == 2) style.gameObject.SetActive(false);
        }
        relayCharaAnchor?.SetActive(true);
    }

    public int RelaySize => relaySize;

    /// <summary>A lap change in a relay race: the runner sets its cart down for the hand-over.</summary>
    public partial void ChangeRelayChara(int _charaNo) => charas[_charaNo].RelayDirection();

    /// <summary>The manager's side of a hand-over for runner a: its next player or look, and the two figures' walks.</summary>
    public void MoveRelayChara(int _no, float _time)
    {
        var c = charas[_no];
        int lap = c.NowRap, k = lap - 1;
        bool two = playerNum == 2;
        NextMember(_no, c, lap, k, two);
        var p = c.GetPos();
        var e = _no < relayEnterAnchor.Length ? relayEnterAnchor[_no].Position : p;
        var w = e;
        if (!two && _no < relayExitAnchor.Length)
        {
            var x = relayExitAnchor[_no].Position;
            w = lap == 2 ? x + new Vector3(0.4f, 0f, 0f) : x + new Vector3(0.4f, 0f, -0.4f);
        }
        var (outgoing, incoming) = RelayFigures(_no, lap, two);
        Walk(outgoing, p, w, () => SetYaw(outgoing, 0f));
        Walk(incoming, null, p, () => Figure(incoming)?.SetActive(false), e);
    }

    void NextMember(int a, CartRaceCharacterScript c, int lap, int k, bool two)
    {
        var ui = CartRaceUiManager.InstanceOrNull;
        if (!c.GetIsPlayer())
        {
            int q = two && k >= 2 ? k - 2 : k;
            q = Math.Clamp(q, 0, MEMBER_NUM - 1);
            c.ChangeCustomUniform(charaStyleGender[a, q], charaStyleFace[a, q], charaStyleHair[a, q], charaStyleShape[a, q]);
            return;
        }
        if (c.PlayerNo != 0)
        {
            int player = group1RelayOrder[k % group1RelayOrder.Length];
            c.PlayerRealNo = player;
            if (freeLookCam.Length > 1) freeLookCam[1].playerNo = player;
            ui?.SetRelayTurnTwo_1(lap);
        }
        else
        {
            int player = group0RelayOrder[k % group0RelayOrder.Length];
            c.PlayerRealNo = player;
            if (a < freeLookCam.Length) freeLookCam[a].playerNo = player;
            if (two) ui?.SetRelayTurnTwo_0(lap);
            else ui?.SetRelayTurnOne(lap, player);
        }
        c.ChangePlayerUniform();
    }

    /// <summary>The figure that walks off (the member who ran) and the one who comes in, for a runner's new lap.</summary>
    public static (int Outgoing, int Incoming) RelayFigures(int _runner, int _lap, bool _twoScreens)
    {
        int o = _twoScreens && _lap == 4 ? MEMBER_NUM * _runner : MEMBER_NUM * _runner + _lap - 2;
        int i = _twoScreens && _lap == 3 ? o - 1 : o + 1;
        return (o, i);
    }

    SceneObject? Figure(int k) => k >= 0 && k < relayCharaStyles.Length ? relayCharaStyles[k].gameObject : null;

    /// <summary>One figure's 1 s walk to a place, facing its way (from `from`, or from where it stands when only `faceFrom` is given).</summary>
    void Walk(int k, Vector3? from, Vector3 to, Action done, Vector3? faceFrom = null)
    {
        if (Figure(k) is not { } fig) return;
        fig.SetActive(true);
        if (from is { } start) fig.Transform.Position = start;
        var v = to - (faceFrom ?? fig.Transform.Position);
        SetYaw(k, MathF.Atan2(v.X, v.Z) * 180f / MathF.PI);
        var move = fig.TweenMove(to, RELAY_WALK_TIME);
        move.OnUpdate(() => RelayCharaRunAnimation(k, MathF.Sin(5f * MathF.PI * MathF.Min(1f, move.Elapsed / RELAY_WALK_TIME))));
        move.OnComplete(done);
    }

    void SetYaw(int k, float yaw)
    {
        if (Figure(k) is { } fig) fig.Transform.EulerAngles = fig.Transform.EulerAngles with { Y = yaw };
    }

    /// <summary>One pose of a walking figure: arms and legs swing opposite ways by lerp.</summary>
    public void RelayCharaRunAnimation(int _no, float _lerp)
    {
        if (_no < 0 || _no >= relayCharaShoulderL.Length) return;
        relayCharaShoulderL[_no].LocalEulerAngles = new Vector3(30f * _lerp, 0f, 0f);
        relayCharaShoulderR[_no].LocalEulerAngles = new Vector3(-30f * _lerp, 0f, 0f);
        relayCharaArmL[_no].LocalEulerAngles = new Vector3(-50f, 0f, 0f);
        relayCharaArmR[_no].LocalEulerAngles = new Vector3(-50f, 0f, 0f);
        relayCharaLegL[_no].LocalEulerAngles = relayCharaLegL[_no].LocalEulerAngles with { X = 30f * _lerp };
        relayCharaLegR[_no].LocalEulerAngles = relayCharaLegR[_no].LocalEulerAngles with { X = -30f * _lerp };
    }
}
