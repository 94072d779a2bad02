using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>One course button of the course select screen.</summary>
public sealed class AreaSelectButton : Behaviour
{
    public delegate void ButtonCallBack(int _no);

    public AtlasButtonController frame = null!;
    public int buttonNo;

    /// <summary>Binds the button to its course; every course is open, so the lock flag is not read.</summary>
    public void SetData(int _no, ButtonCallBack _buttonCallBack, bool _unlock)
    {
        buttonNo = _no;
        frame.RemoveClickEvent();
        frame.AddClickEvent(() => _buttonCallBack(buttonNo));
    }

    public AtlasButtonController Button() => frame;
}
