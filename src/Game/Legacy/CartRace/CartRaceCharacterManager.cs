/*
 * Owns the runners of a cart race from setup to the final whistle. Init (or NextRunInit for a
 * second run) fills charas, UpdateMethod then steers the runners once a frame, advances the clock
 * and calls RapCount, which ranks the field, marks finishes and at last starts the wait that leads
 * to EndRace. A position in charas is the runner id held by goalCharacters, checkCharaData and
 * pitchStates, while PlayerNo is a different index that picks cameras and HUD panels, and
 * PlayerRealNo picks the controller. Setup must come before any update, and the clock stands still
 * until GameStart.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The field of the cart race: builds the runners from the settings (teams, humans and computer
/// runners, cameras in their viewports), drives them each frame and rebuilds them for a second run.
/// </summary>
public sealed partial class CartRaceCharacterManager : SingletonCustom<CartRaceCharacterManager>
{
    public struct CharacterData
    {
        public int id;
        public Vector3 pos;
        public CharacterData(int _id, Vector3 _pos) { id = _id; pos = _pos; }
    }

    public const float MOVE_SPEED = 8.2f;
    public const float MULTI_LAST_GOAL_WAIT_TIME = 10f;
    public const float VIEWOBJ_Y = 1.2f;
    const int SLOT_NUM = 4;

    /// <summary>
    /// Laps to run. ResetRaceData sizes the ranking lists from it, so a new value must be in place
    /// before Init or NextRunInit.
    /// </summary>
    int raceRap = 3;
    int playerNum = 1;
    /// <summary>
    /// Init sets this to three runners for three players and four otherwise; NextRunInit reuses the
    /// value as it stands.
    /// </summary>
    int characterNum;
    public CartRace3DCourse? course;
    public Material[] cartMaterial = Array.Empty<Material>();
    public Engine.Scene.Template? charaPrefab;
    public SceneObject? characterAnchor;
    public SceneObject[] cartBallObj = Array.Empty<SceneObject>();
    public Transform[] createAnchor = Array.Empty<Transform>();
    public Transform[] cheerAnchor_Two = Array.Empty<Transform>(), cheerAnchor_Three = Array.Empty<Transform>(), cheerAnchor_Four = Array.Empty<Transform>();
    public CartRaceFreeLookCam[] freeLookCam = Array.Empty<CartRaceFreeLookCam>();
    public Camera[] tpsCamera = Array.Empty<Camera>();
    public SceneObject[] multiShadowObjs = Array.Empty<SceneObject>();
    public SceneObject? ballHolder;
    public CB_CommonCharacterManager? cheerManager;
    public CharacterStyle? teacherCharaStyle;
    public SceneObject? relayCharaAnchor;
    public Transform[] relayEnterAnchor = Array.Empty<Transform>(), relayExitAnchor = Array.Empty<Transform>();
    public SceneObject[] worldPlayerViewObj = Array.Empty<SceneObject>();
    public CartRaceCameraFixUI[] cameraFixUI = Array.Empty<CartRaceCameraFixUI>();
    public int[] group0RelayOrder = Array.Empty<int>(), group1RelayOrder = Array.Empty<int>();
    /// <summary>
    /// The row is the runner id. Init reads column 0 for the look of a computer runner.
    /// </summary>
    public readonly int[,] charaStyleGender = new int[4, 3], charaStyleFace = new int[4, 3], charaStyleHair = new int[4, 3],
        charaStyleShape = new int[4, 3], charaStylePlayerNo = new int[4, 3];

    /// <summary>Viewport per player count and slot, lower-left origin; the camera clips what overhangs.</summary>
    public static readonly Rect[][] cameraRect =
    {
        new[] { new Rect(0f, 0f, 1f, 1f) },
        new[] { new Rect(0f, 0f, 0.5f, 1f), new Rect(0.5f, 0f, 1f, 1f) },
        new[] { new Rect(0f, 0.5f, 0.5f, 1f), new Rect(0.5f, 0.5f, 1f, 1f), new Rect(0f, 0f, 0.5f, 0.5f) },
        new[] { new Rect(0f, 0.5f, 0.5f, 1f), new Rect(0.5f, 0.5f, 1f, 1f), new Rect(0f, 0f, 0.5f, 0.5f), new Rect(0.5f, 0f, 1f, 0.5f) },
    };

    Collider[] raceCheckPoint = Array.Empty<Collider>();
    /// <summary>
    /// One list per upcoming check point, holding the runners on their way to it with the distance
    /// left. RapCount empties and refills the lists on each pass.
    /// </summary>
    List<(int id, float dist)>[] checkCharaData = Array.Empty<List<(int, float)>>();
    /// <summary>
    /// Cached result of GetPlayerCharaViewportPos; null makes the next call work it out again.
    /// </summary>
    Vector2[]? viewportPos;
    CartRaceCharacterScript[] charas = Array.Empty<CartRaceCharacterScript>();
    /// <summary>
    /// Indexed by player number, not by runner id: entry k is set when k is below playerNum.
    /// </summary>
    readonly bool[] isPlayer = new bool[SLOT_NUM];
    /// <summary>
    /// The entries from index 2 on are the real player numbers for the second run, so NextRunInit
    /// needs at least three entries.
    /// </summary>
    public int[] twoRacePlayerOrderArray = Array.Empty<int>();
    readonly bool[] isPlayerAutoControl = new bool[SLOT_NUM];
    CartRaceAipoint[] aiPoints = Array.Empty<CartRaceAipoint>();
    float timeGame;
    public bool scoreMode;
    bool isStarted;
    bool isEnd;
    /// <summary>
    /// Runner ids in finishing order, so an entry's position is its zero-based place before ties
    /// are shared.
    /// </summary>
    List<int> goalCharacters = new();
    /// <summary>
    /// The highest lap a player's runner has reached, so that the lap voice and the last-lap music
    /// start for the first player to get there and not again for the next.
    /// </summary>
    int pitchUpFlag = 1;
    /// <summary>
    /// The lap already counted for each runner id. Starting at 1 means the opening lap sets nothing
    /// off in CountLap.
    /// </summary>
    readonly int[] pitchStates = { 1, 1, 1, 1 };

    public int RaceRap { get => raceRap; set => raceRap = value; }
    public int PlayerNum { get => playerNum; set => playerNum = value; }
    public int CharacterNum { get => characterNum; set => characterNum = value; }
    public bool IsStarted => isStarted;
    public float TimeGame => timeGame;
    public int CheckCharaDataLength => checkCharaData.Length;
    public IReadOnlyList<int> GoalCharacters => goalCharacters;

    public void Init()
    {
        var settings = GameSettingManager.Instance;
        // A race before this one may have left its computer entries in the teams.
        settings.RemoveCpuToPlayerGroupList();
        playerNum = Math.Clamp(settings.PlayerNum, 1, SLOT_NUM);
        var groups = settings.PlayerGroupList;
        if (groups[0].Count > 2) RelaySetting();
        else relayCharaAnchor?.SetActive(false);
        for (int k = 0; k < SLOT_NUM; k++) isPlayer[k] = k < playerNum;
        characterNum = playerNum == 3 ? 3 : 4;
        int teams = Math.Max(2, settings.TeamNum);
        SetCheer(teams);
        // This has to precede the runner loop: MakeRunner hands raceCheckPoint to the runner and
        // SetAiStart reads aiPoints, and both are loaded here.
        ResetRaceData();
        if (playerNum == 3 && cartBallObj.Length > 3) cartBallObj[3].SetActive(false);
        foreach (var s in multiShadowObjs) s.SetActive(playerNum > 1);
        charas = new CartRaceCharacterScript[characterNum];
        bool relay = CartRaceGameManager.InstanceOrNull?.IsRelayRun ?? false;
        for (int i = 0; i < characterNum; i++)
        {
            // Runners are dealt round the teams in turn. With two teams, ids 0 to 3 become (0,0),
            // (1,0), (0,1), (1,1) as team and member; with four teams each is member 0 of its own.
            int team = i % teams, member = i / teams;
            var c = MakeRunner(i, team, member);
            // A list of three gives one player's runner, the others waiting for the relay. A list
            // of four gives 3, and as there are at least two teams member never exceeds 1, so both
            // of that team's runners belong to players. A team beyond the lists borrows team 0's
            // count only to avoid a bad index; the check below still makes it a computer.
            int n = groups[team < groups.Length ? team : 0].Count;
            n = n == 3 ? 1 : n == 4 ? 3 : n;
            if (team < groups.Length && member < n)
            {
                c.SetIsPlayer(true);
                c.PlayerNo = groups[team][member];
                if (relay)
                {
                    // In a relay the first entry of the order names whoever runs first. It goes
                    // into PlayerRealNo, which selects the controller, while PlayerNo keeps
                    // selecting the camera and HUD panel.
                    var order = member == 0 ? group0RelayOrder : group1RelayOrder;
                    if (order.Length > 0) c.PlayerRealNo = order[0];
                    freeLookCam[member == 0 ? 0 : 1].playerNo = c.PlayerRealNo;
                }
                HookCamera(c, c.PlayerNo);
                SetAiStart(c);
            }
            else SetComputer(c);
            if (i < cartMaterial.Length) c.ChangeCartMaterial(cartMaterial[i]);
            if (c.GetIsPlayer()) c.ChangeUniform();
            else c.ChangeCustomUniform(charaStyleGender[i, 0], charaStyleFace[i, 0], charaStyleHair[i, 0], charaStyleShape[i, 0]);
        }
        // Runs after the loop because it searches charas by player number and walks the whole
        // array, which must have no empty entries by then.
        FinishSetup();
        teacherCharaStyle?.SetTeacherStyle(1);
    }

    /// <summary>
    /// The team count picks the anchor set: two or three teams get their stands placed, four switch
    /// the cheer group off, and any other count leaves it untouched.
    /// </summary>
    void SetCheer(int teams)
    {
        if (cheerManager == null) return;
        if (teams == 4) { cheerManager.gameObject.SetActive(false); return; }
        if (teams is not (2 or 3)) return;
        cheerManager.Init(true);
        var anchors = teams == 3 ? cheerAnchor_Three : cheerAnchor_Two;
        for (int t = 0; t < teams && t < anchors.Length; t++)
        {
            cheerManager.arrayCheerAnchor[t] = anchors[t];
            cheerManager.SetArrayCheerObjTransform(t);
        }
    }

    void ResetRaceData()
    {
        isStarted = false;
        raceCheckPoint = course?.raceCheckPoints ?? Array.Empty<Collider>();
        aiPoints = course?.aiPoints ?? Array.Empty<CartRaceAipoint>();
        timeGame = 0f;
        // The id equals the array index, the same numbering that runners hold through
        // SetAiPointNum and that CheckCharas compares.
        for (int i = 0; i < aiPoints.Length; i++) aiPoints[i].aiPointID = i;
        // Three laps of 8 check points give 25 lists, 0 to 24. The extra one also keeps the array
        // from being empty without a course; otherwise the clamp in RapCount would get an upper
        // bound of -1 and throw.
        checkCharaData = new List<(int, float)>[raceRap * raceCheckPoint.Length + 1];
        for (int i = 0; i < checkCharaData.Length; i++) checkCharaData[i] = new List<(int, float)>();
    }

    /// <summary>
    /// Creates runner i and stores it in charas. The order counts: the runner is moved to its start
    /// anchor before ResetPosSample and before it is asked where its ball belongs, so both work
    /// from the starting place. The prefab must be set.
    /// </summary>
    CartRaceCharacterScript MakeRunner(int i, int team, int member)
    {
        var o = World.Resources.Instantiate(charaPrefab!, characterAnchor);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.SetActive(true);
        var c = o.GetComponent<CartRaceCharacterScript>()!;
        charas[i] = c;
        c.Init(team, member, raceCheckPoint);
        if (playerNum > 1) c.UseMultiShadowSetting();
        // A runner without an anchor of its own stays at the origin of characterAnchor.
        if (i < createAnchor.Length)
        {
            o.Transform.Position = createAnchor[i].Position;
            o.Transform.EulerAngles = createAnchor[i].EulerAngles;
        }
        c.ResetPosSample();
        if (i < cartBallObj.Length)
        {
            var ball = cartBallObj[i];
            ball.Transform.Position = c.GetCartBallCreatePos();
            c.SetCartBall(ball);
        }
        return c;
    }

    void HookCamera(CartRaceCharacterScript c, int rig)
    {
        if (rig < 0 || rig >= freeLookCam.Length) return;
        var cam = freeLookCam[rig];
        cam.SetTarget(c.GetCameraTarget());
        cam.transform.Position = c.GetPos();
        c.SetCameraRotAnchor(cam.transform);
        var d = c.GetDir();
        // Turns the facing direction into a yaw in degrees, with +Z as 0: (1, 0, 0) gives 90 and
        // (0, 0, -1) gives 180.
        cam.Init(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
    }

    /// <summary>
    /// PlayerNo is not assigned here; RapCount and SearchMeNearest take a negative number, or -1,
    /// to mean that no player owns the runner.
    /// </summary>
    void SetComputer(CartRaceCharacterScript c)
    {
        c.SetIsPlayer(false);
        SetAiStart(c);
    }

    /// <summary>Every runner starts heading for a lane of the first way-point area; players use it under autoplay.</summary>
    void SetAiStart(CartRaceCharacterScript c)
    {
        // The chosen lane is kept in checkPointIdx because SetAiPoint may reuse it for the next
        // area. Without areas the runner's target is the spot where it stands.
        if (aiPoints.Length > 0)
        {
            c.checkPointIdx = aiPoints[0].GetRandomPointIdx();
            c.SetAIPosition(aiPoints[0].GetPointPos(c.checkPointIdx));
        }
        else c.SetAIPosition(c.GetPos());
        c.SetAiPointNum(0);
        c.returnTime = CartRaceCharacterScript.AI_RETURN_TIME;
        c.SetAiPointsLengs(aiPoints.Length);
    }

    void FinishSetup()
    {
        for (int k = 0; k < worldPlayerViewObj.Length; k++)
        {
            var marker = worldPlayerViewObj[k];
            // Marker k rides player k's runner: in pairs and relays that is not runner k.
            var owner = playerNum > 1 && k < playerNum ? PlayerRunner(k) : null;
            if (owner != null)
            {
                marker.SetActive(true);
                marker.SetParent(owner.gameObject, false);
                marker.Transform.LocalPosition = new Vector3(0f, VIEWOBJ_Y, 0f);
            }
            else marker.SetActive(false);
        }
        // Holds the bodies still after setup; SetCharaMoveActive(true) is the counterpart that
        // releases them.
        SetCharaMoveActive(false);
        // Provisional places in id order, which the first RapCount replaces.
        for (int i = 0; i < charas.Length; i++) charas[i].SetRank(i + 1);
        for (int k = 0; k < SLOT_NUM && k < freeLookCam.Length; k++)
        {
            freeLookCam[k].gameObject.SetActive(isPlayer[k]);
            // Row playerNum - 1 has exactly playerNum entries, and both callers have just set
            // isPlayer for k below playerNum, so the index stays in range.
            if (isPlayer[k] && k < tpsCamera.Length) tpsCamera[k].Rect = cameraRect[playerNum - 1][k];
        }
        CartRaceUiManager.InstanceOrNull?.RankNumActive();
    }

    CartRaceCharacterScript? PlayerRunner(int playerNo)
    {
        foreach (var c in charas)
            if (c.GetIsPlayer() && c.PlayerNo == playerNo) return c;
        return null;
    }

    /// <summary>The second run of a two-run race: a fresh field of two lanes per team, the balls kept.</summary>
    public void NextRunInit()
    {
        foreach (var c in charas)
        {
            if (c == null || c.gameObject.IsDead) continue;
            // The balls ride under the carts; they are the scene's, so they come back first.
            if (ballHolder != null) c.ReleaseCartBall(ballHolder);
            // A marker may be a child of this runner and is used again by FinishSetup, so it has
            // to be moved out before the runner is destroyed.
            foreach (var m in worldPlayerViewObj)
                if (m.Parent == c.gameObject) m.SetParent(ballHolder ?? gameObject, true);
            World.Destroy(c.gameObject);
        }
        // A new list is assigned, so a reference taken earlier from GoalCharacters still holds the
        // first run's finishing order.
        goalCharacters = new List<int>();
        isEnd = false;
        int len = twoRacePlayerOrderArray.Length;
        // Four entries mean two players and three mean one. The values below depend on this count,
        // so it is set before isPlayer and before the viewport cache is refilled.
        playerNum = Math.Clamp(len - 2, 1, 2);
        for (int k = 0; k < SLOT_NUM; k++) isPlayer[k] = k < playerNum;
        viewportPos = null;
        GetPlayerCharaViewportPos();
        ResetRaceData();
        charas = new CartRaceCharacterScript[characterNum];
        int cpu = 0;
        for (int j = 0; j < characterNum; j++)
        {
            int team = j % 2, member = j / 2;
            var c = MakeRunner(j, team, member);
            // Odd ids form the second team and are computers throughout. An even id belongs to a
            // player only while its member number is below playerNum.
            if (j % 2 == 1 || !isPlayer[member])
            {
                SetComputer(c);
                // Computers take the materials after the players' own. With two players, players 0
                // and 1 use 0 and 1 and the computers use 2 and 3; with one player the computers
                // use 1, 2 and 3.
                int m = cpu++ + playerNum;
                if (m < cartMaterial.Length) c.ChangeCartMaterial(cartMaterial[m]);
            }
            else
            {
                c.SetIsPlayer(true);
                c.PlayerNo = member;
                c.PlayerRealNo = twoRacePlayerOrderArray[member + 2];
                // Ends the finish view that MarkGoal may have started on this rig, before
                // HookCamera aims it at the new runner.
                if (member < freeLookCam.Length) freeLookCam[member].GoalCameraEnd();
                HookCamera(c, member);
                SetAiStart(c);
                if (c.PlayerNo < cartMaterial.Length) c.ChangeCartMaterial(cartMaterial[c.PlayerNo]);
            }
            c.ChangeUniform();
        }
        FinishSetup();
    }

    /// <summary>Under autoplay the computer steers the players' runners too.</summary>
    public bool isPlayerAutoPlay;
    /// <summary>
    /// Lowered before RapCount and raised again once the places are written; a new pass starts only
    /// while it is up.
    /// </summary>
    bool endRapCount = true;
    float multiLastGoalWaitTime;
    bool playergoal;
    float seTime;

    public bool IsPlayerGoal => playergoal;
    public float MultiLastGoalWaitTime => multiLastGoalWaitTime;

    public void UpdateMethod()
    {
        float dt = Time.DeltaTime;
        seTime = MathF.Max(0f, seTime - dt);
        for (int i = 0; i < charas.Length; i++)
        {
            var c = charas[i];
            bool human = c.GetIsPlayer();
            if (human && !c.GetIsGoal() && !isPlayerAutoPlay)
            {
                CharaMove(i);
                // The mask keeps the index within the four slots: -1 becomes 3 and 5 becomes 1.
                isPlayerAutoControl[c.PlayerNo & 3] = false;
                c.SetTimeGame(timeGame);
            }
            else if (human && !c.GetIsGoal())
            {
                // The order is fixed: AiMove writes the command, AutoSteer converts that same
                // vector in place, and only then does the runner's own update run.
                c.AiMove();
                AutoSteer(c);
                isPlayerAutoControl[c.PlayerNo & 3] = true;
                c.SetTimeGame(timeGame);
            }
            // Computers and finished runners, players' included, are driven by AiMove. A finished
            // runner's time is no longer written, which preserves the value stored at its finish.
            if (!human || c.GetIsGoal())
            {
                c.AiMove();
                if (!c.GetIsGoal()) c.SetTimeGame(timeGame);
            }
            c.UpdateMethod();
        }
        if (isStarted)
        {
            // In score mode the clock stops at runner 0's finishing time; otherwise it runs on for
            // those still racing.
            if (scoreMode && charas.Length > 0 && charas[0].GetIsGoal()) timeGame = charas[0].GetTimeGame();
            else timeGame += dt;
            var ui = CartRaceUiManager.InstanceOrNull;
            // A player who is home sees their own time. A forced finish carries -1, so that panel
            // goes on showing the race clock.
            foreach (var c in charas)
                if (c.GetIsPlayer())
                    ui?.SetTime(c.PlayerNo, c.GetIsGoal() && c.GetTimeGame() >= 0f ? c.GetTimeGame() : timeGame);
        }
        // This does not depend on isStarted, so places are already worked out before the start
        // signal.
        if (endRapCount)
        {
            endRapCount = false;
            RapCount();
        }
    }

    /// <summary>The computer's command for a player's runner, turned into that player's camera frame.</summary>
    void AutoSteer(CartRaceCharacterScript c)
    {
        int rig = c.PlayerNo;
        // While the runner fetches its ball the computer leaves the last command as it was.
        if (c.IsSpillMode || rig < 0 || rig >= freeLookCam.Length) return;
        var cam = freeLookCam[rig];
        // When the runner backs up its command points behind it, so the vector is negated to keep
        // the camera looking the way the runner faces.
        var ahead = c.isFixedMoveBack ? -c.fixedMoveDir : c.fixedMoveDir;
        // A command of almost no length has no direction; Atan2 would return 0 for it and swing
        // the camera round, so the last angle is kept.
        if (ahead.LengthSquared() > 1e-6f) cam.m_LookAngle = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        var q = Engine.Scene.Euler.ToQuaternion(0f, cam.m_LookAngle, 0f);
        // Removes the camera's yaw from the command. With a look angle of 90, a world command of
        // (1, 0, 0) becomes about (0, 0, 1), straight ahead on that player's screen.
        c.fixedMoveDir = Vector3.Transform(c.fixedMoveDir, Quaternion.Inverse(q));
    }

    /// <summary>
    /// Check points to pass over the whole race, 24 for three laps of 8. A runner that has reached
    /// this count is home.
    /// </summary>
    int LastCheckPoint => raceRap * raceCheckPoint.Length;

    /// <summary>
    /// Ranks the field by check points passed and distance to the next, counts laps and marks each
    /// finish; with every player home (or a lone last runner waited for long enough) the race ends 4 s later.
    /// </summary>
    void RapCount()
    {
        int C = raceCheckPoint.Length;
        foreach (var l in checkCharaData) l.Clear();
        var ui = CartRaceUiManager.InstanceOrNull;
        for (int i = 0; i < charas.Length; i++)
        {
            var c = charas[i];
            if (c.GetIsGoal()) continue;
            if (c.GetCheckPointNow() < LastCheckPoint)
            {
                // The clamp keeps a next check point outside the race within the lists.
                int list = Math.Clamp(c.GetCheckPointNext(), 0, checkCharaData.Length - 1);
                checkCharaData[list].Add((i, c.GetDisNextCheck()));
            }
            else MarkGoal(i, ui);
        }
        // Distances are compared in whole hundredths, so 1.234 and 1.239 count as equal, and
        // List.Sort promises no order between equal entries.
        foreach (var l in checkCharaData) l.Sort(static (a, b) => ((int)(a.dist * 100f)).CompareTo((int)(b.dist * 100f)));
        RankFinished(charas, goalCharacters);
        // Those still running are placed behind the finishers: with two home, the leader on the
        // track is third.
        int rank = goalCharacters.Count + 1;
        // Lists are read from the furthest check point back, and each is sorted nearest first, so
        // the loop meets the runners in race order.
        for (int j = checkCharaData.Length - 1; j >= 0; j--)
            foreach (var (i, _) in checkCharaData[j])
            {
                var c = charas[i];
                c.SetRank(rank);
                if (c.PlayerNo >= 0)
                {
                    ui?.ChangeRankNum(c.PlayerNo, rank - 1);
                    // With 8 check points, 7 passed still shows lap 1 and 8 shows lap 2. Lap 0 is
                    // shown before the first count and on a course without check points.
                    ui?.SetLapNum(c.PlayerNo, c.GetCheckPointNow() < 0 || C == 0 ? 0 : c.GetCheckPointNow() / C + 1);
                }
                CountLap(i, c, C, ui);
                rank++;
            }
        if (playerNum == 3 && charas.Length >= 3)
        {
            for (int k = 0; k < 3; k++) threeLiveRanks[k] = charas[k].GetRank() - 1;
            ui?.SetThreeLiveData(threeLiveRanks);
        }
        endRapCount = true;

        // Only players hold the race open; computers still on the track do not delay the end.
        if (AnyPlayerRunning())
        {
            // One or two players are waited for without limit. With three or more, the timer grows
            // only while a single runner is left in the whole field. A player is known to be
            // running here, so that runner is a player's.
            if (playerNum < 3) return;
            int left = 0, last = -1;
            for (int i = 0; i < charas.Length; i++)
                if (!charas[i].GetIsGoal()) { left++; last = i; }
            if (left != 1) return;
            multiLastGoalWaitTime += Time.DeltaTime;
            if (multiLastGoalWaitTime <= MULTI_LAST_GOAL_WAIT_TIME) return;
            // After this nobody is left to wait for, so control falls through to the ending below.
            ForceGoal(last, ui);
        }
        // RapCount keeps running after the finish; this latch stops it from starting a second
        // ending on the next frame.
        if (isEnd) return;
        isEnd = true;
        StartCoroutine(EndRaceAfter(4f));
    }

    readonly int[] threeLiveRanks = new int[3];

    bool AnyPlayerRunning()
    {
        foreach (var c in charas)
            if (c.GetIsPlayer() && !c.GetIsGoal()) return true;
        return false;
    }

    IEnumerator EndRaceAfter(float _wait)
    {
        yield return new WaitForSeconds(_wait);
        EndRace();
    }

    void MarkGoal(int i, CartRaceUiManager? ui)
    {
        var c = charas[i];
        c.SetIsGoal(true);
        bool human = c.GetIsPlayer();
        if (human) ui?.CloseRankNum(c.PlayerNo);
        c.SetTimeGame(timeGame);
        if (i < relayExitAnchor.Length) c.SetExitAnchor(relayExitAnchor[i]);
        // Records that a player finished while the game was still on; ForceGoal leaves the flag
        // alone.
        if (!(CartRaceGameManager.InstanceOrNull?.IsGameEnd ?? false) && human) playergoal = true;
        if (human)
        {
            // Count is read before this runner is added, so it is the zero-based place: 0 for the
            // first one home. Moving the Add up would shift every place by one.
            if (!scoreMode) ui?.SetNumSprite(c.PlayerNo, goalCharacters.Count);
            if (c.PlayerNo >= 0 && c.PlayerNo < freeLookCam.Length) freeLookCam[c.PlayerNo].GoalCamera();
            if (c.PlayerNo >= 0 && c.PlayerNo < tpsCamera.Length) StartCoroutine(GoalCameraPull(tpsCamera[c.PlayerNo], c.GetCameraTarget()));
        }
        goalCharacters.Add(i);
    }

    /// <summary>The finished player's camera closes in and its target rises ahead, over a second.</summary>
    IEnumerator GoalCameraPull(Camera cam, Transform? target)
    {
        var parent = cam.transform.Parent;
        // Both start depths are taken once, before the loop, so the blend runs evenly from a fixed
        // start rather than from values it has already moved.
        float pz = parent?.LocalPosition.Z ?? 0f, tz = target?.LocalPosition.Z ?? 0f;
        for (float t = 0f; t < 1f; t += Time.DeltaTime)
        {
            if (parent != null) parent.LocalPosition = parent.LocalPosition with { Z = pz + (-0.25f - pz) * t };
            if (target != null) target.LocalPosition = target.LocalPosition with { Z = tz + (1f - tz) * t };
            yield return null;
        }
        // The last pass of the loop has t just under 1, so the end values are set exactly here.
        if (parent != null) parent.LocalPosition = parent.LocalPosition with { Z = -0.25f };
        if (target != null) target.LocalPosition = target.LocalPosition with { Z = 1f };
    }

    void ForceGoal(int i, CartRaceUiManager? ui)
    {
        var c = charas[i];
        c.SetIsGoal(true);
        // The time of -1 marks a runner that never reached the line. No real time falls in the
        // same tenth, so RankFinished gives it a place of its own.
        c.SetTimeGame(-1f);
        if (c.GetIsPlayer())
        {
            ui?.CloseRankNum(c.PlayerNo);
            if (!scoreMode) ui?.SetNumSprite(c.PlayerNo, goalCharacters.Count);
        }
        goalCharacters.Add(i);
    }

    /// <summary>Places of the finished runners, in finishing order; times equal to the tenth share a place. A place once set stays.</summary>
    public static void RankFinished(CartRaceCharacterScript[] _charas, IReadOnlyList<int> _goal)
    {
        for (int p = 0; p < _goal.Count; p++)
        {
            var r = _charas[_goal[p]];
            // A locked place is final; later passes work out only the newly finished runners.
            if (r.IsRankLock) continue;
            r.SetRank(p + 1);
            if (p > 0)
            {
                var prev = _charas[_goal[p - 1]];
                // Times of 12.31, 12.38 and 12.50 give tenths 123, 123 and 125, hence places 1, 1
                // and 3. Copying the place of the runner ahead lets a tie stretch over several,
                // which works because that runner has been ranked first.
                if (MathF.Floor(prev.GetTimeGame() * 10f) == MathF.Floor(r.GetTimeGame() * 10f)) r.SetRank(prev.GetRank());
            }
            r.IsRankLock = true;
        }
    }

    void CountLap(int i, CartRaceCharacterScript c, int C, CartRaceUiManager? ui)
    {
        if (C == 0) return;
        // A negative count, before the first check point, is treated as 0 and so as lap 1.
        int L = Math.Max(c.GetCheckPointNow(), 0) / C + 1;
        // Lets the rest run once per runner and lap, though RapCount calls this on each pass.
        if (i >= pitchStates.Length || L <= pitchStates[i]) return;
        pitchStates[i] = L;
        c.NowRap = L;
        // Stands before the player check, so the hand-over applies to computer runners as well.
        if (L >= 2 && (CartRaceGameManager.InstanceOrNull?.IsRelayRun ?? false)) ChangeRelayChara(i);
        if (!c.GetIsPlayer()) return;
        // In a three-lap race, starting laps 2 and 3 gives effects 0 and 3; in a four-lap race
        // laps 2, 3 and 4 give 0, 1 and 3.
        int effect = LapEffect(L - 1, raceRap);
        if (effect >= 0) ui?.StartLapEffect(c.PlayerNo, effect);
        if (L > pitchUpFlag)
        {
            pitchUpFlag = L;
            if (L >= 2) StartCoroutine(WaitVoice(L));
            if (L >= 2 && L == raceRap) StartCoroutine(LastOneBGM());
        }
    }

    /// <summary>The effect shown when a player starts a new lap: laps done → effect (3 the last lap), −1 none.</summary>
    public static int LapEffect(int _lapsDone, int _raceRap) => _lapsDone switch
    {
        3 => 3,
        2 => _raceRap == 3 ? 3 : 1,
        1 => 0,
        _ => -1,
    };

    IEnumerator WaitVoice(int _n)
    {
        yield return new WaitForSeconds(0.35f);
    }

    IEnumerator LastOneBGM()
    {
        yield return new WaitForSeconds(0.1f);
    }

    int runSeNum;
    bool isRunSePlay;
    public int RunSeNum => runSeNum;
    public bool IsRunSePlay => isRunSePlay;

    /// <summary>Counts the runners whose feet are running; no sound hangs on it in this race.</summary>
    public void SetRunSe(bool _active)
    {
        runSeNum += _active ? 1 : -1;
        isRunSePlay = _active;
    }

    /// <summary>
    /// Inactive means kinematic, so physics does not move the body; a runner without one is passed
    /// over.
    /// </summary>
    public void SetCharaMoveActive(bool _active)
    {
        foreach (var c in charas)
            if (c.GetRigid() is { } r) r.isKinematic = !_active;
    }

    public Vector2[] GetPlayerCharaViewportPos()
    {
        // The cached array itself is handed out, so callers share it and should only read it. The
        // first call must come after playerNum is set.
        if (viewportPos != null) return viewportPos;
        viewportPos = new Vector2[playerNum];
        // With three or four players a view is half the screen high, so 0.05 of the screen is
        // again a tenth of the view.
        float up = playerNum <= 2 ? 0.1f : 0.05f;
        for (int p = 0; p < playerNum; p++)
        {
            var r = cameraRect[playerNum - 1][p];
            // Right-hand views are stored with a width of 1, which makes X + Width twice their
            // centre: (0.5 + 1) * 0.5 = 0.75, and for the left half (0 + 0.5) * 0.5 = 0.25.
            viewportPos[p] = new Vector2((r.X + r.Width) * 0.5f, r.Y + up);
        }
        return viewportPos;
    }

    public void CharaMove(int _no) => PlayerOperation(_no);

    public void PlayerOperation(int _no)
    {
        var c = charas[_no];
        // The controller is looked up by PlayerRealNo, the person now running, which in a relay
        // can differ from PlayerNo. Without a controller manager the runner gets no direction.
        c.fixedMoveDir = CartRaceControllerManager.InstanceOrNull?.GetMoveDir(c.PlayerRealNo) ?? Vector3.Zero;
        c.fixedMoveSpeed = MOVE_SPEED;
        c.isFixedMoveBack = false;
    }

    /// <summary>A way-point area passes runner id on to the next area, wrapping round the course.</summary>
    public void SetAiPoint(int _id)
    {
        var c = charas[_id];
        if (aiPoints.Length == 0) return;
        int next = c.GetAiPointNum() + 1;
        if (next >= aiPoints.Length) next = 0;
        var area = aiPoints[next];
        // An area with this flag keeps the runner in the lane it already has; the others draw a
        // new one.
        if (area.isPrevFixPoint) c.SetAIPosition(area.GetPointPos(c.checkPointIdx));
        else
        {
            c.checkPointIdx = area.GetRandomPointIdx();
            c.SetAIPosition(area.GetPointPos(c.checkPointIdx));
        }
        c.SetAiPointNum(next);
        c.returnTime = CartRaceCharacterScript.AI_RETURN_TIME;
    }

    /// <summary>
    /// Returns the id of the runner that owns the object and is heading for this very area, or -1.
    /// Once SetAiPoint has sent it on to another area, touching the old one no longer matches.
    /// </summary>
    public int CheckCharas(SceneObject _collider, int _pointId)
    {
        for (int i = 0; i < charas.Length; i++)
            if (charas[i].GetCollider()?.gameObject == _collider && charas[i].GetAiPointNum() == _pointId) return i;
        return -1;
    }

    public void CharaStandby()
    {
        foreach (var c in charas) c.Standby();
    }

    public void CharaStandbyDirection()
    {
        foreach (var c in charas) c.StandbyDirection();
    }

    public void GameStart()
    {
        isStarted = true;
        ShowCameraNotices();
        foreach (var c in charas)
        {
            c.isDontMove = false;
            if (c.GetIsPlayer()) c.SetPrevAngle();
            c.SettingStartStrong();
        }
        StartCoroutine(RankDisplayRoutine());
    }

    /// <summary>Each player's camera notice, near the top of that player's screen.</summary>
    void ShowCameraNotices()
    {
        var ui = Engine.Ui.UiCamera.Of(World);
        for (int k = 0; k < cameraFixUI.Length; k++)
        {
            var n = cameraFixUI[k];
            if (k >= playerNum) { n.gameObject.SetActive(false); continue; }
            // The screen's top middle, from window fractions into the HUD's layout.
            var r = cameraRect[playerNum - 1][k];
            var v = ui.View.Viewport;
            // Height serves as the top edge, since the upper views are stored with a height of 1
            // and the lower ones with 0.5.
            float fx = (r.X + r.Width) * 0.5f, fy = r.Height;
            // Window fractions are first made relative to the HUD's viewport, then centred and
            // scaled. With a HUD filling the window, fx 0.75 lands a quarter of the width right of
            // centre, and fy 1 lands 90 units below the top.
            n.transform.LocalPosition = new Vector3(((fx - v.X) / v.Width - 0.5f) * ui.NativeWidth, ((fy - v.Y) / v.Height - 0.5f) * ui.NativeHeight - 90f, 0f);
            // Switching off first makes the notice go through activation even when it was already
            // showing.
            n.gameObject.SetActive(false);
            n.gameObject.SetActive(true);
        }
    }

    IEnumerator RankDisplayRoutine()
    {
        yield return new WaitForSeconds(1f);
        if (CartRaceUiManager.InstanceOrNull is { } ui) ui.IsCanChangeRank = true;
    }

    /// <summary>The race is over: the HUD closes and the computer runners join the teams as numbers from 4 up.</summary>
    public void EndRace()
    {
        isEnd = true;
        CartRaceUiManager.InstanceOrNull?.CloseGameUI();
        // The lists are completed before GameEnd is called; Init takes these computer entries out
        // again before it counts the teams.
        if (GameSettingManager.InstanceOrNull is { } settings) AddCpuToGroups(settings.PlayerGroupList);
        CartRaceGameManager.Instance.GameEnd();
    }

    void AddCpuToGroups(List<int>[] groups)
    {
        int c;
        // Here c counts the computer numbers already used, so the next one given is c + 4. A
        // second run starts at 7 after one player and at 6 after two. Otherwise a first team short
        // of a member gets number 4 at once and the rest follow from 5.
        if (CartRaceGameManager.InstanceOrNull?.IsNowNextRun ?? false) c = playerNum == 1 ? 3 : 2;
        else if (groups.Length > 0 && (groups[0].Count == 3 || (groups[0].Count == 1 && playerNum <= 2)))
        {
            groups[0].Add(4);
            c = 1;
        }
        else c = 0;
        foreach (var r in charas)
        {
            // Team 0 is skipped because its computer, if it needed one, was entered above. With
            // one player and two teams, team 0 gets 4 and team 1 gets 5 and 6.
            if (r.GetIsPlayer() || r.TeamNo == 0 || r.TeamNo >= groups.Length) continue;
            groups[r.TeamNo].Add(c + 4);
            c++;
        }
    }

    /// <summary>Relay hand-over on a new lap; the relay part fills it in.</summary>
    public partial void ChangeRelayChara(int _charaNo);

    public void EndCamera()
    {
        foreach (var c in tpsCamera) c.gameObject.SetActive(false);
    }

    public int GetCheckPointLength() => raceCheckPoint.Length;
    public Vector3 GetPlayerOnePosition() => charas[0].GetPos();
    public CartRaceCharacterScript[] GetCharas() => charas;
    public CartRaceCharacterScript GetChara(int _charaNo) => charas[_charaNo];
    /// <summary>
    /// The number is used directly as a runner id; PlayerRunner is the search by PlayerNo, and in
    /// pairs the two can differ.
    /// </summary>
    public CartRaceCharacterScript GetControlChara(int _playerNo) => charas[_playerNo];
    /// <summary>
    /// Accepts -1 as nobody; other numbers must lie in 0 to 3.
    /// </summary>
    public bool IsPlayer(int _playerNo) => _playerNo != -1 && isPlayer[_playerNo];
    public bool CheckControlChara(CartRaceCharacterScript _chara) =>
        _chara.PlayerNo != -1 && _chara.PlayerNo < charas.Length && charas[_chara.PlayerNo] == _chara;
    /// <summary>
    /// Watching has no flag of its own: it is the absence of player 0, so setting the mode also
    /// changes what IsPlayer(0) returns.
    /// </summary>
    public bool IsGameWatchingMode() => !isPlayer[0];
    public void SetGameWatchingMode(bool _watching) => isPlayer[0] = !_watching;
    public bool GetIsEnd() => isEnd;
    public int GetRapCount() => pitchUpFlag;
    public int GetTwoRacePlayerNo(int _orderNo) => twoRacePlayerOrderArray[_orderNo];
    public float GetCameraTiltLerp(int _playerNo) => freeLookCam[_playerNo].GetTiltLerp();
    public Transform GetExitAnchor(int _laneNo) => relayExitAnchor[_laneNo];
    public string GetRankName(int _no) => "位";

    /// <summary>
    /// Looks only at runners with PlayerNo -1, other than the caller, and returns null when none is
    /// closer than 100 units. At equal distance the lower id wins.
    /// </summary>
    public CartRaceCharacterScript? SearchMeNearest(CartRaceCharacterScript _me)
    {
        CartRaceCharacterScript? best = null;
        float bestDist = 100f;
        foreach (var c in charas)
        {
            if (c == _me || c.PlayerNo != -1) continue;
            float d = Vector3.Distance(c.GetPos(), _me.GetPos());
            if (d < bestDist) { bestDist = d; best = c; }
        }
        return best;
    }

    /// <summary>
    /// Unlike SearchMeNearest this takes players' runners into account too, with the same limit of
    /// 100 units.
    /// </summary>
    public CartRaceCharacterScript? SearchPosNearest(Vector3 _pos)
    {
        CartRaceCharacterScript? best = null;
        float bestDist = 100f;
        foreach (var c in charas)
        {
            float d = Vector3.Distance(c.GetPos(), _pos);
            if (d < bestDist) { bestDist = d; best = c; }
        }
        return best;
    }

    public void AllRaceEndCheck() { }
    public void TrophySet() { }
    public void AllSePlayCheck(string _name, float _volume) { }
}
