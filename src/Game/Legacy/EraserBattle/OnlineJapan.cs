using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's map of Japan: a cross-hair target that roams from marker to marker in straight
/// legs while a search runs, then travels to the rival's prefecture; the map zooms in on it.
/// </summary>
public sealed class OnlineJapan : BehaviourExtension
{
    /// <summary>The size the map picture is drawn at, and the box its zoom pivot is placed in.</summary>
    public const float MapWidth = 669f, MapHeight = 560f, PlaceWidth = 673f, PlaceHeight = 567f;
    public const float ArriveDistance = 4f, RandomStep = 2f, AimStep = 4f;
    public const float ZoomScale = 5f, ZoomTime = 2f;
    public static readonly Vector3 RestPos = new(-170f, 0f, 0f);

    public OnlineMain? onlineMain;
    /// <summary>One marker per home, in the order of the profile's home index.</summary>
    public SceneObject[] addressObject = Array.Empty<SceneObject>();
    public SceneObject target = null!;
    public Vector3 targetPos;
    public Vector3 targetMove;
    public int address;
    public bool MoveXFlg, MoveYFlg;
    public bool MoveXEndFlg = true, MoveYEndFlg = true;
    public bool randomMode;
    public float randomInterval;
    public bool productionEnd;
    public OnlineMapEffect? targetEffect, fadeEffect;
    /// <summary>The zooming map: its position is the pivot, its picture child is drawn around it.</summary>
    public SceneObject japan = null!;
    /// <summary>The picture inside <see cref="japan"/>, moved so the map stays put when the pivot moves.</summary>
    public SceneObject? japanImage;
    public Vector2 addressPos;

    static void Se(AudioManager.SE_INDEX se) => AudioManager.InstanceOrNull?.SePlay(se);

    protected override void Start()
    {
        targetPos = target.Transform.LocalPosition;
        targetMove = Vector3.Zero;
        DefaultPos();
        targetEffect?.Stop();
        fadeEffect?.Stop();
        addressPos = Vector2.Zero;
    }

    public void DefaultPos()
    {
        targetPos = RestPos with { Z = target.Transform.LocalPosition.Z };
        targetMove = Vector3.Zero;
        randomMode = MoveXFlg = MoveYFlg = false;
        MoveXEndFlg = MoveYEndFlg = true;
        randomInterval = 0f;
    }

    public void RandomStart() => randomMode = true;

    protected override void Update()
    {
        if (MoveXFlg)
        {
            targetPos.X += targetMove.X;
            if (MathF.Abs(addressPos.X - targetPos.X) <= ArriveDistance)
            {
                MoveXFlg = false;
                if (MoveYEndFlg) Arrive();
                else { MoveYFlg = true; MoveXEndFlg = true; MoveYEndFlg = false; }
            }
        }
        if (MoveYFlg)
        {
            targetPos.Y += targetMove.Y;
            if (MathF.Abs(addressPos.Y - targetPos.Y) <= ArriveDistance)
            {
                if (MoveXEndFlg) { MoveXFlg = false; Arrive(); }
                else { MoveXFlg = true; MoveYFlg = false; MoveXEndFlg = false; MoveYEndFlg = true; }
            }
        }
        if (randomMode)
        {
            if (randomInterval <= 0f) NextRandom();
            else randomInterval -= Time.DeltaTime;
        }
        target.Transform.LocalPosition = targetPos;
    }

    void Arrive()
    {
        MoveYFlg = false;
        MoveXEndFlg = MoveYEndFlg = true;
        if (randomMode)
        {
            NextRandom();
            return;
        }
        productionEnd = true;
        onlineMain?.PlayFase1();
    }

    void NextRandom()
    {
        SetAddressRandom();
        randomInterval = World.Random.Range(2f, 3f);
    }

    public void SetAddressRandom()
    {
        if (addressObject.Length == 0) return;
        Aim(World.Random.Range(0, addressObject.Length), RandomStep);
    }

    public void SetAddress(int _address)
    {
        Se(AudioManager.SE_INDEX.ONLINE_TARGET1);
        randomMode = false;
        if (addressObject.Length == 0) return;
        // A home index the markers do not cover, negative ones too, aims at the first marker.
        Aim(_address >= 0 && _address < addressObject.Length ? _address : 0, AimStep);
    }

    void Aim(int index, float step)
    {
        address = index;
        MoveXFlg = MoveYFlg = MoveXEndFlg = MoveYEndFlg = false;
        var p = addressObject[index].Transform.LocalPosition;
        addressPos = new Vector2(p.X, p.Y);
        targetMove.X = addressPos.X - targetPos.X > 0 ? step : -step;
        targetMove.Y = addressPos.Y - targetPos.Y > 0 ? step : -step;
        if (World.Random.Range(0, 2) == 0) MoveYFlg = true;
        else MoveXFlg = true;
    }

    public void Zoom()
    {
        AudioManager.InstanceOrNull?.SeStop(AudioManager.SE_INDEX.ONLINE_TARGET1);
        Se(AudioManager.SE_INDEX.ONLINE_TARGET2);
        var t = target.Transform.LocalPosition;
        var pivot = new Vector2(t.X / MapWidth + 0.5f, t.Y / MapHeight + 0.5f);
        var at = new Vector3((pivot.X - 0.5f) * PlaceWidth, (pivot.Y - 0.5f) * PlaceHeight, 0f);
        japan.Transform.LocalPosition = at;
        // The picture is drawn around its pivot, so it keeps its place (near enough) while the pivot moves.
        if (japanImage != null)
            japanImage.Transform.LocalPosition = new Vector3(-(pivot.X - 0.5f) * MapWidth, -(pivot.Y - 0.5f) * MapHeight, 0f);
        japan.TweenScale(new Vector3(ZoomScale, ZoomScale, japan.Transform.LocalScale.Z), ZoomTime).SetEase(EaseType.Linear);
    }

    public void StartTargetEffect()
    {
        targetEffect?.Play();
        _SePlay(AudioManager.SE_INDEX.ONLINE_EFFECT1, 1.5f);
    }

    public void StartFadeEffect()
    {
        fadeEffect?.Play();
        _SePlay(AudioManager.SE_INDEX.ONLINE_EFFECT2, 0.5f);
    }

    public void _SePlay(AudioManager.SE_INDEX _index, float _waitTime) => WaitAfterExec(_waitTime, () => Se(_index));
}
