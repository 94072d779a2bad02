using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The row source of an online list: spans <see cref="max"/> rows of the recycling list it sits
/// beside, hides the row objects outside them and fills the others.
/// </summary>
public abstract class OnlineListSource : Behaviour, IUiRecyclingListSetup
{
    public int max = 30;
    public UiScrollView? scrollRect;

    protected UiRecyclingList? List { get; private set; }

    public virtual void OnPostSetupItems()
    {
        List = gameObject.GetComponent<UiRecyclingList>();
        if (List == null) return;
        List.ItemUpdated += OnUpdateItem;
        if (scrollRect != null) scrollRect.Movement = UiScrollMovement.Elastic;
        List.ContentHeight = List.RowPitch * max;
    }

    /// <summary>After the data changed: the height follows <see cref="max"/> and every row is filled again.</summary>
    protected void Refit()
    {
        if (List == null) return;
        List.ContentHeight = List.RowPitch * max;
        List.RefreshAll();
    }

    /// <summary>False while the source has nothing to show: rows are left as they are.</summary>
    protected virtual bool HasData => true;

    public void OnUpdateItem(int itemCount, SceneObject row)
    {
        if (!HasData) return;
        if (itemCount < 0 || itemCount >= max)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        Fill(itemCount, row);
    }

    protected abstract void Fill(int itemCount, SceneObject row);
}
