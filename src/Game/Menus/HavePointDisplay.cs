using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Menus;

/// <summary>A label with the point balance that counts up or down to a new balance, a few points a frame.</summary>
public sealed class HavePointDisplay : Behaviour
{
    public UiLabel havePointText = null!;
    public string addText = "";
    public int havePoint;
    public int showHavePoint;

    protected override void OnEnable()
    {
        havePoint = showHavePoint = GameSaveData.GetHavePoint();
        Write();
    }

    protected override void Update()
    {
        if (showHavePoint == havePoint) return;
        int gap = havePoint - showHavePoint;
        int step = Math.Abs(gap) > 8 ? 9 : 1;
        showHavePoint += Math.Sign(gap) * step;
        Write();
    }

    /// <summary>Takes the current balance as the number to reach.</summary>
    public void UpdateDisplay() => havePoint = GameSaveData.GetHavePoint();

    public void ClickDebug()
    {
        if (DebugManager.Instance is not { DEBUG: true }) return;
        GameSaveData.AddHavePoint(100000, true);
        UpdateDisplay();
    }

    // Only when the number changes: a steady label builds no text.
    void Write() => havePointText.Text = showHavePoint + addText;
}
