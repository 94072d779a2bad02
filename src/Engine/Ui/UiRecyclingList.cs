using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A long list drawn with a few row objects: sits on a scroll view's content, makes
/// <see cref="RowObjectCount"/> rows from <see cref="CreateRow"/> when it first runs, lets the
/// setup components on its object subscribe, and raises <see cref="ItemUpdated"/> (item number,
/// row) for every row and again whenever scrolling moves a row to another item. Item numbers
/// can run below 0 or past the end while the list is pulled past its ends; the handler hides those.
/// </summary>
public sealed class UiRecyclingList : Behaviour
{
    SceneObject[] _rows = Array.Empty<SceneObject>();
    int[] _items = Array.Empty<int>();
    bool _setUp;

    /// <summary>Builds one row object under the given parent.</summary>
    public Func<SceneObject, SceneObject>? CreateRow { get; set; }
    public float RowPitch { get; set; } = 100f;
    /// <summary>Row objects to make; 0 makes enough to fill the window and one more each side.</summary>
    public int RowObjectCount { get; set; }
    public UiScrollView? ScrollView { get; set; }

    public event Action<int, SceneObject>? ItemUpdated;

    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <summary>Height of all items; the scroll view's limit.</summary>
    public float ContentHeight
    {
        get => ScrollView?.ContentHeight ?? 0;
        set { if (ScrollView != null) ScrollView.ContentHeight = value; }
    }

    protected internal override void Start()
    {
        ScrollView ??= gameObject.Parent?.GetComponent<UiScrollView>();
        SetUp();
    }

    /// <summary>Makes the rows once; safe to call early (a test or an opener that fills at once).</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        int n = RowObjectCount > 0 ? RowObjectCount : (int)MathF.Ceiling(ViewHeight / MathF.Max(1, RowPitch)) + 2;
        _rows = new SceneObject[n];
        _items = new int[n];
        for (int i = 0; i < n; i++)
        {
            _rows[i] = CreateRow?.Invoke(gameObject) ?? new SceneObject(World, "Row", gameObject);
            _items[i] = int.MinValue;
        }
        foreach (var b in gameObject.Behaviours.ToArray())
            if (b is IUiRecyclingListSetup s) s.OnPostSetupItems();
        Refresh(true);
    }

    /// <summary>Raises the update for every row again (the data behind the list changed).</summary>
    public void RefreshAll() => Refresh(true);

    protected internal override void LateUpdate() => Refresh(false);

    float ViewHeight => ScrollView?.Size.Y ?? RowPitch * 5;

    void Refresh(bool all)
    {
        if (!_setUp || _rows.Length == 0) return;
        float rest = ScrollView?.ContentRestY ?? 0;
        float scrolled = transform.LocalPosition.Y - rest;
        int first = (int)MathF.Floor(scrolled / RowPitch);
        int n = _rows.Length;
        // One spare row above the window, the rest below it.
        int start = first - 1;
        for (int k = 0; k < n; k++)
        {
            int item = start + Mod(k - start, n);
            if (!all && _items[k] == item) continue;
            _items[k] = item;
            var t = _rows[k].Transform;
            t.LocalPosition = new Vector3(t.LocalPosition.X, RowY(item, rest), t.LocalPosition.Z);
            ItemUpdated?.Invoke(item, _rows[k]);
        }
    }

    /// <summary>Local height of an item's row centre in the content.</summary>
    public float RowY(int item, float rest) => ViewHeight * 0.5f - rest - RowPitch * 0.5f - item * RowPitch;

    static int Mod(int a, int n) => ((a % n) + n) % n;
}
