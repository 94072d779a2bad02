using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The paged help window; the help issue fills its pages.</summary>
public class HelpManager : SingletonCustom<HelpManager>
{
    public SceneObject root = null!;
    public int pageNo;
    public Action? closeCallBack;

    public bool IsShow() => root.ActiveSelf;

    /// <summary>Shows the help at local z on its first page; its close button answers callBack.</summary>
    public void Show(float z, Action? callBack)
    {
        closeCallBack = callBack;
        pageNo = 0;
        var p = root.Transform.LocalPosition;
        root.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);

    /// <summary>The close button: the callback when one was given, and the help hides.</summary>
    public void ClickClose()
    {
        var act = closeCallBack;
        Hide();
        act?.Invoke();
    }

    public static HelpManager Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, "HelpManager", parent);
        var root = TitleUi.Build(o, "HelpRoot", "HELP");
        var help = o.AddComponent<HelpManager>(h => h.root = root);
        TitleUi.AddClose(root, help.ClickClose);
        root.SetActive(false);
        return help;
    }
}
