using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>The profile-field picker's list: row n shows and picks value n of the field's table.</summary>
public sealed class OnlineSetProfileList : OnlineListSource
{
    public string[] profName = Array.Empty<string>();
    public string[] profNameSort = Array.Empty<string>();
    public OnlineProfileList.LIST_TYPE StateType;
    public int selectIndex;

    public void SetListType(OnlineProfileList.LIST_TYPE type, IProfileCard card)
    {
        StateType = type;
        profName = profNameSort = OnlineProfileList.Table(type);
        max = profName.Length;
        // A stored value outside the table opens at the top with no row marked.
        int v = OnlineProfileList.Value(type, card);
        selectIndex = v >= 0 && v < max ? v : -1;
        Refit();
    }

    protected override void Fill(int itemCount, SceneObject row)
    {
        int ind = Array.IndexOf(profName, profNameSort[itemCount]);
        row.GetComponent<OnlineProfileBase>()?.SetData(ind, profNameSort[itemCount], itemCount == selectIndex);
    }
}
