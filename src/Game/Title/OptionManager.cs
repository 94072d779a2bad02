using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Title;

/// <summary>The options dialog; the options issue fills its panels.</summary>
public class OptionManager : SingletonCustom<OptionManager>
{
    public SceneObject root = null!;

    public bool IsShow() => root.ActiveSelf;

    public virtual void Show() => root.SetActive(true);

    /// <summary>Closes the dialog (and later whatever it opened); safe when already closed.</summary>
    public virtual void Hide() => root.SetActive(false);

    public static OptionManager Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, "OptionManager", parent);
        var root = TitleWindow.Build(o, "OptionRoot", "OPTIONS");
        var options = o.AddComponent<OptionManager>(m => m.root = root);
        TitleWindow.AddClose(root, options.Hide);
        root.SetActive(false);
        return options;
    }
}
