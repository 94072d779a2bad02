using System.Numerics;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>The two pages of buttons, the page switch and the current-machine display.</summary>
public sealed partial class Scene_MachineSelect
{
    /// <summary>Columns in view at once; the page scrolls by the rest.</summary>
    public const float VISIBLE_COLUMNS = 3.6f;

    /// <summary>How far a page of count buttons scrolls left: two rows, filled column by column.</summary>
    public static float ScrollEnd(int count, float gap) => -(MathF.Max(0f, (count + 1) / 2 - VISIBLE_COLUMNS) * gap);

    void BuildPages()
    {
        selectMachineBtn = BuildPage(0, Catalog.GetSelectNormalMachineOrder(), Catalog.GetNormalMachineNum());
        selectRewardMachineBtn = BuildPage(1, Catalog.GetSelectRewardMachineOrder(), Catalog.GetRewardMachineNum());
    }

    MachineSelectBtn[] BuildPage(int page, int[] order, int count)
    {
        var anchor = machineBtnCreateAnchor[page];
        var buttons = new MachineSelectBtn[count];
        for (int i = 0; i < count; i++)
        {
            var b = selectMachineBtnPref(anchor);
            b.transform.LocalPosition = SlotPosition(i);
            b.SetData(i, order[i], ClickUniformSelectBtn, GameSaveData.IsUnlockMachine(order[i]));
            buttons[i] = b;
        }
        if (count % 2 == 1) comingSoonPref(anchor).Transform.LocalPosition = SlotPosition(count);
        scrollManager[page].SetEndAnchorPos(ScrollEnd(count, BUTTON_HORIZONTAL_GAP), 0, 0);
        return buttons;
    }

    /// <summary>Two rows filled column by column, upper row first.</summary>
    Vector3 SlotPosition(int i) => new(BUTTON_HORIZONTAL_GAP * (i / 2), -(BUTTON_VERTICAL_GAP * (i % 2)), 0);

    public void ChangePage(PageType type)
    {
        for (int i = 0; i < 2; i++)
        {
            bool on = i == (int)type;
            machineBtnCreateAnchor[i].SetActive(on);
            scrollManager[i].gameObject.SetActive(on);
            scrollManager[i].SetScrollPosPer(ScrollManager.SCROLL_DIR.HORIZONTAL, 0f);
            backGround[i].SetActive(on);
        }
        string suffix = Define.IsEnglishLanguage() ? Define.TEXTURE_ENGLISH_NAME : "";
        pageNameSprite.SpriteName = (type == PageType.NORMAL ? "normal_tab" : "event_tab") + suffix;
        changePageButton.SpriteName = (type == PageType.NORMAL ? "event_button" : "normal_button") + suffix;
    }

    /// <summary>The outlined display of the player's machine.</summary>
    public void CreateKnockMachine(int no) => machineAnchor.Show(no);
}
