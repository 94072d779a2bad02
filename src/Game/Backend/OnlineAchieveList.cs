using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The title-word picker: five pages of words with a tab each; opens on the current word's page
/// and row, marks pages and rows of words opened this run as "New", and hands a picked open word
/// back to the profile card. Made from its template for one opening, destroyed on closing.
/// </summary>
public sealed class OnlineAchieveList : OnlinePicker
{
    public const string TemplateName = "UI/OnlineAchieveList";
    public const float RowPitch = 95f;
    public const float ViewHeight = 380f;
    public const float HalfRow = 47.5f;

    public enum ACHIEVE_TYPE { ACHIEVE1 = 0, ACHIEVE2 = 1 }
    public enum TAG_TYPE { TAG0 = 0, TAG1 = 1, TAG2 = 2, TAG3 = 3, TAG4 = 4 }

    public ACHIEVE_TYPE StateType;
    public TAG_TYPE TagType;
    public OnlineSetAchieveList[] achieveList = Array.Empty<OnlineSetAchieveList>();
    public UiScrollView[] scroll = Array.Empty<UiScrollView>();
    public SceneObject[] tagList = Array.Empty<SceneObject>();
    public SceneObject[] tagObject = Array.Empty<SceneObject>();
    public UiLabel[] tagNewList = Array.Empty<UiLabel>();
    public string[] titleList = { "称号を選んでください", "称号を選んでください" };

    /// <summary>Makes a picker under a parent for a card and its screen, and opens it.</summary>
    public static OnlineAchieveList Open(SceneObject parent, IProfileScreen? screen, IProfileCard card, ACHIEVE_TYPE type)
    {
        var picker = Make(parent, TemplateName, screen, card).GetComponent<OnlineAchieveList>()!;
        picker.Show((int)type);
        return picker;
    }

    /// <summary>The card's current word; a number from a stored record outside the table reads as word 0.</summary>
    public int CurrentWord(ACHIEVE_TYPE type)
    {
        int v = profileUser == null ? 0 : type == ACHIEVE_TYPE.ACHIEVE1 ? profileUser.achieve1 : profileUser.achieve2;
        return OnlineUserData.IsAchive(v) ? v : 0;
    }

    public void Show(int index)
    {
        StateType = index == 1 ? ACHIEVE_TYPE.ACHIEVE2 : ACHIEVE_TYPE.ACHIEVE1;
        Open(titleList[(int)StateType]);

        var (page, offset) = Locate(OnlineUserData.AchiveList[CurrentWord(StateType), 0]);
        var marked = new bool[OnlineUserData.AchiveTags.Length];
        if (OnlineUserData.CheckNewAchieve())
            foreach (int n in OnlineUserData.newAchieveList)
                if (OnlineUserData.IsAchive(n) && FindPage(OnlineUserData.AchiveList[n, 0]) is var (p, _) && p >= 0) marked[p] = true;
        for (int i = 0; i < tagNewList.Length && i < marked.Length; i++)
        {
            tagNewList[i].Text = marked[i] ? "New" : "";
            tagNewList[i].gameObject.Parent?.SetActive(marked[i]);
        }
        SelectTag(page);
        if (page < achieveList.Length) SetContentY(achieveList[page], offset);
    }

    /// <summary>The page and content height that show a word: its row, clamped to the page's last screenful.</summary>
    public static (int page, float offset) Locate(string word)
    {
        var (page, row) = FindPage(word);
        if (page < 0) return (0, -332.5f);
        int rows = OnlineUserData.RowCount(OnlineUserData.AchiveTags[page]);
        return (page, MathF.Min(row * RowPitch + HalfRow, rows * RowPitch - ViewHeight + HalfRow));
    }

    static (int page, int row) FindPage(string word)
    {
        for (int p = 0; p < OnlineUserData.AchiveTags.Length; p++)
        {
            var t = OnlineUserData.AchiveTags[p];
            for (int r = 0; r < OnlineUserData.RowCount(t); r++)
                if (t[r, 0] == word) return (p, r);
        }
        return (-1, -1);
    }

    public void ChangeTag(int index)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BASEBALL_OUT);
        SelectTag(index);
    }

    void SelectTag(int index)
    {
        for (int i = 0; i < tagList.Length; i++)
        {
            if (i < scroll.Length) scroll[i].StopMovement();
            tagList[i].SetActive(i == index);
            if (i >= tagObject.Length) continue;
            var t = tagObject[i].Transform;
            t.LocalPosition = new Vector3(t.LocalPosition.X, i == index ? 10 : 0, t.LocalPosition.Z);
            if (tagObject[i].GetComponent<UiSprite>() is { } face) face.SpriteName = i == index ? "online_tab_on" : "online_tab_off";
        }
        TagType = (TAG_TYPE)index;
        if (index < achieveList.Length && profileUser != null) achieveList[index].SetListType(StateType, TagType, profileUser);
    }

    public void ClickList(int index)
    {
        if (profileUser == null) return;
        if (StateType == ACHIEVE_TYPE.ACHIEVE1) profileUser.SetAchieve1(index);
        else profileUser.SetAchieve2(index);
        Hide();
    }

    /// <summary>Closing also ends this run's "New" marks.</summary>
    public override void Hide()
    {
        OnlineUserData.DeleteNewAchieve();
        base.Hide();
    }
}
