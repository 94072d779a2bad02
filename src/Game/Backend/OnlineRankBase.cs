/*
 * Fills one ranking row from a player's record and opens that player's card on a press. SetData
 * asks weeklyRanking which board is showing and puts up victories for GP or a time for the others,
 * then the machine, the medal or number, and the row colour. Click reuses the index and rank
 * stored there, so a row has to be filled before it is pressed.
 */
using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>One ranking row: a medal or the rank, the machine, the name, the time or the victories; the own row in red.</summary>
public sealed class OnlineRankBase : Behaviour
{
    public static readonly Color OwnColour = Color.FromBytes(220, 43, 76, 255);
    public static readonly Color OtherColour = Color.FromBytes(99, 169, 44, 255);
    static readonly string[] Medals = { "gold", "silver", "bronze" };

    public UiSprite? imageFrame;
    public UiLabel? numText;
    public UiSprite? numImage;
    public UiLabel? nameText;
    public TimeUI? timeUI;
    public UiLabel? GPVictoryText;
    public RankingMachine? machine;
    public WeeklyRanking? weeklyRanking;
    public int index, rankNum, number;
    public bool MyFlg;

    public void SetData(int _index, int _rank, NiftyNetwork.User _user, bool _myFlg)
    {
        index = _index;
        rankNum = _rank;
        if (numText != null) numText.Text = _rank.ToString(CultureInfo.InvariantCulture);
        if (nameText != null) nameText.Text = ShownName(_user.userName);
        // A row without a weeklyRanking counts as one of the total board.
        var kind = weeklyRanking?.GetRankType() ?? RankingManager.RANK_KIND.TOTAL;
        switch (kind)
        {
            case RankingManager.RANK_KIND.GP:
                // Each of these boards hides the other's value as well as showing its own, since a
                // refilled row may still show the last board's.
                timeUI?.gameObject.SetActive(false);
                if (GPVictoryText != null)
                {
                    var (text, size) = RankingManager.RowVictoryText(_user.gp, Define.IsEnglishLanguage());
                    GPVictoryText.Text = text;
                    GPVictoryText.FontSize = size * 1.15f;
                    GPVictoryText.gameObject.SetActive(true);
                }
                break;
            case RankingManager.RANK_KIND.TOTAL:
            case RankingManager.RANK_KIND.EVENT:
                // Falls back to the even week when the link to the list is missing.
                bool even = weeklyRanking?.onlineSetRanking?.EvenWeekShown ?? true;
                timeUI?.SetTimeAtString(OnlineSetRanking.ValueOf(_user, kind, even));
                timeUI?.gameObject.SetActive(true);
                GPVictoryText?.gameObject.SetActive(false);
                break;
            // Any other kind shows the record's rankingTime and leaves both values as visible as
            // they were.
            default:
                timeUI?.SetTimeAtString(_user.rankingTime);
                break;
        }
        machine?.Show(_user.machine);
        // Rank 1 gives 0 and gold, rank 3 gives 2 and bronze, rank 4 gives 3 and the plain number.
        // The lower bound keeps a rank of 0, which gives -1, from reaching the Medals array.
        number = _rank - 1;
        bool medal = number is >= 0 and < 3;
        numText?.gameObject.SetActive(!medal);
        if (numImage != null)
        {
            numImage.gameObject.SetActive(medal);
            if (medal) numImage.SpriteName = Medals[number];
            numImage.transform.LocalScale = System.Numerics.Vector3.One;
        }
        MyFlg = _myFlg;
        if (imageFrame != null) imageFrame.Color = MyFlg ? OwnColour : OtherColour;
    }

    /// <summary>
    /// Another player's name passes the filter once more, since a record may come from anywhere;
    /// with the wider Japanese set, so a Japanese name still reads on an English device.
    /// </summary>
    public static string ShownName(string name) => InputCheck.Clean(name, false);

    public void Click()
    {
        var overlay = weeklyRanking?.titleRanking;
        // With the course list open a press is dropped before the sound, so it stays silent and
        // opens no card.
        if (overlay != null && overlay.IsShowCourseButtonList()) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        weeklyRanking?.ShowUser(index, rankNum);
    }
}
