/*
 * Flips a debug flag on click, hands it to NiftyNetwork as debugError, and keeps the label in step
 * with the flag and the language.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The developer's switch that makes the lobby's next requests fail.</summary>
public sealed class OnlineDebugAccessFailed : Behaviour
{
    public const string On = "通信失敗：ON";
    public const string Off = "通信失敗：OFF";
    public const string OnEnglish = "Fail requests: ON";
    public const string OffEnglish = "Fail requests: OFF";

    public bool DebugFailedFlg;
    public UiLabel text = null!;

    protected override void Update()
    {
        bool en = Frame.Define.IsEnglishLanguage();
        string shown = DebugFailedFlg ? en ? OnEnglish : On : en ? OffEnglish : Off;
        // shown is one of four constants, so comparing references is enough to skip needless
        // writes to the label.
        if (!ReferenceEquals(text.Text, shown)) text.Text = shown;
    }

    public void ClickSwitch()
    {
        DebugFailedFlg = !DebugFailedFlg;
        if (NiftyNetwork.InstanceOrNull is { } net) net.debugError = DebugFailedFlg;
    }
}
