/*
 * Builds and animates one result row. Build lays out the parts and wires them into the component;
 * Init then fills in the racer's data and slides the row to x 0. In a grand prix,
 * SettingGrandPrixData loads the points, CngRaceData swaps the time for them, and StartCntUp lets
 * repeated UpdateCntUp calls move the added points into the total. RacePointData holds both
 * numbers and their labels, and keeps no clock, so the caller sets the pace of the count.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>One row of the result: place, machine, name and time; in a grand prix the point total that counts up.</summary>
public sealed class ResultGoalDataPanel : Behaviour
{
    public sealed class RacePointData
    {
        public const float CNT_UP_INTERVAL = 0.05f;
        public int nowPoint;
        public UiLabel nowPointText = null!;
        public int addPoint;
        public UiLabel addPointText = null!;
        /// <summary>
        /// Gate for the count: until it is set, CntUp moves nothing and IsFinishCntUp stays false,
        /// even when addPoint is 0.
        /// </summary>
        public bool isCntUp;

        public void Init(int _totalPoint, int _addPoint)
        {
            nowPoint = _totalPoint;
            addPoint = _addPoint;
            nowPointText.Text = nowPoint + "pt";
            addPointText.Text = "+" + addPoint;
        }

        public void PointFadeIn(float _fadeTime, float _moveDistance)
        {
            // Both labels start transparent and shifted, then fade and slide home together.
            // SetActive is needed because the template leaves them hidden.
            foreach (var t in new[] { nowPointText, addPointText })
            {
                t.Color = t.Color with { A = 0f };
                t.gameObject.SetActive(true);
                t.TweenFade(1f, _fadeTime);
                // Home has to be read before the shift, as it is where the slide ends. With a
                // distance of 25 the total starts at 215 and settles at 190. A second call during
                // the slide would take a halfway point as home.
                var home = t.transform.LocalPosition;
                t.transform.LocalPosition = home + new Vector3(_moveDistance, 0, 0);
                t.gameObject.TweenLocalMove(home, _fadeTime);
            }
        }

        /// <summary>Moves one point from the addition into the total; false when there is nothing to move.</summary>
        public bool CntUp()
        {
            // The sum of nowPoint and addPoint never changes here. From 10 and +3, three calls
            // give 11 and +2, 12 and +1, then 13 with the addition hidden; a fourth call returns
            // false.
            if (!isCntUp || addPoint <= 0) return false;
            nowPoint++;
            addPoint--;
            nowPointText.Text = nowPoint + "pt";
            if (addPoint > 0) addPointText.Text = "+" + addPoint;
            else addPointText.gameObject.SetActive(false);
            return true;
        }

        public bool IsCntUp => isCntUp;
        public int GetNowPoint => nowPoint;
        public int GetAddPoint => addPoint;
        public bool IsFinishCntUp => isCntUp && addPoint <= 0;
    }

    public UiLabel rankText = null!;
    public MachineView machineAnchor = null!;
    public UiLabel nameText = null!;
    public TimeUI timeText = null!;
    public UiSprite back = null!;
    /// <summary>
    /// Index 0 is the back colour of the player's row, index 1 that of the rivals.
    /// </summary>
    public Color[] backColors = { Color.FromHex("#FFE9A8"), Color.White };
    public SceneObject newRecordMark = null!;
    public ObjectStress newRecordPulse = null!;
    public string[] crownSpriteList = { "grand_prix_crown_0", "grand_prix_crown_1", "grand_prix_crown_2" };
    public UiSprite crownSprite = null!;
    public RacePointData racePointData = new();
    public SceneObject moveDataAnchor = null!;
    public UiSprite rankChange = null!;
    public int charaNo;
    public bool isPlayer;

    public UiLabel NameText => nameText;
    public int CharaNo => charaNo;
    public bool IsPlayer => isPlayer;
    public int GetNowRacePoint => racePointData.nowPoint;
    public int GetAddRacePoint => racePointData.addPoint;
    public void StartCntUp() => racePointData.isCntUp = true;
    public bool UpdateCntUp() => racePointData.CntUp();
    public bool IsFinishCntUp() => racePointData.IsFinishCntUp;
    public Vector2 GetPanelSize() => Vector2.Zero;

    public void Init(int _rank, int _machinNo, string _name, string _time, int _charaNo)
    {
        charaNo = _charaNo;
        // Character number 0 marks the player's own row, which also selects the back colour below.
        isPlayer = _charaNo == 0;
        // Ranks are counted from 0, so rank 0 shows as "1".
        rankText.Text = (_rank + 1).ToString();
        machineAnchor.Show(_machinNo);
        nameText.Text = _name;
        timeText.SetTimeAtString(_time);
        back.Color = isPlayer ? backColors[0] : backColors[1];
        // Slides from wherever the row stands now, so the row must be placed to the side
        // beforehand for the entrance to be seen.
        gameObject.TweenLocalMoveX(0f, 1f).SetEase(EaseType.OutBack);
        newRecordMark.SetActive(false);
    }

    public void ShowNewRecord()
    {
        newRecordMark.SetActive(true);
        // The pulse writes the mark's scale in its Update, so it is kept off while the pop-in
        // tween drives the same value.
        newRecordPulse.enabled = false;
        newRecordMark.Transform.LocalScale = new Vector3(0, 0, 1);
        newRecordMark.TweenScale(new Vector3(1, 1, 1), 0.5f).SetEase(EaseType.OutBack).OnComplete(() =>
        {
            // SetSprites takes the current scale as the pulse's base. It waits for the tween to
            // end so that the base is the full size 1 and not the 0 the mark starts from.
            newRecordPulse.SetSprites(newRecordMark.Transform);
            newRecordPulse.enabled = true;
        });
    }

    public void SetGPRank(int _rank, bool _gpLastResult)
    {
        // A crown replaces the number only in the final standings and only for ranks 0 to 2, which
        // index the three crown sprites. Rank 2 shows the last crown; rank 3 shows "4".
        bool crown = _gpLastResult && _rank <= 2;
        rankText.gameObject.SetActive(!crown);
        crownSprite.gameObject.SetActive(crown);
        if (crown) crownSprite.SpriteName = crownSpriteList[_rank];
        else rankText.Text = (_rank + 1).ToString();
    }

    public void SettingGrandPrixData(int _totalPoint, int _addPoint) => racePointData.Init(_totalPoint, _addPoint);

    public void CngRaceData()
    {
        timeText.FadeOut(0.5f);
        // The time drifts 25 to the left as it fades, and only when that move completes do the
        // points come in from 25 to the right. This keeps the two from overlapping, since they
        // share the same part of the row. The time is not moved back afterwards.
        var home = timeText.transform.LocalPosition;
        timeText.gameObject.TweenLocalMove(home - new Vector3(25, 0, 0), 0.5f).OnComplete(() => racePointData.PointFadeIn(0.5f, 25f));
    }

    /// <summary>0 no change, 1 up, 2 down.</summary>
    public void ShowRankChangeData(int _changeType, float _time, float _delay)
    {
        // The data anchor is built at x 0, so this move is visible only if the anchor was shifted
        // before the call.
        moveDataAnchor.TweenLocalMoveX(0f, _time).SetDelay(_delay);
        rankText.gameObject.TweenLocalMoveX(rankText.transform.LocalPosition.X + 10f, _time).SetDelay(_delay);
        // The crown aims at a place worked out from the number's position, not its own. Both are
        // built at x -282, so whichever is shown ends at -272, beside the arrow.
        crownSprite.gameObject.TweenLocalMoveX(rankText.transform.LocalPosition.X + 10f, _time).SetDelay(_delay);
        // The moves above run even without a change in rank, so that all rows stay aligned; only
        // the arrow is left out.
        if (_changeType == 0) return;
        rankChange.SpriteName = _changeType == 1 ? "grand_prix_up" : "grand_prix_down";
        rankChange.Color = rankChange.Color with { A = 0f };
        rankChange.gameObject.SetActive(true);
        rankChange.TweenFade(1f, _time).SetDelay(_delay);
    }

    /// <summary>The row template: a card 640 wide with its parts laid out left to right.</summary>
    public static ResultGoalDataPanel Build(World world)
    {
        var o = new SceneObject(world, "ResultGoalDataPanel");
        var back = ScreenWidgets.Panel(o, "Back", Vector2.Zero, new(650, 92), Color.White, 10, "panel_white");
        var rank = ScreenWidgets.Label(o, "Rank", "1", new(-282, 2), 46, Color.FromHex("#E0402F"), 12);
        rank.OutlineColor = Color.White;
        rank.OutlineWidth = 3f;
        var crown = ScreenWidgets.Picture(o, "Crown", new(-282, 2), new(66, 56), "grand_prix_crown_0", 13);
        crown.gameObject.SetActive(false);
        var arrow = ScreenWidgets.Picture(o, "RankChange", new(-300, 0), new(30, 40), "grand_prix_up", 13);
        arrow.gameObject.SetActive(false);
        // Machine, name, time and points hang on this anchor so that they can move as one, while
        // the rank, crown and arrow stay outside it.
        var data = new SceneObject(world, "MoveData", o);
        var machine = MachineView.Create(data, "Machine", new(-190, 0), new(120, 78), 12, true, true);
        var name = ScreenWidgets.Label(data, "Name", "", new(-120, 2), 32, MenuWidgets.Ink, 12);
        name.Align = TextAlign.Left;
        name.MaxWidth = 240;
        var time = MenuWidgets.Time(data, "Time", new(210, 0), 38, Color.FromHex("#1F78C8"), 12);
        var now = ScreenWidgets.Label(data, "NowPoint", "", new(190, 2), 38, Color.FromHex("#1F78C8"), 12);
        var add = ScreenWidgets.Label(data, "AddPoint", "", new(285, 2), 28, Color.FromHex("#E0402F"), 12);
        // The point labels lie over the time's place, so they stay hidden until PointFadeIn shows
        // them.
        now.gameObject.SetActive(false);
        add.gameObject.SetActive(false);
        var mark = ScreenWidgets.Picture(o, "NewRecord", new(250, 40), new(110, 40), "result_new_record", 14).gameObject;
        var pulse = mark.AddComponent<ObjectStress>(s => s.mSprite = new[] { mark.Transform });
        mark.SetActive(false);
        // Added last, when every part exists, so that the fields declared without a real value are
        // filled in one go.
        return o.AddComponent<ResultGoalDataPanel>(p =>
        {
            p.rankText = rank;
            p.machineAnchor = machine;
            p.nameText = name;
            p.timeText = time;
            p.back = back;
            p.newRecordMark = mark;
            p.newRecordPulse = pulse;
            p.crownSprite = crown;
            p.moveDataAnchor = data;
            p.rankChange = arrow;
            p.racePointData.nowPointText = now;
            p.racePointData.addPointText = add;
        });
    }
}
