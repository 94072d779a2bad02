/*
 * Feeds one page of title words to a recycling list. SetListType picks the page and the marked
 * word and refits the list, and Fill then turns a row number into that row's data.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>One page of the title-word picker: fills the recycling list's rows from its page table.</summary>
public sealed class OnlineSetAchieveList : OnlineListSource
{
    public string[,] profName = new string[0, 2];
    public OnlineAchieveList.ACHIEVE_TYPE StateType;
    public int selectIndex;

    public void SetListType(OnlineAchieveList.ACHIEVE_TYPE type, OnlineAchieveList.TAG_TYPE tag, IProfileCard card)
    {
        StateType = type;
        profName = OnlineUserData.AchiveTags[(int)tag];
        int v = type == OnlineAchieveList.ACHIEVE_TYPE.ACHIEVE2 ? card.achieve2 : card.achieve1;
        // A stored number outside the table marks word 0.
        selectIndex = OnlineUserData.IsAchive(v) ? v : 0;
        max = OnlineUserData.RowCount(profName);
        Refit();
    }

    protected override void Fill(int itemCount, SceneObject row)
    {
        var b = row.GetComponent<OnlineAchieveBase>();
        if (b == null) return;
        string word = profName[itemCount, 0];
        bool selectFlg = word == OnlineUserData.AchiveList[selectIndex, 0];
        int ind = 0;
        // The row number counts within the page, so the word's number in the full table is found
        // by its text: row 3 of the second page is word 53.
        for (int i = 0; i < OnlineUserData.AchiveNum; i++)
            if (OnlineUserData.AchiveList[i, 0] == word) { ind = i; break; }
        b.SetData(StateType, ind, word, profName[itemCount, 1], selectFlg, OnlineUserData.IsNewAchieve(ind));
    }
}
