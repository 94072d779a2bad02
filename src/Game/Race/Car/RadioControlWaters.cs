using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// A car's slipstream: it lays a ring of invisible trigger boxes behind itself, and its own
/// sensing trigger fills the car's gauge when it enters a box that is not the one it laid last.
/// </summary>
public class RadioControlWaters : Behaviour
{
    /// <summary>Spacing of the boxes in metres.</summary>
    public const float WATER_SET_DISTANCE = 0.6f;

    public RadioControlBoxCreateCheck[] hitBoxs = Array.Empty<RadioControlBoxCreateCheck>();
    /// <summary>The car's object; laid boxes go under its parent so they stay in the course.</summary>
    public Transform? characterObject;
    public RadioControlCarScript? raceCharacterScript;
    public int nextCreateBoxId;
    public int lastCreateBoxId;
    public bool boxZero;
    public Vector3 startBoxLocalAngle;

    protected override void Start()
    {
        // The boxes are laid into the course all race: it takes them in without growing.
        characterObject?.Parent?.Owner.ReserveChildren(hitBoxs.Length);
        startBoxLocalAngle = hitBoxs[0].transform.LocalEulerAngles;
        nextCreateBoxId = lastCreateBoxId = 0;
        for (int i = 0; i < hitBoxs.Length; i++)
        {
            hitBoxs[i].raceWaters = this;
            hitBoxs[i].SetID(i);
            InitBox(i);
        }
        boxZero = true;
    }

    /// <summary>Brings a box home: under this object, at rest and switched off.</summary>
    public void InitBox(int _id)
    {
        var box = hitBoxs[_id].gameObject;
        box.SetActive(false);
        box.SetParent(gameObject, false);
        box.Transform.LocalPosition = Vector3.Zero;
        box.Transform.LocalEulerAngles = startBoxLocalAngle;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var boxes = hitBoxs;
        // Boxes still laid after ageing, counted on the way instead of looked for again.
        int laid = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = boxes[i].gameObject;
            if (!o.ActiveSelf) continue;
            boxes[i].UpdateMethod(dt);
            if (o.ActiveSelf) laid++;
        }
        if (boxZero || Vector3.Distance(boxes[lastCreateBoxId].transform.Position, transform.Position) > WATER_SET_DISTANCE)
        {
            if (!boxes[nextCreateBoxId].gameObject.ActiveSelf) laid++;
            CreateBox();
        }
        if (laid == 0) boxZero = true;
    }

    /// <summary>Lays the next box of the ring where this object stands, level, facing the car's way.</summary>
    public void CreateBox()
    {
        var box = hitBoxs[nextCreateBoxId];
        var o = box.gameObject;
        // Placed and turned outright just below, so the move keeps no world pose of the box's
        // (one that comes home is switched off, so nothing meets it in between).
        o.SetParent(characterObject?.Parent?.Owner, false);
        o.Transform.Position = transform.Position;
        o.Transform.Rotation = Euler.ToQuaternion(0f, transform.EulerAngles.Y, 0f);
        o.SetActive(true);
        box.ResetTime();
        lastCreateBoxId = nextCreateBoxId;
        nextCreateBoxId = (nextCreateBoxId + 1) % hitBoxs.Length;
        boxZero = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != RadioControlCarScript.TAG_BALANCEBEAM) return;
        // The car always sits in its newest box when laying it.
        if (other.gameObject == hitBoxs[lastCreateBoxId].gameObject) return;
        raceCharacterScript?.AddWaterGauge();
    }
}
