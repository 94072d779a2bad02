using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>Every point reward with its amount and a cleared mark, in a vertical list.</summary>
public sealed class RewardPointList : Behaviour
{
    public const float ROW_HEIGHT = 68f;
    const int VISIBLE_ROWS = 10;

    public SceneObject rootObj = null!;
    public ScrollManager scrollManager = null!;
    public SceneObject elementAnchor = null!;
    public Func<SceneObject, RewardPointElement> rowTemplate = null!;
    public RewardPointElement?[] rewardPointElement = Array.Empty<RewardPointElement?>();

    protected override void Awake() => rewardPointElement = new RewardPointElement?[RewardManager.REWARD_POINTS_NUM.Length];

    protected override void OnEnable() => rootObj.SetActive(false);

    bool _filled;

    public void Show()
    {
        rootObj.SetActive(true);
        Fill();
    }

    void Fill()
    {
        _filled = true;
        int n = rewardPointElement.Length;
        for (int i = 0; i < n; i++)
        {
            if (rewardPointElement[i] == null)
            {
                var row = rowTemplate(elementAnchor);
                row.transform.LocalPosition = new Vector3(0, -ROW_HEIGHT * i, 0);
                rewardPointElement[i] = row;
            }
            rewardPointElement[i]!.SetData(i);
        }
        scrollManager.SetEndAnchorPos(0, ScrollEnd(n), 0);
        scrollManager.ForcingMove(0, 0, 0);
    }

    /// <summary>How far the list scrolls for n rows: the rows beyond the ten that fit, and one more.</summary>
    public static float ScrollEnd(int rows) => Math.Max(0, rows + 1 - VISIBLE_ROWS) * ROW_HEIGHT;

    public void Hide()
    {
        rootObj.SetActive(false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public bool IsOpen() => rootObj.ActiveSelf;

    /// <summary>Rows scrolled out of the window are not drawn: the list has no clipping of its own.</summary>
    protected override void Update()
    {
        if (!rootObj.ActiveSelf)
        {
            _filled = false;
            return;
        }
        // Opened by showing the root alone (the options dialog does): the rows are filled here.
        if (!_filled) Fill();
        float top = elementAnchor.Transform.LocalPosition.Y;
        for (int i = 0; i < rewardPointElement.Length; i++)
        {
            if (rewardPointElement[i] is not { } row) continue;
            float y = top + row.transform.LocalPosition.Y;
            bool inside = y <= ROW_HEIGHT * 0.5f && y >= -ROW_HEIGHT * (VISIBLE_ROWS - 0.5f);
            if (row.gameObject.ActiveSelf != inside) row.gameObject.SetActive(inside);
        }
    }
}
