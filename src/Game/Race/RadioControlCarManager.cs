/*
 * Builds and runs one race, from placing the course and the cars to handing over to the game's
 * end. Init sets the field up in a fixed order: course, figures, cars, then cameras and HUD, since
 * each step reads what the earlier ones placed. UpdateMethod is the frame step: it drives the
 * cars, advances the clock, re-ranks at intervals, forces late cars home and ends the race when
 * its time has come. CarNextLap and CarGoal take a car's index as it completes a lap or finishes,
 * and CarGoal locks the place that RankUpdate then leaves alone. That index is shared by cars,
 * charaStyle, charaMotion, isGoalCamera and isViewReverseCars, so their order must not change
 * during a race.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Frame.Vibration;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race field: the course, the eight cars and their drivers; laps, clock, ranking, the forced
/// finish and the finishing order the result screen reads.
/// </summary>
public partial class RadioControlCarManager : SingletonCustom<RadioControlCarManager>
{
    /// <summary>One place in the finishing order.</summary>
    public struct GoalCarData
    {
        /// <summary>
        /// Index into cars, or -1 while the entry is free. Init writes the -1, because the default
        /// 0 would read as car 0 having finished.
        /// </summary>
        public int no;
        /// <summary>
        /// Zero-based place. Cars finishing in the same hundredth share it, so it can differ from
        /// the entry's own index.
        /// </summary>
        public int rank;
    }

    public const float COUNT_STOP = 599.99f;
    public const float GOAL_WAIT_TIME = 2.5f;
    /// <summary>
    /// Seconds between car 0's finish and the forced finish of the rest. Init indexes it with the
    /// PlayMode value, so a mode beyond the third entry would throw there.
    /// </summary>
    public static readonly float[] FORCED_GOAL_TIME_TABLE = { 10f, 5f, 10f };

    public int playerNum = 1;
    public int carNum;
    public int teamNum;
    public Template? carTemplate;
    public SceneObject carAnchor = null!;
    public CharacterStyle?[] charaStyle = Array.Empty<CharacterStyle?>();
    public CharaTweenMotion?[] charaMotion = Array.Empty<CharaTweenMotion?>();
    public RadioControlCarScript[] cars = Array.Empty<RadioControlCarScript>();
    public bool[] isPlayer = new bool[GameDataParams.CAR_NUM];
    public int raceLap = 3;
    public float gameTime;
    public float[] rapTime = Array.Empty<float>();
    /// <summary>
    /// Init overwrites this from FORCED_GOAL_TIME_TABLE, so a value set before Init has no effect.
    /// </summary>
    public float FORCED_GOAL_TIME = 5f;
    public float forcedGoalTime;
    /// <summary>
    /// The rapTime entry now being filled. CarNextLap only moves it up and holds it at the last
    /// lap.
    /// </summary>
    public int playerNowLapNo;
    public bool isEightRun;
    public GoalCarData[] goalCarData = new GoalCarData[GameDataParams.CAR_NUM];
    public bool isEndRace;
    /// <summary>
    /// Set by CarGoal. UpdateCameraPos skips a car with this flag, which leaves its camera standing
    /// where it was at the finish.
    /// </summary>
    public bool[] isGoalCamera = new bool[GameDataParams.CAR_NUM];
    public int courseIdx;
    /// <summary>
    /// Stays null when neither the chosen course nor course 0 could be built, so readers have to
    /// allow for that.
    /// </summary>
    public RadioControlCourse? course;
    public SceneObject courseAnchor = null!;
    public Transform? tobrinTrans;
    public Transform? wessalyTrans;
    public Light? shadowLight;
    public float rankUpdateInterval = 0.5f;
    public float rankUpdateTime;
    public float reverseCheckInterval = 0.5f;
    public float reverseCheckTime;
    public bool[] isViewReverseCars = new bool[GameDataParams.CAR_NUM];
    public bool isChangePitchBGM;
    public float seTime;

    /// <summary>The computer also drives the player's car (a developer and demo switch).</summary>
    public bool isAutoPlay;

    public int RaceLap => raceLap;
    public GoalCarData[] GoalData => goalCarData;
    public int CourseIdx { get => courseIdx; set => courseIdx = value; }
    public RadioControlCourse? Course => course;
    public int PlayerNum { get => playerNum; set => playerNum = value; }
    public int CarNum { get => carNum; set => carNum = value; }
    public int TeamNum { get => teamNum; set => teamNum = value; }
    public float CircuitLength => course?.posCircuit?.Length ?? 0f;

    public RadioControlCarScript GetCar(int _no) => cars[_no];
    public RadioControlCarScript[] GetCars() => cars;
    public bool IsPlayer(int _playerNo) => _playerNo >= 0 && _playerNo < isPlayer.Length && isPlayer[_playerNo];
    public string GetRankName() => "位";
    public bool IsGameWatchingMode => !isPlayer[0];
    /// <summary>
    /// Init refills isPlayer from playerNum, so a mode set before Init is lost.
    /// </summary>
    public void SetGameWatchingMode(bool _flg) => isPlayer[0] = !_flg;
    public bool IsViewCpu => playerNum == 3;

    /// <summary>
    /// Does not ask whether the car is human; HudSlot and IsCarOnCamera test IsPlayer first. With
    /// isEightRun it reads the car's TeamNo, so the car must already be in cars and have had its
    /// Init.
    /// </summary>
    public bool CheckViewCpuCarNo(int _carNo) =>
        playerNum == 3 && (!isEightRun || cars[_carNo].TeamNo == 0);

    /// <summary>Whether a camera can show the car this race: the first car (start and finish views), a human's, or a computer car the fourth view watches.</summary>
    public bool IsCarOnCamera(int _carNo) => _carNo == 0 || cars[_carNo].IsPlayer || CheckViewCpuCarNo(_carNo);

    /// <summary>
    /// The HUD slot a car shows on: a human car its player number, the watched computer car of
    /// the fourth view slot 3; null for a car with none.
    /// </summary>
    int? HudSlot(int carNo)
    {
        var car = cars[carNo];
        if (car.IsPlayer) return car.PlayerNo == -1 ? 3 : car.PlayerNo;
        return CheckViewCpuCarNo(carNo) ? 3 : null;
    }

    const float NearestLimit = 100f;

    /// <summary>The computer car nearest to the given car, closer than 100 units; null when none is.</summary>
    public RadioControlCarScript? SearchMeNearest(RadioControlCarScript _car) =>
        Nearest(_car.transform.Position, c => c != _car && c.PlayerNo == -1);

    /// <summary>The car nearest to the position, closer than 100 units; null when none is.</summary>
    public RadioControlCarScript? SearchPosNearest(Vector3 _pos) => Nearest(_pos, _ => true);

    /// <summary>
    /// Starting from the limit makes one comparison do both jobs: a car at exactly 100 units is
    /// refused, and of two equally near cars the one with the lower index stays.
    /// </summary>
    RadioControlCarScript? Nearest(Vector3 at, Func<RadioControlCarScript, bool> takes)
    {
        RadioControlCarScript? best = null;
        float bestDistance = NearestLimit;
        foreach (var c in cars)
        {
            // Entries can be null while Init is still filling the array car by car.
            if (c == null || !takes(c)) continue;
            float d = Vector3.Distance(c.transform.Position, at);
            if (d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>True when the car is the one held at its own player number.</summary>
    public bool CheckControlChara(RadioControlCarScript _car) =>
        _car.PlayerNo >= 0 && _car.PlayerNo < cars.Length && cars[_car.PlayerNo] == _car;

    public void Init()
    {
        var settings = GameSettingManager.InstanceOrNull;
        isPlayer[0] = true;
        settings?.SetCpuToPlayerGroupList();
        playerNum = settings?.PlayerNum ?? 1;
        isEightRun = true;
        // Humans take the lowest indexes: with playerNum 2, cars 0 and 1 are human and the rest
        // are computer cars. SetUpCar relies on this, because humans then choose their slot and
        // look before any computer car draws one.
        for (int i = 0; i < isPlayer.Length; i++) isPlayer[i] = i < playerNum;
        carNum = GameDataParams.CAR_NUM;
        teamNum = Math.Max(2, settings?.TeamNum ?? 2);

        var director = RadioControlGameManager.Instance;
        courseIdx = director.CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX) ? GameSaveData.GetGPCourseNo() : GameSaveData.GetSelectStageNo();
        // Must come before the figures and the cars are placed, as all of them take their
        // positions from the course's anchors.
        PlaceCourse();
        TobrinWessalyUpdate();
        PlaceFigures();

        gameTime = 0f;
        cars = new RadioControlCarScript[carNum];
        // Both lists are drawn from without replacement across the SetUpCar calls, which keeps two
        // computer cars from getting the same look. Each car removes at most one entry, so the
        // last car still finds one to draw.
        var freeSlots = Enumerable.Range(0, carNum).ToList();
        var freeLooks = Enumerable.Range(0, carNum).ToList();
        // Drawn once per race, so the computer cars all get the same factor.
        float strength = StrengthFactor(director);

        for (int p = 0; p < carNum; p++) SetUpCar(p, freeSlots, freeLooks, strength, director);

        SetCharaMoveActive(false);
        for (int p = 0; p < carNum; p++) cars[p].NowRank = p + 1;
        ActivatePlayerCameras();
        FitMainCamera();

        for (int i = 0; i < carNum; i++)
        {
            // Has to follow the SetUpCar loop, which decides StyleCharaNo. A scene with fewer
            // figures than cars is fine, since ElementAtOrDefault gives null for the missing ones.
            charaStyle.ElementAtOrDefault(i)?.SetMainCharacterStyle(cars[i].StyleCharaNo, -1);
            if (cars[i].StyleCharaNo % 2 == 1) charaStyle.ElementAtOrDefault(i)?.ChangeControllerType();
            charaMotion.ElementAtOrDefault(i)?.Init();
        }
        var hud = RadioControlUiManager.InstanceOrNull;
        hud?.RankNumActive();
        hud?.SetCourseMapAnchor(course?.courseRightTop, course?.courseLeftBottom);

        for (int i = 0; i < goalCarData.Length; i++) goalCarData[i].no = -1;
        if (shadowLight != null && !GameSaveData.CheckLightweightSetting(GameSaveData.LightweightType.HIGH)) shadowLight.Shadows = false;
        // Reads cars[0] for the near clipping plane, so the cars must exist by now.
        InitCameraWork();
        AudioManager.InstanceOrNull?.PrepareSe(RaceSe);
        rankOrder = new int[cars.Length];
        FORCED_GOAL_TIME = FORCED_GOAL_TIME_TABLE[(int)director.PlayMode];
        // One entry per lap, filled by UpdatePlayerClocks; raceLap must have its final value
        // before this.
        rapTime = new float[raceLap];
    }

    void PlaceCourse()
    {
        var stages = StageListManager.Instance;
        course = stages.InstantiateObj<SceneObject>(courseIdx, courseAnchor.Transform.Position, Quaternion.Identity)?.GetComponent<RadioControlCourse>();
        if (course == null)
        {
            // courseIdx is reset along with the fallback because SetUpCar picks the player's grid
            // slot by it.
            World.Log.Always($"Course {courseIdx} could not be built; racing on course 0.");
            courseIdx = 0;
            course = stages.InstantiateObj<SceneObject>(0, courseAnchor.Transform.Position, Quaternion.Identity)?.GetComponent<RadioControlCourse>();
        }
        course?.gameObject.SetParent(courseAnchor, true);
    }

    void PlaceFigures()
    {
        if (course == null) return;
        for (int i = 0; i < carNum && i < charaStyle.Length; i++)
        {
            var fig = charaStyle[i];
            if (fig == null || i >= course.charaAnchor.Length) continue;
            var a = course.charaAnchor[i];
            fig.transform.Position = a.Position;
            fig.transform.Rotation = a.Rotation;
            fig.transform.LocalScale = a.LossyScale;
        }
    }

    /// <summary>
    /// Strength of the computer cars: 1 outside GRAND_PRIX, otherwise a random factor whose upper
    /// limit rises from 0.75 to 1 once more than four victories are counted. A missing
    /// RewardManager counts as none.
    /// </summary>
    float StrengthFactor(RadioControlGameManager director)
    {
        if (!director.CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX)) return 1f;
        return (RewardManager.InstanceOrNull?.GetCountRewardGPVictoryNum() ?? 0) <= 4
            ? World.Random.Range(0.55f, 0.75f)
            : World.Random.Range(0.55f, 1f);
    }

    /// <summary>
    /// Sets up car p in an order that matters: the car is stored in cars and given its Init before
    /// IsCarOnCamera looks it up by index, and its PlayerNo is known before the player's camera is
    /// placed.
    /// </summary>
    void SetUpCar(int p, List<int> freeSlots, List<int> freeLooks, float strength, RadioControlGameManager director)
    {
        var obj = World.Resources.Instantiate(carTemplate!, carAnchor);
        obj.SetActive(true);
        var car = obj.GetComponent<RadioControlCarScript>()!;
        cars[p] = car;

        int slot;
        if (director.CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX) && GameSaveData.GetGPRaceNo() >= 1)
        {
            // In later Grand Prix races the grid follows the saved rank. The clamp keeps a saved
            // value outside the field from pointing past the last slot.
            slot = Math.Clamp(GameSaveData.GetGPRank(p), 0, carNum - 1);
        }
        else
        {
            slot = freeSlots[World.Random.Range(0, freeSlots.Count)];
            // On course 0, outside events, humans start at the back. Count - 1 is used as the slot
            // itself, which works because humans go first and remove slots from the end: with
            // eight cars, car 0 takes slot 7, leaving 0 to 6, and a second human takes 6.
            if (IsPlayer(p) && !director.CheckPlayMode(GameDataParams.PlayMode.EVENT) && courseIdx == 0) slot = freeSlots.Count - 1;
        }
        freeSlots.Remove(slot);
        if (course != null && slot < course.createAnchor.Length)
        {
            var anchor = course.createAnchor[slot];
            // The anchor marks wheel height, so the car's origin goes lower by WheelDefaultHeight.
            obj.Transform.Position = anchor.Position + new Vector3(0, -1, 0) * car.WheelDefaultHeight;
            obj.Transform.EulerAngles = anchor.EulerAngles;
        }

        car.Init(p % teamNum, p, IsPlayer(p));
        car.isOnCamera = IsCarOnCamera(p) && !NobodyLooksOrListens;

        int look;
        if (IsPlayer(p)) look = GameSaveData.GetPlayerCharaNo();
        else look = freeLooks[World.Random.Range(0, freeLooks.Count)];
        // Also takes a human's saved look out of the draw, so no computer car appears as the same
        // figure.
        freeLooks.Remove(look);
        car.StyleCharaNo = look;

        var (name, machine) = NameAndMachine(p, director);
        car.SetUserData(name, machine);
        car.CreateMachine(machine);

        if (IsPlayer(p))
        {
            var groups = GameSettingManager.InstanceOrNull?.PlayerGroupList;
            int team = p % teamNum;
            // Cars are dealt to the teams in turn, so p / teamNum is the car's position within its
            // team: with two teams, car 3 is entry 1 of team 1. A missing list or entry gives
            // player number 0.
            car.PlayerNo = groups != null && team < groups.Length && p / teamNum < groups[team].Count ? groups[team][p / teamNum] : 0;
            car.playerRealNo = car.PlayerNo;
            PlacePlayerCamera(car.PlayerNo);
            RadioControlUiManager.InstanceOrNull?.ChangeRankNum(p, slot, true);
        }
        else
        {
            car.CpuSetting(strength);
        }
        car.InitAudio();
    }

    (string name, int machine) NameAndMachine(int p, RadioControlGameManager director)
    {
        if (IsPlayer(p)) return (GameSaveData.GetUserData_Name(), GameSaveData.GetUserData_MachineNo());
        // Car p takes rival p - 1, as car 0 is the player's. With three rivals found, cars 1 to 3
        // use them and car 4 falls through to a local name.
        var rivals = NiftyNetwork.InstanceOrNull?.rivalList;
        // A search may find fewer rivals than computer cars: the rest race under local names.
        if (!director.isLocalGame && rivals != null && p - 1 < rivals.Count)
            return (rivals[p - 1].userName, rivals[p - 1].machine);
        return ("CPU" + p, World.Random.Range(0, MachineListManager.Instance.GetAllMachineNum()));
    }

    public void UpdateMethod()
    {
        RadioControlControllerManager.InstanceOrNull?.UpdateMethod();
        VibrationManager.UpdateInterval();
        seTime = MathF.Max(0f, seTime - Time.DeltaTime);
        var director = RadioControlGameManager.Instance;

        // Cars move before the clock does, so the ViewTime a running car gets here is the race
        // time as it stood at the end of the previous frame.
        for (int i = 0; i < cars.Length; i++) DriveCar(cars[i]);

        if (director.isGameStart)
        {
            gameTime += Time.DeltaTime;
            UpdatePlayerClocks();
            rankUpdateTime += Time.DeltaTime;
            if (rankUpdateTime > rankUpdateInterval)
            {
                // Subtracting the interval instead of zeroing keeps the overshoot: at 0.52 the
                // next period starts from 0.02, so the updates don't drift later with the frame
                // rate.
                rankUpdateTime -= rankUpdateInterval;
                RankUpdate();
            }
            ForcedGoalCheck();
        }

        reverseCheckTime += Time.DeltaTime;
        if (reverseCheckTime > reverseCheckInterval)
        {
            reverseCheckTime -= reverseCheckInterval;
            ReverseCheck();
        }
        EndRaceWhenDue();
    }

    /// <summary>The car gets the driver its state calls for (the finish and autoplay take over by this swap), which sets its controls.</summary>
    void DriveCar(RadioControlCarScript car)
    {
        car.Driver = CarDrivers.For(car, isAutoPlay);
        car.Driver.Drive(car);
        // Running cars follow the race clock; after the finish the time written by CarGoal must
        // stay as it is.
        if (!car.IsGoal) car.ViewTime = gameTime;
        car.UpdateMethod();
    }

    void UpdatePlayerClocks()
    {
        var hud = RadioControlUiManager.InstanceOrNull;
        foreach (var car in cars)
        {
            if (!car.IsPlayer) continue;
            if (!car.IsGoal && playerNowLapNo < rapTime.Length) rapTime[playerNowLapNo] += Time.DeltaTime;
            hud?.SetTime(car.PlayerNo, car.IsGoal && car.ViewTime >= 0f ? car.ViewTime : gameTime);
        }
    }

    /// <summary>
    /// Waits for car 0 only: other finishes do not start the countdown. Each car still running then
    /// finishes after its own random delay of up to three seconds, so they don't all arrive in one
    /// frame.
    /// </summary>
    void ForcedGoalCheck()
    {
        if (cars.Length == 0 || !cars[0].IsGoal) return;
        forcedGoalTime += Time.DeltaTime;
        if (forcedGoalTime < FORCED_GOAL_TIME) return;
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car.IsGoal || car.IsForcedGoal) continue;
            // Set before the routine starts, so the check in the following frames does not start a
            // second one. A car that crosses the line during its delay is also fine, as CarGoal
            // ignores a finished car.
            car.IsForcedGoal = true;
            StartCoroutine(_CarGoal(i, World.Random.Range(0f, 3f)));
        }
    }

    void ReverseCheck()
    {
        var hud = RadioControlUiManager.InstanceOrNull;
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (HudSlot(i) is not { } slot) continue;
            bool reverse = car.IsReverseRun;
            // The HUD is told only when the state changes, not at every check.
            if (reverse == isViewReverseCars[i]) continue;
            isViewReverseCars[i] = reverse;
            if (reverse) hud?.ReverseRunON(slot);
            else hud?.ReverseRunOFF(slot);
        }
    }

    int[] rankOrder = Array.Empty<int>();

    /// <summary>Places by distance along the route; finished cars keep their finishing places at the front.</summary>
    public void RankUpdate()
    {
        int n = cars.Length;
        if (rankOrder.Length != n) rankOrder = new int[n];
        var order = rankOrder;
        for (int i = 0; i < n; i++) order[i] = i;
        // Swaps the locked cars into the first entries so that the sort below never touches them.
        // With four cars and 1 and 3 locked, the order goes 0,1,2,3 then 1,0,2,3 then 1,3,2,0,
        // leaving places 2 and 3 for cars 2 and 0. The locked entries need not be in finishing
        // order, since their NowRank is not rewritten.
        int front = 0;
        for (int i = 0; i < n; i++)
        {
            if (!cars[i].IsRankLock) continue;
            int at = Array.IndexOf(order, i);
            (order[front], order[at]) = (order[at], order[front]);
            front++;
        }
        // Selection sort by distance: after the inner loop, entry p holds the car farthest along
        // among those left, so p is its zero-based place.
        for (int p = front; p < n; p++)
        {
            for (int q = p + 1; q < n; q++)
                if (cars[order[q]].nowRunDistance > cars[order[p]].nowRunDistance)
                    (order[p], order[q]) = (order[q], order[p]);
            cars[order[p]].NowRank = p;
        }
        var hud = RadioControlUiManager.InstanceOrNull;
        foreach (var car in cars)
            if (car.IsPlayer) hud?.ChangeRankNum(car.PlayerNo, car.NowRank, false);
    }

    /// <summary>The effects a race plays in its middle: their sources are made while it loads.</summary>
    static readonly AudioManager.SE_INDEX[] RaceSe =
    {
        AudioManager.SE_INDEX.COLLISION_MACHINE_0, AudioManager.SE_INDEX.COLLISION_MACHINE_1, AudioManager.SE_INDEX.COLLISION_MACHINE_2,
        AudioManager.SE_INDEX.COLLISION_MACHINE_3, AudioManager.SE_INDEX.COLLISION_MACHINE_4, AudioManager.SE_INDEX.COLLISION_MACHINE_5,
        AudioManager.SE_INDEX.SECOND_RAP, AudioManager.SE_INDEX.FINAL_RAP, AudioManager.SE_INDEX.CHEER,
    };

    public void CarNextLap(int _carNo)
    {
        if (_carNo < 0 || _carNo >= cars.Length) return;
        var car = cars[_carNo];
        // Cars without a HUD slot stop here, so they bring no lap display, sound or music change.
        if (car.NowLap > raceLap || HudSlot(_carNo) is not { } slot) return;
        if (car.NowLap == raceLap - 1 && !isChangePitchBGM) isChangePitchBGM = true;
        // Clamped so the lap clock always has an entry to add to: with three laps, a NowLap of 3
        // still writes to entry 2.
        playerNowLapNo = Math.Min(Math.Max(playerNowLapNo, car.NowLap), Math.Max(0, rapTime.Length - 1));
        var hud = RadioControlUiManager.InstanceOrNull;
        var audio = AudioManager.InstanceOrNull;
        // NowLap counts completed laps, so 1 means the second lap begins and the HUD shows 2. The
        // tests for 1 and 2 are literal and fit a raceLap of 3; another lap count needs them
        // changed too.
        if (car.NowLap == 1)
        {
            hud?.StartLapEffect(slot, 0);
            audio?.SePlay(AudioManager.SE_INDEX.SECOND_RAP, false, 0f, 0.7f, 1f);
        }
        else if (car.NowLap == 2)
        {
            hud?.StartLapEffect(slot, 1);
            audio?.SePlay(AudioManager.SE_INDEX.FINAL_RAP, false, 0f, 0.7f, 1f);
            audio?.ChangeBgmPitch(1.1f);
        }
        hud?.SetLapNum(slot, car.NowLap + 1);
    }

    public void CarGoal(int _carNo)
    {
        if (_carNo < 0 || _carNo >= cars.Length) return;
        var car = cars[_carNo];
        if (car.IsGoal) return;

        // Whole hundredths on both sides, as the time texts count them: a stored 32.01 is 32.0099983
        // in single precision and must not fall a hundredth behind a clock of 32.0149.
        int clock = CalcManager.ConvertTimeToHundredths(gameTime);
        // Counted before this car locks its own rank, so it never counts itself. Cars with the
        // same hundredth are left out, which makes ties share a place: finishes at 30.00, 30.00
        // and 30.05 get places 0, 0 and 2.
        int place = 0;
        foreach (var c in cars)
            if (c.IsRankLock && CalcManager.ConvertTimeToHundredths(c.ViewTime) != clock) place++;
        float time = CalcManager.ConvertDecimalSecond(gameTime);
        car.NowRank = place;
        car.ViewTime = time;
        car.GoalTime = time;
        car.IsGoal = true;
        car.IsRankLock = true;

        // Takes the first free entry, so the array fills in the order of the finishes, and tied
        // cars sit next to each other with the same rank.
        for (int i = 0; i < goalCarData.Length; i++)
        {
            if (goalCarData[i].no != -1) continue;
            goalCarData[i].no = _carNo;
            goalCarData[i].rank = place;
            break;
        }
        isGoalCamera[_carNo] = true;

        if (car.IsPlayer)
        {
            var hud = RadioControlUiManager.InstanceOrNull;
            hud?.CloseGameUI();
            // Only a human finish schedules the end of the race; a computer car's finish does not.
            EndRaceDelay(GOAL_WAIT_TIME);
            hud?.SetNumSprite(car.PlayerNo, car.NowRank);
            hud?.StartGoalEffect();
            AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.CHEER, false, 0f, 1f, 1f);
        }
        else if (HudSlot(_carNo) is { } watched)
            RadioControlUiManager.InstanceOrNull?.SetNumSprite(watched, car.NowRank);
        FigureReaction(_carNo, place);
    }

    void FigureReaction(int carNo, int place)
    {
        var motion = charaMotion.ElementAtOrDefault(carNo);
        if (motion == null || !motion.gameObject.ActiveInHierarchy) return;
        // In a full field of eight, pairs share a reaction: places 0 and 1 are happy, 2 and 3
        // smile, 4 and 5 are neutral, 6 and 7 sad. In a smaller field each place has its own.
        int group = carNum == GameDataParams.CAR_NUM ? place / 2 : place;
        var (face, record) = group switch
        {
            0 => (StyleTextureManager.MainCharacterFaceType.HAPPY, CharaTweenMotionData.happyMotionData),
            1 => (StyleTextureManager.MainCharacterFaceType.SMILE, CharaTweenMotionData.happyMotionData),
            2 => (StyleTextureManager.MainCharacterFaceType.NORMAL, CharaTweenMotionData.sadlyMotionData),
            _ => (StyleTextureManager.MainCharacterFaceType.SAD, CharaTweenMotionData.sadlyMotionData),
        };
        charaStyle.ElementAtOrDefault(carNo)?.SetMainCharacterFaceDiff(cars[carNo].StyleCharaNo, face);
        motion.StartMotion(record);
    }

    public IEnumerator _CarGoal(int _carNo, float _delayTime)
    {
        yield return new WaitForSeconds(_delayTime);
        CarGoal(_carNo);
    }

    // When the race ends after the player's finish (-1: not yet set): read in the update rather
    // than waited for by a routine, so the finish frame makes nothing.
    float endRaceAt = -1f;

    /// <summary>
    /// Keeps the earliest end asked for. A finish at 60 s with a wait of 2.5 sets 62.5; a second
    /// human at 61 s would ask for 63.5 and changes nothing.
    /// </summary>
    public void EndRaceDelay(float _delayTime)
    {
        if (isEndRace) return;
        float at = Time.Time + _delayTime;
        endRaceAt = endRaceAt < 0f ? at : MathF.Min(endRaceAt, at);
    }

    void EndRaceWhenDue()
    {
        // The small tolerance lets a frame count as due when rounding leaves its time a hair short
        // of the mark.
        if (endRaceAt < 0f || isEndRace || Time.Time < endRaceAt - 1e-4f) return;
        endRaceAt = -1f;
        if (World.Log.Enabled) World.Log.Info("lap times: " + string.Join(", ", rapTime.Select(t => t.ToString("0.00"))));
        EndRace();
    }

    public void EndRace()
    {
        if (isEndRace) return;
        // Set before the calls below, so a further EndRace made from within them returns at once
        // and GameEnd runs a single time.
        isEndRace = true;
        foreach (var car in cars) car.ResultInit();
        RadioControlGameManager.Instance.GameEnd();
    }

    public void GameStart()
    {
        foreach (var car in cars)
        {
            car.SettingSmokeColor(course?.courseColorType ?? RadioControlCourse.CourseColorType.Brown);
            car.SettingTrail();
        }
        WaitAfterExec(1f, () =>
        {
            var hud = RadioControlUiManager.InstanceOrNull;
            if (hud != null) hud.isCanChangeRank = true;
        });
    }

    /// <summary>
    /// Switches the car bodies between standing still and being moved by physics: kinematic bodies
    /// ignore forces, which is how Init holds the field on the grid. Cars without a body are passed
    /// over.
    /// </summary>
    public void SetCharaMoveActive(bool _active)
    {
        foreach (var car in cars)
        {
            var body = car.GetRigid();
            if (body != null) body.isKinematic = !_active;
        }
    }

    /// <summary>
    /// Matches only the object that carries the car script; a child object of the car, such as a
    /// part with its own collider, gives -1.
    /// </summary>
    public int CheckCarNo(SceneObject _obj)
    {
        for (int i = 0; i < cars.Length; i++)
            if (cars[i] != null && cars[i].gameObject == _obj) return i;
        return -1;
    }

    public Vector3 GetPlayerOnePosition() => cars.Length > 0 ? cars[0].GetPos(false) : Vector3.Zero;

    /// <summary>
    /// One gate for all effects played through here: after any of them, the others are dropped, not
    /// queued, for 0.07 seconds. UpdateMethod counts seTime down, so the gate opens only while that
    /// runs.
    /// </summary>
    public void AllSePlayCheck(AudioManager.SE_INDEX _se, float _volume)
    {
        if (seTime > 0f) return;
        AudioManager.InstanceOrNull?.SePlay(_se, false, 0f, _volume, 1f);
        seTime = 0.07f;
    }

    /// <summary>
    /// Copies the anchors' pose once instead of attaching to them, so it must be called again if an
    /// anchor moves.
    /// </summary>
    public void TobrinWessalyUpdate()
    {
        if (course == null) return;
        Follow(tobrinTrans, course.tobrinAnchor);
        Follow(wessalyTrans, course.wessalyAnchor);

        static void Follow(Transform? who, Transform? anchor)
        {
            if (who == null || anchor == null) return;
            who.Position = anchor.Position;
            who.Rotation = anchor.Rotation;
        }
    }

    /// <summary>Finishes a car at the time its pace predicts; nothing in the game calls it.</summary>
    public void CarFutureGoal(int _carNo)
    {
        var car = cars[_carNo];
        car.IsGoal = true;
        car.IsRankLock = true;
        // Scales the time so far by the share of the route covered: on a 100 unit circuit with
        // three laps, 150 units in 30 s predicts 60 s. A car that has not moved gets COUNT_STOP,
        // which avoids dividing by zero. NowRank and goalCarData are left untouched.
        float predicted = car.nowRunDistance > 0f ? CircuitLength * raceLap / car.nowRunDistance * gameTime : COUNT_STOP;
        float t = MathF.Floor(MathF.Min(predicted, COUNT_STOP) * 100f) / 100f;
        car.ViewTime = t;
        car.GoalTime = t;
    }

    /// <summary>
    /// Carries no end condition; the race ends through EndRaceDelay and EndRaceWhenDue.
    /// </summary>
    public bool AllRaceEndCheck() => false;
    public void NextRunInit() { }
    public float GetCameraTiltLerp() => 0f;
}
