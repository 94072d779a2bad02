using System.Collections;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The connecting overlay's behaviour without its panel yet: runs an action at once when the
/// backend is idle, else after the running call has ended and the panel's minimum time is up.
/// </summary>
public sealed class AccessManager : SingletonCustom<AccessManager>
{
    const float ScaleTime = 0.2f;
    const float MinimumShow = 1f;

    bool isShow;

    public bool IsShow => isShow;

    public void ShowConnectiong(Action<bool> _callback)
    {
        if (isShow) return;
        var net = NiftyNetwork.InstanceOrNull;
        if (net == null || !net.GetAccessFlg())
        {
            _callback?.Invoke(true);
            return;
        }
        isShow = true;
        StartCoroutine(Show(net, _callback));
    }

    IEnumerator Show(NiftyNetwork net, Action<bool> callback)
    {
        float shownAt = Time.Time;
        yield return new WaitUntil(() => Time.Time - shownAt >= MinimumShow - 1e-4f && !net.GetAccessFlg());
        yield return new WaitForSeconds(ScaleTime);
        yield return new WaitForSeconds(ScaleTime);
        isShow = false;
        callback?.Invoke(true);
    }
}
