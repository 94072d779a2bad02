/*
 * Shows one title word in the picker and passes a press on it back to the list. SetData stores the
 * index and sets open, and Click relies on both, so a row must be filled before a press counts.
 * Refilling sets the texts, colour and lock again, so nothing from the previous word stays.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>One row of the title-word picker: the word, what unlocks it, a "New" mark; a locked row takes no press.</summary>
public sealed class OnlineAchieveBase : Behaviour
{
    public OnlineAchieveList? onlineAchieveList;
    public UiSprite? imageFrame;
    public UiLabel? nameText, requireText, newText;
    public SceneObject? lockIcon;
    public int index;
    public bool open = true;

    public void SetData(OnlineAchieveList.ACHIEVE_TYPE type, int ind, string name, string require, bool selectFlg, bool newFlg)
    {
        index = ind;
        if (nameText != null) nameText.Text = name.Length == 0 ? "なし" : name;
        if (requireText != null) requireText.Text = require;
        if (newText != null)
        {
            newText.Text = newFlg ? "New" : "";
            newText.gameObject.Parent?.SetActive(newFlg);
        }
        var card = onlineAchieveList?.profileUser;
        // The card's other word decides whether word 0 may be taken: with achieve2 at 0 the first
        // word's "なし" row locks, whatever the store says; with achieve2 at 32 the store decides.
        int other = card == null ? 0 : type == OnlineAchieveList.ACHIEVE_TYPE.ACHIEVE1 ? card.achieve2 : card.achieve1;
        // A title is never two empty words.
        if (ind == 0 && other == 0) Lock();
        else if (OnlineUserData.CheckOpenAchieve(ind))
        {
            open = true;
            Tint(selectFlg ? 2 : 3);
        }
        else Lock();
        lockIcon?.SetActive(!open);
        if (nameText != null) nameText.Color = open ? OnlineUiKit.Ink : OnlineUiKit.Soft;
    }

    void Lock()
    {
        open = false;
        Tint(4);
    }

    void Tint(int colour)
    {
        if (imageFrame != null && onlineAchieveList != null) imageFrame.Color = onlineAchieveList.RowColour(colour);
    }

    public void Click()
    {
        if (open) onlineAchieveList?.ClickList(index);
    }
}
