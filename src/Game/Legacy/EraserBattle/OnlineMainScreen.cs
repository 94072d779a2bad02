/*
 * Builds the battle panel and its two dialogs from scene objects in code. Build comes first, since
 * PointDialog needs the OnlineMain it returns. It lays out four frames at the origin, fills them
 * through Map and Card, and hands every moving part to OnlineMain, which later slides whole frames
 * and fills the empty labels. The dialogs follow one pattern: a layer, its component, the bodies
 * with buttons that call back into the component, then the fields. Captions are chosen by the
 * language at build time, so a change of language shows only after a rebuild.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's battle panel as laid out on the desk: the map board at the top, the rival's seat
/// with the search button, the player's card, and the ranking and profile buttons beside the bar;
/// and its two dialogs, the extra battle and the battle result.
/// </summary>
public static class OnlineMainScreen
{
    /// <summary>
    /// Passed to OnlineLobbyScreen.Layer. The result's depth is the higher of the two, and both
    /// stand well clear of the panel's own depths, which end at 53.
    /// </summary>
    public const int PointDepth = 290, BattleDepth = 295;
    /// <summary>
    /// Applies to everything under the Japan object: markers, cross-hair and lines are laid out in
    /// map units and shown at 0.6, so an 11-unit marker measures 6.6 on the panel.
    /// </summary>
    const float BoardScale = 0.6f;
    /// <summary>
    /// RivalAt places more than the rival's card: the empty seat, the chalkboard and the search
    /// button are set from it too, so moving it keeps them lined up.
    /// </summary>
    static readonly Vector2 MapAt = new(0, 255), MapSize = new(680, 370), RivalAt = new(0, -30), MyAt = new(0, -240);
    /// <summary>A card's body sits this far below the card's own origin, so the eraser anchor lands on its left end.</summary>
    const float CardDrop = 140f;

    static readonly Color Ink = SpriteStyle.Ink;
    /// <summary>
    /// Read afresh at each call and not kept in a static field, so every build follows the language
    /// set at that moment.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();
    static string T(string ja, string en) => En ? en : ja;

    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    static UiLabel Label(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth, TextAlign align = TextAlign.Center)
    {
        var l = ScreenWidgets.Label(parent, name, text, at, size, colour, depth);
        l.Align = align;
        return l;
    }

    public static OnlineMain Build(SceneObject root)
    {
        var world = root.World;
        var o = new SceneObject(world, "OnlineMain", root);
        var group = Child(o, "Group", Vector2.Zero);
        // The frames sit at (0, 0) because OnlineMain treats that as the resting place of each
        // one. Give a frame an offset here and it is lost on the first slide-in; move its contents
        // instead.
        var japanFrame = Child(group, "JapanFrame", Vector2.Zero);
        var rivalFrame = Child(group, "RivalUserFrame", Vector2.Zero);
        var myFrame = Child(group, "MyUserFrame", Vector2.Zero);
        var buttonFrame = Child(group, "ButtonFrame", Vector2.Zero);

        var japan = Map(japanFrame, out var fade);
        // Hangs from the group and not from a frame, so the slides of the four frames do not carry
        // it. OnlineMain.Start switches it off.
        var vs = ScreenWidgets.Picture(group, "VS", MapAt + new Vector2(0, -10), new Vector2(300, 300), "lobby_vs", 40).gameObject;

        // The empty seat: the day's count and the search wait here until a rival sits down.
        var seat = Child(rivalFrame, "Seat", RivalAt);
        ScreenWidgets.Panel(seat, "Plate", Vector2.Zero, new Vector2(660, 200), Color.White.WithAlpha(0.75f), 12, "panel_white");
        ScreenWidgets.Picture(seat, "Mystery", new Vector2(-245, -5), new Vector2(130, 80), "lobby_mystery", 13);
        var rival = Card(rivalFrame, "RivalUser", RivalAt, "panel_orange", T("ライバル", "RIVAL"), SpriteStyle.Berry, "lobby_eraser_1", false);
        var my = Card(myFrame, "MyUser", MyAt, "panel_blue", T("あなた", "YOU"), SpriteStyle.SkyDark, "lobby_eraser_0", true);

        // Lies over the rival's seat, at (55, 20), but belongs to the button frame, so it arrives
        // from below with the search button and not from above with the seat.
        var board = ScreenWidgets.Panel(buttonFrame, "Chalkboard", RivalAt + new Vector2(55, 50), new Vector2(520, 64), Color.White, 14, "lobby_chalk");
        // Left empty here: OnlineMain.SetBattleNum writes the text and picks the size each time
        // the count is drawn. MaxWidth keeps the line inside the 520-wide board.
        var remaining = Label(board.gameObject, "Remaining", "", new Vector2(0, 2), OnlineMain.ShortLineSize, Color.White, 15);
        remaining.MaxWidth = 490;
        // The buttons are made before the component exists, so they look it up when pressed.
        // Calling this during the build, before AddComponent, would give null.
        OnlineMain Main() => o.GetComponent<OnlineMain>()!;
        var find = ScreenWidgets.Button(buttonFrame, "FindButton", T("ライバルをさがす！", "FIND A RIVAL!"), RivalAt + new Vector2(55, -38),
            new Vector2(430, 96), "button_orange", 16, () => Main().ClickFind());
        var ranking = ScreenWidgets.Button(buttonFrame, "RankingButton", T("ランキング", "RANKING"), new Vector2(-5, -455), new Vector2(150, 84), "button_green", 50,
            () => Main().ClickRanking());
        // Depends on the button naming its label "Caption"; under another name the lookup would
        // fail here while building, not later.
        ranking.gameObject.Find("Caption")!.GetComponent<UiLabel>()!.FontSize = 27;
        var profile = ScreenWidgets.Button(buttonFrame, "ProfileButton", T("プロフィール", "PROFILE"), new Vector2(155, -455), new Vector2(150, 84), "button_orange", 50,
            () => Main().ClickProfile());
        profile.gameObject.Find("Caption")!.GetComponent<UiLabel>()!.FontSize = 24;
        // The returned label sits inside the badge, so its parent is what goes to newAchieveIcon:
        // that way the pulse and the on/off switch take plate and text together.
        var badge = Backend.OnlineUiKit.NewBadge(profile.gameObject, new Vector2(50, 40), 53);
        badge.Text = "NEW";

        // All references go in through this callback. OnlineMain uses vs, the frames and both
        // cards without a null check, so an assignment dropped here surfaces as a failure in Start
        // or Show.
        var main = o.AddComponent<OnlineMain>(m =>
        {
            m.group = group;
            m.japan = japan;
            m.japanFrame = japanFrame;
            m.rivalUserFrame = rivalFrame;
            m.myUserFrame = myFrame;
            m.buttonFrame = buttonFrame;
            m.myUser = my;
            m.rivalUser = rival;
            m.vs = vs;
            m.remainingText = remaining;
            m.findBt = find.gameObject;
            m.remainingPlate = board.gameObject;
            m.rivalSeat = seat;
            m.profileBt = profile.gameObject;
            m.newAchieveIcon = badge.gameObject.Parent;
        });
        // The link back can only be made now: the map had to exist first, to be handed to
        // OnlineMain.
        japan.onlineMain = main;
        // Built hidden; it appears once the lobby opens the panel.
        o.SetActive(false);
        return main;
    }

    /// <summary>The extra battle: the wallet, one more battle for 100 points and a video worth 50.</summary>
    public static OnlinePointDialog PointDialog(SceneObject root, OnlineMain main)
    {
        var (layer, dim) = OnlineLobbyScreen.Layer(root, "OnlinePointDialog", PointDepth);
        // Added before the body, so that the button callbacks can capture it. Its fields are
        // filled at the end, when the objects they name exist.
        var d = layer.AddComponent<OnlinePointDialog>();
        var body = OnlineLobbyScreen.Card(layer, "Dialog", new Vector2(620, 700), "panel_orange", T("もう1回バトル！", "ONE MORE BATTLE!"), SpriteStyle.BerryDark);
        // The 5 battles and the 100P are written into the text and follow no constant.
        // OnlineMain.SetBattleNum and the Buy caption below name the same price, so a new price
        // has to be changed in each place.
        var lead = Label(body, "Lead", T("今日の5回のバトルはおわり！\n<color=#C12C4AFF>100P</color>を使うと もう1回 対戦できるよ。",
            "Today's five battles are done!\nUse <color=#C12C4AFF>100P</color> to battle once more."), new Vector2(0, 175), 28, Ink, 3);
        lead.MaxWidth = 560;
        var wallet = ScreenWidgets.Panel(body, "Wallet", new Vector2(0, 60), new Vector2(500, 100), Color.White, 3, "lobby_chalk");
        ScreenWidgets.Picture(wallet.gameObject, "Coin", new Vector2(-180, 0), new Vector2(64, 64), "point_coin", 4);
        Label(wallet.gameObject, "Caption", T("もっているポイント", "Your points"), new Vector2(-40, 22), 22, Color.White.WithAlpha(0.8f), 4);
        // Empty until the dialog writes the balance through pointText.
        var points = Label(wallet.gameObject, "Point", "", new Vector2(40, -14), 46, SpriteStyle.Gold, 4);
        points.OutlineColor = SpriteStyle.Ink;
        points.OutlineWidth = 3f;
        ScreenWidgets.Button(body, "Buy", T("100Pで対戦！", "BATTLE FOR 100P"), new Vector2(0, -60), new Vector2(440, 100), "button_green", 4, () => d.ClickPoint());
        var video = ScreenWidgets.Button(body, "Video", T("動画を見て+50P", "WATCH A VIDEO +50P"), new Vector2(0, -170), new Vector2(440, 90), "button_orange", 4,
            () => d.PlayVideoAd());
        video.gameObject.Find("Caption")!.GetComponent<UiLabel>()!.FontSize = 34;
        ScreenWidgets.Button(body, "Close", T("とじる", "CLOSE"), new Vector2(0, -275), new Vector2(260, 84), "button_blue", 4, () => d.ClickHide());
        d.onlineMain = main;
        d.dialog = body;
        d.pointText = points;
        d.Frame = dim;
        return d;
    }

    /// <summary>
    /// The order is fixed by use: 0 is won, 1 lost, 2 drawn. BattleDialog tests i == 0 and i == 1
    /// for the look of the card and hands rewards[0] to rewards[2] to the fields of the same
    /// meaning, so a row cannot be moved alone. Both languages are stored because the choice falls
    /// when the dialog is built.
    /// </summary>
    static readonly (string ja, string en, string jaLead, string enLead, string picture, Color colour, int point)[] Results =
    {
        ("かち！", "YOU WIN!", "ナイスバトル！\nつぎも勝っちゃおう！", "Nice battle!\nKeep the wins coming!", "icon_star", SpriteStyle.SunDark, OnlineBattleDialog.WIN_POINT_NUM),
        ("まけ…", "YOU LOSE", "おしかった！\nつぎはきっと勝てるよ。", "So close!\nYou'll get them next time.", "lobby_eraser_1", SpriteStyle.SkyDark, OnlineBattleDialog.LOSE_POINT_NUM),
        ("ひきわけ", "DRAW", "いい勝負だったね！", "What a close match!", "lobby_eraser_0", SpriteStyle.GrassDark, OnlineBattleDialog.DRAW_POINT_NUM),
    };

    /// <summary>The result: won, lost, drawn, and the battles held while the player was away.</summary>
    public static OnlineBattleDialog BattleDialog(SceneObject root, OnlineRewardManager? reward)
    {
        var (layer, dim) = OnlineLobbyScreen.Layer(root, "OnlineBattleDialog", BattleDepth);
        var d = layer.AddComponent<OnlineBattleDialog>();
        // One more body than rewards: the three rows of Results fill 0 to 2, and slot 3 is the
        // card for battles held while away, which has its own reward label.
        var bodies = new SceneObject[4];
        var rewards = new UiLabel[3];
        for (int i = 0; i < Results.Length; i++)
        {
            var (ja, en, jaLead, enLead, picture, colour, point) = Results[i];
            var body = OnlineLobbyScreen.Card(layer, "Battle" + i, new Vector2(600, 640), i == 0 ? "panel_orange" : "panel_blue", En ? en : ja, colour);
            if (i == 0) ScreenWidgets.Picture(body, "Burst", new Vector2(0, 95), new Vector2(230, 230), "eraser_burst", 3);
            // The star is drawn square at 120, while the eraser pictures need 200 by 122 to keep
            // their shape.
            var pic = ScreenWidgets.Picture(body, "Picture", new Vector2(0, 95), picture == "icon_star" ? new Vector2(120, 120) : new Vector2(200, 122), picture, 4);
            // Only the lost card tips its eraser, 160 degrees about Z, so it lies almost upside
            // down.
            if (i == 1) pic.transform.LocalEulerAngles = new Vector3(0, 0, 160f);
            Label(body, "Lead", En ? enLead : jaLead, new Vector2(0, -20), 28, Ink, 4);
            var plate = ScreenWidgets.Panel(body, "RewardPlate", new Vector2(0, -120), new Vector2(460, 80), Color.White, 3, "lobby_chalk");
            rewards[i] = Label(plate.gameObject, "Reward", OnlineBattleDialog.PointLine(point), new Vector2(-30, 2), 44, Color.White, 4);
            // The English text is empty on purpose of layout: the label exists in both languages,
            // but only Japanese puts a word after the points.
            Label(plate.gameObject, "Get", T("ゲット！", ""), new Vector2(160, 0), 30, SpriteStyle.Gold, 4);
            ScreenWidgets.Button(body, "Close", "OK", new Vector2(0, -240), new Vector2(260, 90), "button_green", 4, () => d.ClickHide());
            bodies[i] = body;
        }
        var left = OnlineLobbyScreen.Card(layer, "Battle3", new Vector2(600, 640), "panel_blue", T("るすばんバトル", "WHILE YOU WERE AWAY"), SpriteStyle.SkyDark);
        ScreenWidgets.Picture(left, "Picture", new Vector2(0, 120), new Vector2(200, 122), "lobby_eraser_0", 4);
        // These three labels start empty and are reached through the component's fields, because
        // their numbers are known only when the result is shown.
        d.battleLeftNum = Label(left, "LeftNum", "", new Vector2(0, 10), 30, Ink, 4);
        d.battleLeftResult = Label(left, "LeftResult", "", new Vector2(0, -50), 30, SpriteStyle.BerryDark, 4);
        d.battleLeftReward = Label(left, "LeftReward", "", new Vector2(0, -120), 36, SpriteStyle.SunDark, 4);
        ScreenWidgets.Button(left, "Close", "OK", new Vector2(0, -240), new Vector2(260, 90), "button_green", 4, () => d.ClickHide());
        bodies[3] = left;
        // The dialog receives all four bodies in index order, so the positions in this array are
        // part of the agreement with OnlineBattleDialog.
        d.dialog = bodies;
        d.battleWinReward = rewards[0];
        d.battleLoseReward = rewards[1];
        d.battleDrawReward = rewards[2];
        d.Frame = dim;
        d.mRewardManager = reward;
        return d;
    }

    /// <summary>The map board: a clipped sea with the islands, the markers, the cross-hair and its lines.</summary>
    static OnlineJapan Map(SceneObject parent, out OnlineMapEffect fade)
    {
        var w = parent.World;
        var frame = Child(parent, "Map", MapAt);
        // The rim is 700 by 390 and the clipped sea 660 by 350, which leaves a border of 20 on
        // every side.
        ScreenWidgets.Panel(frame, "Rim", Vector2.Zero, MapSize + new Vector2(20, 20), Color.White, 12, "panel_blue");
        var clip = Child(frame, "Clip", Vector2.Zero);
        // Cuts whatever hangs below this object to the sea's rectangle, so the map can move or
        // grow without running over the rim. The caption hangs from the frame and stays outside
        // the clip.
        clip.AddComponent<UiClipRect>(c => c.Size = MapSize - new Vector2(20, 20));
        ScreenWidgets.Panel(clip, "Sea", Vector2.Zero, MapSize - new Vector2(20, 20), LobbyMainSprites.Sea, 13);
        // Seven upright lines from -300 to 300, 100 apart; the four level ones below run from -150
        // to 150. Their 360 length is more than the sea's 350, and the clip trims the rest.
        for (int i = 0; i < 7; i++)
            ScreenWidgets.Panel(clip, "GridX" + i, new Vector2(-300 + i * 100, 0), new Vector2(2, 360), Color.White.WithAlpha(0.25f), 13);
        for (int i = 0; i < 4; i++)
            ScreenWidgets.Panel(clip, "GridY" + i, new Vector2(0, -150 + i * 100), new Vector2(660, 2), Color.White.WithAlpha(0.25f), 13);

        var boardObj = Child(clip, "Japan", Vector2.Zero);
        boardObj.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        // The image and its markers hang from this pivot, while the cross-hair and lines hang from
        // the board beside it. OnlineJapan can therefore move the map without taking the
        // cross-hair along.
        var pivot = Child(boardObj, "Pivot", Vector2.Zero);
        var image = ScreenWidgets.Picture(pivot, "Image", Vector2.Zero, new Vector2(OnlineJapan.MapWidth, OnlineJapan.MapHeight), "lobby_japan", 14).gameObject;
        // Marker i stands at JapanMapShape.Markers[i], so both arrays share one order and the
        // index alone finds a marker. As children of the image, the markers follow it.
        var markers = new SceneObject[JapanMapShape.Markers.Length];
        for (int i = 0; i < markers.Length; i++)
            markers[i] = ScreenWidgets.Picture(image, "Address" + i, JapanMapShape.Markers[i], new Vector2(11, 11), "lobby_marker", 15).gameObject;

        var target = Child(boardObj, "Target", new Vector2(-170, 0));
        // Each line starts at its edge of the map; the stroke runs from there towards the centre.
        var lines = new (OnlineJapanLine.STATE_TYPE type, Vector2 at, Vector2 towards, float length)[]
        {
            (OnlineJapanLine.STATE_TYPE.UP, new(0, OnlineJapanLine.HalfHeight), new(0, -1), OnlineJapanLine.HalfHeight),
            (OnlineJapanLine.STATE_TYPE.BOTTOM, new(0, -OnlineJapanLine.HalfHeight), new(0, 1), OnlineJapanLine.HalfHeight),
            (OnlineJapanLine.STATE_TYPE.LEFT, new(-OnlineJapanLine.HalfWidth, 0), new(1, 0), OnlineJapanLine.HalfWidth),
            (OnlineJapanLine.STATE_TYPE.RIGHT, new(OnlineJapanLine.HalfWidth, 0), new(-1, 0), OnlineJapanLine.HalfWidth),
        };
        foreach (var (type, at, towards, length) in lines)
        {
            var line = Child(boardObj, "Line" + type, at);
            // True for UP and BOTTOM, whose direction has no X part. The exact comparison holds
            // because the directions are the literal values in the table above.
            bool upright = towards.X == 0;
            // A panel is placed by its centre, so it is pushed half its length inwards. For UP the
            // line starts at HalfHeight and the stroke's centre lies HalfHeight / 2 lower, which
            // makes it reach from the edge to the middle.
            ScreenWidgets.Panel(line, "Stroke", towards * (length / 2f), upright ? new Vector2(5, length) : new Vector2(length, 5), SpriteStyle.Berry.WithAlpha(0.85f), 16);
            line.AddComponent<OnlineJapanLine>(l => { l.StateType = type; l.obj = line; l.target = target; l.upright = upright; });
        }
        ScreenWidgets.Picture(target, "Cross", Vector2.Zero, new Vector2(110, 110), "lobby_target", 18);
        var targetEffect = Effect(target, "TargetEffect", 3, new Vector2(130, 130), SpriteStyle.Sun, 17, null);
        // Hangs from the outer frame and not from the clip, with a higher depth than the map, so
        // it covers the whole board.
        var flash = ScreenWidgets.Panel(parent, "Flash", MapAt, MapSize, Color.White, 30, "panel_white");
        fade = Effect(parent, "FadeEffect", 4, new Vector2(150, 150), Color.White, 31, flash);
        fade.growTo = 1.8f;
        // The flash has to exist first, since Effect takes its position from it; only then can it
        // move under the effect, so that both are switched on and off as one.
        flash.gameObject.SetParent(fade.gameObject, true);
        Label(frame, "Caption", T("全国マップ", "ALL JAPAN"), new Vector2(-230, 150), 26, Color.White, 19).OutlineWidth = 3f;

        // A lambda may not capture an out parameter, so the value is copied to a local for the
        // callback below.
        var fadeEffect = fade;
        return boardObj.AddComponent<OnlineJapan>(j =>
        {
            j.addressObject = markers;
            j.target = target;
            j.japan = pivot;
            j.japanImage = image;
            j.targetEffect = targetEffect;
            j.fadeEffect = fadeEffect;
        });
    }

    static OnlineMapEffect Effect(SceneObject parent, string name, int count, Vector2 size, Color colour, int depth, UiSprite? flash)
    {
        var o = new SceneObject(parent.World, name, parent);
        // Without a flash the effect sits at its parent's centre, as the cross-hair's does; with
        // one it takes the flash's place, so the rings open from the middle of the board.
        if (flash == null) o.Transform.LocalPosition = Vector3.Zero;
        else o.Transform.LocalPosition = flash.transform.LocalPosition;
        var rings = new UiSprite[count];
        // The rings start stacked, same place and same size; spreading them is left to
        // OnlineMapEffect. They take depth + 1, so the effect given 31 draws its rings at 32, over
        // the flash at 30.
        for (int i = 0; i < count; i++) rings[i] = ScreenWidgets.Picture(o, "Ring" + i, Vector2.Zero, size, "lobby_ring", depth + 1);
        foreach (var r in rings) r.Color = colour;
        var e = o.AddComponent<OnlineMapEffect>(m => { m.rings = rings; m.flash = flash; });
        // Stays off after building, so neither rings nor flash show before the effect is played.
        o.SetActive(false);
        return e;
    }

    /// <summary>A player card: the eraser on the left, the title strip, name, home and year, the records and the tactics line.</summary>
    static OnlineUser Card(SceneObject parent, string name, Vector2 at, string rim, string tag, Color tagColour, string eraser, bool mine)
    {
        // The origin is raised by CardDrop and the body lowered by the same amount, so the body
        // ends up exactly at the requested place: for RivalAt the origin is at y 110 and the body
        // at -30.
        var o = Child(parent, name, at + new Vector2(0, CardDrop));
        var body = Child(o, "Body", new Vector2(0, -CardDrop));
        // Larger than the plate by 12 on each side and one depth lower, so only a gold edge shows
        // around the card. It starts switched off and goes to the component as frame.
        var glow = ScreenWidgets.Panel(body, "Frame", Vector2.Zero, new Vector2(684, 224), SpriteStyle.Gold, 11, "panel_white").gameObject;
        glow.SetActive(false);
        ScreenWidgets.Panel(body, "Plate", Vector2.Zero, new Vector2(660, 200), Color.White, 12, rim);
        var tagPlate = ScreenWidgets.Panel(body, "Tag", new Vector2(-245, 78), new Vector2(130, 40), tagColour, 14, "online_row");
        Label(tagPlate.gameObject, "TagText", tag, new Vector2(0, 2), 24, Color.White, 15);
        var strip = ScreenWidgets.Panel(body, "AchievePlate", new Vector2(75, 62), new Vector2(470, 44), LobbyMainSprites.Chalk, 13, "online_row");
        // This and the other empty labels get their text when OnlineUser fills the card. MaxWidth
        // stays under the strip's 470, so a long title keeps inside it.
        var achieve = Label(strip.gameObject, "Achieve", "", new Vector2(0, 2), 26, Color.White, 14);
        achieve.MaxWidth = 450;
        var nameText = Label(body, "Name", "", new Vector2(-160, 10), 38, Ink, 14, TextAlign.Left);
        nameText.MaxWidth = 300;
        var address = Label(body, "Address", "", new Vector2(-160, -34), 26, SpriteStyle.SkyDark, 14, TextAlign.Left);
        var year = Label(body, "FoundationDay", "", new Vector2(-30, -34), 24, SpriteStyle.StoneDark, 14, TextAlign.Left);
        Label(body, "WeekCaption", T("今週", "Week"), new Vector2(245, 28), 20, SpriteStyle.StoneDark, 14);
        var week = Label(body, "WeekBattle", "", new Vector2(245, 2), 28, SpriteStyle.BerryDark, 14);
        Label(body, "TotalCaption", T("通算", "Total"), new Vector2(245, -28), 20, SpriteStyle.StoneDark, 14);
        var total = Label(body, "TotalBattle", "", new Vector2(245, -62), 21, Ink, 14);
        total.LineSpacing = 0.05f;
        var tacticsPlate = ScreenWidgets.Panel(body, "TacticsPlate", new Vector2(-20, -74), new Vector2(300, 38), SpriteStyle.PaperShade, 13, "online_row");
        var tactics = Label(tacticsPlate.gameObject, "Tactics", "", new Vector2(0, 2), 22, Ink, 14);
        // Measured from the card's origin: -141.5 with the body at -140 puts the eraser 1.5 below
        // the body's centre, near its left end. OnlineMain.ShowInvoke sets the same pair again, so
        // both must agree.
        var anchor = Child(o, "CharaAnchor", new Vector2(-254.6f, -141.5f));
        ScreenWidgets.Picture(anchor, "Eraser", Vector2.Zero, new Vector2(130, 80), eraser, 15);
        var card = o.AddComponent<OnlineUser>(u =>
        {
            u.textAchieve = achieve;
            u.textName = nameText;
            u.textAddress = address;
            u.textFoundationDay = year;
            u.textWeekBattle = week;
            u.textTotalBattle = total;
            u.textTactics = tactics;
            u.charaAnchor = anchor;
            u.frame = glow;
            // True only for the card built as MyUser, which is how one component serves both the
            // player and the rival.
            u.myFlg = mine;
        });
        return card;
    }
}
