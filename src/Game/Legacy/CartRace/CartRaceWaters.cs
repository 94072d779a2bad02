/*
 * Reuses a ring of boxes to mark where a runner has been and refills the gauge on contact with
 * tagged ones. Start puts the whole pool away; Update then lays a box through CreateBox when the
 * runner has moved far enough or no box is left active. Trigger contacts go to Refill, which
 * relies on lastCreateBoxId to leave out the newest box.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// Lays a trail of wet trigger boxes behind a runner from a fixed pool; crossing wet boxes
/// (any but the one it laid last) tops up the runner's water gauge.
/// </summary>
public sealed class CartRaceWaters : Behaviour
{
    public const float WATER_SET_DISTANCE = 0.6f;
    public CartRaceBoxCreateCheck[] hitBoxs = Array.Empty<CartRaceBoxCreateCheck>();
    public Transform? characterObject;
    public int nextCreateBoxId;
    public int lastCreateBoxId;
    /// <summary>
    /// True while no box is out; the next Update then lays one whatever the distance.
    /// </summary>
    public bool boxZero;
    public Vector3 startBoxLocalAngle;
    public CartRaceCharacterScript? raceCharacterScript;

    protected override void Start()
    {
        if (hitBoxs.Length == 0) return;
        // Must be read before the loop, because InitBox writes this angle to each box.
        startBoxLocalAngle = hitBoxs[0].transform.LocalEulerAngles;
        nextCreateBoxId = lastCreateBoxId = 0;
        for (int i = 0; i < hitBoxs.Length; i++)
        {
            InitBox(i);
            hitBoxs[i].SetID(i);
        }
        boxZero = true;
    }

    protected override void Update()
    {
        if (hitBoxs.Length == 0) return;
        // Measured from the newest box, so a runner standing still adds none while any box is
        // active.
        if (boxZero || Vector3.Distance(hitBoxs[lastCreateBoxId].transform.Position, transform.Position) > WATER_SET_DISTANCE)
            CreateBox();
        foreach (var b in hitBoxs)
            if (b.gameObject.ActiveSelf) return;
        boxZero = true;
    }

    public void InitBox(int id)
    {
        var box = hitBoxs[id].gameObject;
        // Back under the runner, switched off and ready for reuse.
        box.SetParent(gameObject, false);
        box.Transform.LocalPosition = Vector3.Zero;
        box.Transform.LocalEulerAngles = startBoxLocalAngle;
        box.SetActive(false);
    }

    public void CreateBox()
    {
        var box = hitBoxs[nextCreateBoxId];
        // Boxes go under the runner's parent; under the runner itself they would move along with
        // it.
        var parent = (characterObject ?? transform).Owner.Parent;
        box.gameObject.SetParent(parent, true);
        box.gameObject.SetActive(true);
        box.transform.Position = transform.Position;
        // Keeps the heading but drops lean and pitch, so the box lies level.
        box.transform.EulerAngles = new Vector3(0f, transform.EulerAngles.Y, 0f);
        box.ResetTime();
        lastCreateBoxId = nextCreateBoxId;
        // Wraps round: in a pool of 5, box 4 is followed by box 0, which is taken back even if
        // still active. The pool's length therefore limits the trail.
        nextCreateBoxId = (nextCreateBoxId + 1) % hitBoxs.Length;
        boxZero = false;
    }

    protected override void OnTriggerEnter(Collider other) => Refill(other.gameObject);

    /// <summary>Tops up the gauge from a wet box, unless it is the one this trail laid last.</summary>
    public void Refill(SceneObject other)
    {
        if (other.Tag != CartRaceCharacterScript.TAG_BALANCEBEAM || raceCharacterScript == null) return;
        // The newest box is laid at the runner's own position, so counting it would refill the
        // gauge without crossing any trail.
        if (hitBoxs.Length > 0 && other == hitBoxs[lastCreateBoxId].gameObject) return;
        // The gauge is capped at 1, however many boxes are crossed.
        raceCharacterScript.waterGage = MathF.Min(raceCharacterScript.waterGage + CartRaceCharacterScript.WATER_USE, 1f);
    }
}
