/*
 * Shows help pages one at a time, with a row of dots marking the current one. pageIndex is the
 * only page state, and ChangePage brings pages and dots in line with it after each change. The
 * next button walks forward and closes the help after the last dot, while ClickPage jumps straight
 * to a page.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The ranking reward's help: nine pages with page dots; it opens on the first page every time.</summary>
public sealed class TitleRankingRewardHelp : EraserPopDialog
{
    public SceneObject[] m_HelpList = Array.Empty<SceneObject>();
    public AtlasSpriteController[] m_DotList = Array.Empty<AtlasSpriteController>();
    public string dotActiveSprite = "eraser_dot_on", dotNoActiveSprite = "eraser_dot_off";
    public int pageIndex;

    protected override void OnEnable()
    {
        pageIndex = 0;
        ChangePage();
        Show();
    }

    public void Show()
    {
        // A set closeOkFlg means the dialog is already up, so it is not popped in again.
        if (closeOkFlg) return;
        PopIn();
    }

    public void ChangePage()
    {
        // The dots set the page count; a help page without a dot of its own is not switched here.
        for (int i = 0; i < m_DotList.Length; i++)
        {
            if (i < m_HelpList.Length) m_HelpList[i].SetActive(i == pageIndex);
            m_DotList[i].TextureName = i == pageIndex ? dotActiveSprite : dotNoActiveSprite;
        }
    }

    public void ClickNextHelpButton()
    {
        // Presses are ignored until closeOkFlg is set.
        if (!closeOkFlg) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        pageIndex++;
        // With nine dots, a press on index 8 makes it 9 and closes the help; OnEnable puts it back
        // to 0.
        if (pageIndex < m_DotList.Length) ChangePage();
        else Hide();
    }

    public void ClickPage(int n)
    {
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        pageIndex = n;
        ChangePage();
    }

    public void ClickPage_0() => ClickPage(0);
    public void ClickPage_1() => ClickPage(1);
    public void ClickPage_2() => ClickPage(2);
    public void ClickPage_3() => ClickPage(3);
    public void ClickPage_4() => ClickPage(4);
    public void ClickPage_5() => ClickPage(5);
    public void ClickPage_6() => ClickPage(6);
    public void ClickPage_7() => ClickPage(7);
    public void ClickPage_8() => ClickPage(8);

    public void ClickCloseButton() => Press(Hide);

    public void Hide()
    {
        fade?.SetActive(false);
        PopOut(() =>
        {
            // Clearing the flag lets Show get past its guard at the next enabling.
            closeOkFlg = false;
            gameObject.SetActive(false);
        });
    }
}
