using System.Globalization;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The share card's legend: one row per slice, its colour, its name and its share.</summary>
public sealed class PieLegend : Behaviour
{
    public const int Rows = 4;

    public OnlinePieChart? chart;
    public readonly UiSprite?[] swatches = new UiSprite?[Rows];
    public readonly UiLabel?[] names = new UiLabel?[Rows];
    public readonly UiLabel?[] shares = new UiLabel?[Rows];

    /// <summary>
    /// Counts of each key, largest first; past the first <paramref name="top"/> keys the rest go
    /// together under <paramref name="others"/>.
    /// </summary>
    public static (List<string> labels, float[] values) Shares(IEnumerable<int> keys, Func<int, string> name, int top, string others)
    {
        var groups = keys.GroupBy(k => k).Select(g => (key: g.Key, n: g.Count())).OrderByDescending(g => g.n).ThenBy(g => g.key).ToList();
        var labels = groups.Take(top).Select(g => name(g.key)).ToList();
        var values = groups.Take(top).Select(g => (float)g.n).ToList();
        int rest = groups.Skip(top).Sum(g => g.n);
        if (rest > 0)
        {
            labels.Add(others);
            values.Add(rest);
        }
        return (labels, values.ToArray());
    }

    /// <summary>Draws the chart for <paramref name="values"/> of <paramref name="total"/> and names the first rows.</summary>
    public void Show(IReadOnlyList<string> labels, float[] values, int total)
    {
        chart?.Init(values, total);
        var colours = chart?.onlineRanking?.RankingColor;
        for (int i = 0; i < Rows; i++)
        {
            bool on = i < labels.Count && i < values.Length;
            var row = names[i]?.gameObject.Parent;
            row?.SetActive(on);
            if (!on) continue;
            names[i]!.Text = labels[i];
            shares[i]!.Text = MathF.Round(values[i]).ToString(CultureInfo.InvariantCulture) + "%";
            if (colours is { Count: > 0 } && swatches[i] != null) swatches[i]!.Color = colours[i % colours.Count];
        }
    }
}
