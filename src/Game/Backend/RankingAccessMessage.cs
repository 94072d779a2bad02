/*
 * Shows one of three status objects through Only, which turns the other two off, or none after
 * Hide. Update runs the dots only while the connect object is active, and OnEnable restarts them
 * from none lit.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>The rankings' status line: connecting (with running dots), no data, or still being compiled.</summary>
public sealed class RankingAccessMessage : Behaviour
{
    const float DotStep = 0.3f;

    public SceneObject? connectObj, noDataObj, processingObj, iconObj;
    public SceneObject[] dotList = Array.Empty<SceneObject>();
    public int dotIndex;
    public float intervalTime;

    protected override void OnEnable()
    {
        foreach (var d in dotList) d.SetActive(false);
        dotIndex = 0;
        intervalTime = 0;
        if (!Define.IsEnglishLanguage()) return;
        SetX(iconObj, -215f);
        // In English, SetX moves only x, so height and depth stay; dots beyond the third keep
        // their place.
        float[] xs = { 184.8f, 218f, 250.5f };
        for (int i = 0; i < dotList.Length && i < xs.Length; i++) SetX(dotList[i], xs[i]);
    }

    protected override void Update()
    {
        if (connectObj == null || !connectObj.ActiveSelf) return;
        intervalTime += Time.DeltaTime;
        if (intervalTime < DotStep) return;
        // The remainder is dropped, so a long frame still moves the dots one step only.
        intervalTime = 0;
        // The count of lit dots runs 0, 1, 2, 3 and back to 0, about 1.2 s a round.
        dotIndex = (dotIndex + 1) % 4;
        for (int i = 0; i < dotList.Length; i++) dotList[i].SetActive(i < dotIndex);
    }

    public void ShowConnect() => Only(connectObj);
    public void ShowNoData() => Only(noDataObj);
    public void ShowProcessing() => Only(processingObj);
    public void Hide() => Only(null);

    public bool IsShowing(SceneObject? part) => part != null && part.ActiveSelf;

    void Only(SceneObject? part)
    {
        connectObj?.SetActive(part == connectObj && part != null);
        noDataObj?.SetActive(part == noDataObj && part != null);
        processingObj?.SetActive(part == processingObj && part != null);
    }

    static void SetX(SceneObject? o, float x)
    {
        if (o == null) return;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
