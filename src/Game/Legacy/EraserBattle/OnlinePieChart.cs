using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// A pie of shares in the ranking panel's colours: one slice per value, each starting where the
/// one before ended, revealed by a clockwise sweep.
/// </summary>
public sealed class OnlinePieChart : BehaviourExtension
{
    public const string PLATE = "Plate";

    public OnlineRanking? onlineRanking;
    /// <summary>The chart's root and its reveal sweep.</summary>
    public EraserRadialImage? roulette;
    /// <summary>Makes one slice under the given parent.</summary>
    public Func<SceneObject, EraserRadialImage>? plate;
    Routine? _reveal;
    static readonly WaitForSeconds RevealStep = new(0.01f);

    public void Init(float[] sizeList, int allData)
    {
        DeleteSlices();
        // In floating point, so a total below 100 still gives its shares.
        for (int i = 0; i < sizeList.Length; i++) sizeList[i] = allData == 0 ? 0f : sizeList[i] * 100f / allData;
        if (allData != 0 && sizeList.Length > 0 && roulette != null && plate != null)
        {
            float remain = 100f;
            for (int i = 0; i < sizeList.Length; i++)
            {
                var slice = plate(roulette.gameObject);
                slice.transform.LocalPosition = System.Numerics.Vector3.Zero;
                slice.transform.LocalScale = System.Numerics.Vector3.One;
                bool last = i == sizeList.Length - 1;
                if (last) sizeList[i] = remain;
                slice.transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, (100f - remain) / 100f * -360f);
                slice.fillAmount = sizeList[i] / 100f;
                var colours = onlineRanking?.RankingColor;
                if (colours is { Count: > 0 }) slice.color = colours[i % colours.Count];
                slice.mask = roulette;
                slice.gameObject.SetActive(true);
                if (last) break;
                remain -= sizeList[i];
                if (remain <= 0) break;
            }
        }
        if (roulette != null) roulette.fillAmount = 1f;
        Show();
    }

    public void Show()
    {
        if (_reveal != null) StopCoroutine(_reveal);
        _reveal = StartCoroutine(ShowAnim());
    }

    System.Collections.IEnumerator ShowAnim()
    {
        if (roulette == null) yield break;
        roulette.fillAmount = 0f;
        while (roulette.fillAmount < 1f)
        {
            roulette.fillAmount += 0.01f;
            yield return RevealStep;
        }
    }

    public void Delete()
    {
        DeleteSlices();
        if (roulette != null) roulette.fillAmount = 0f;
    }

    void DeleteSlices()
    {
        if (roulette == null) return;
        foreach (var c in roulette.gameObject.Children.ToArray())
            if (c.Name != PLATE) World.Destroy(c);
    }
}
