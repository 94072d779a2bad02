/*
 * Copies the end of NetworkTest's log into a label whenever the number of entries has changed.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>Shows the key harness's last log lines on the test screen.</summary>
public sealed class TestLogView : Behaviour
{
    public NetworkTest? source;
    public UiLabel? label;
    int _shown;

    protected override void Update()
    {
        if (source == null || label == null || source.lines.Count == _shown) return;
        _shown = source.lines.Count;
        // Entries are split at line breaks first, so the limit of nine counts drawn lines.
        var text = string.Join("\n", source.lines.SelectMany(l => l.Split('\n')).Where(l => l.Length > 0).TakeLast(9));
        label.Text = text;
        label.transform.LocalPosition = label.transform.LocalPosition with { Y = -470 };
    }
}
