using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The profile-field picker: address, tactics or title particle from its table, opened at the
/// current value; every row can be picked. Made from its template for one opening.
/// </summary>
public sealed class OnlineProfileList : OnlinePicker
{
    public const string TemplateName = "UI/OnlineProfileList";
    public const float RowPitch = 80f;
    public const float ViewHeight = 400f;
    public const float HalfRow = 40f;

    public enum LIST_TYPE { ADDRESS = 0, TACTICS = 1, ACHIEVELINK = 2 }

    public LIST_TYPE StateType;
    public OnlineSetProfileList? profileList;
    public string[] titleList = { "出身地を選んでください", "作戦を選んでください", "助詞を選んでください" };

    public static OnlineProfileList Open(SceneObject parent, IProfileScreen? screen, IProfileCard card, LIST_TYPE type)
    {
        var picker = Make(parent, TemplateName, screen, card).GetComponent<OnlineProfileList>()!;
        picker.Show((int)type);
        return picker;
    }

    /// <summary>The table of a field, in value order.</summary>
    public static string[] Table(LIST_TYPE type) => type switch
    {
        LIST_TYPE.ADDRESS => OnlineUserData.AddressList,
        LIST_TYPE.TACTICS => OnlineUserData.TacticsList,
        _ => OnlineUserData.AchiveLinkList,
    };

    public static int Value(LIST_TYPE type, IProfileCard card) => type switch
    {
        LIST_TYPE.ADDRESS => card.address,
        LIST_TYPE.TACTICS => card.tactics,
        _ => card.achieveLink,
    };

    /// <summary>Content height that shows value <paramref name="v"/> of a table of <paramref name="length"/> rows.</summary>
    public static float Offset(int v, int length) => MathF.Min(v * RowPitch + HalfRow, length * RowPitch - ViewHeight + HalfRow);

    public void Show(int index)
    {
        StateType = (LIST_TYPE)Math.Clamp(index, 0, titleList.Length - 1);
        Open(titleList[(int)StateType]);
        if (profileUser == null || profileList == null) return;
        profileList.SetListType(StateType, profileUser);
        var table = Table(StateType);
        SetContentY(profileList, Offset(Math.Max(0, profileList.selectIndex), table.Length));
        World.Log.Info("profileList.transform.localPosition" + profileList.transform.LocalPosition);
    }

    public void ClickList(int index)
    {
        if (profileUser == null) return;
        switch (StateType)
        {
            case LIST_TYPE.ADDRESS: profileUser.SetAddrress(index); break;
            case LIST_TYPE.TACTICS: profileUser.SetTactics(index); break;
            default: profileUser.SetAchieveLink(index); break;
        }
        Hide();
    }
}
