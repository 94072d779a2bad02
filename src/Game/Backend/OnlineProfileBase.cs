/*
 * Shows one value of a profile field, tinted when it is the current one, and hands the index
 * stored by SetData back to the list on a press.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>One row of the profile-field picker.</summary>
public sealed class OnlineProfileBase : Behaviour
{
    public OnlineProfileList? onlineProfileList;
    public UiSprite? imageFrame;
    public UiLabel? nameText;
    public int index;

    public void SetData(int ind, string name, bool selectFlg)
    {
        index = ind;
        // An empty table entry is still a value to pick, so it reads "なし" instead of leaving a
        // blank row.
        if (nameText != null) nameText.Text = name.Length == 0 ? "なし" : name;
        if (imageFrame != null && onlineProfileList != null) imageFrame.Color = onlineProfileList.RowColour(selectFlg ? 2 : 3);
    }

    public void Click() => onlineProfileList?.ClickList(index);
}
