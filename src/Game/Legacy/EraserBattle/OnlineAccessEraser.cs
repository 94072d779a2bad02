/*
 * Moves an eraser along X from 600 through the centre to -600 and round again, speed units a step.
 * Two instances watch each other through oppornent: the one at the centre leaves once its partner,
 * still in RIGHT, is below Meet. Two that both start with num 0 would wait for each other forever.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One of the connecting dialog's two erasers: they take turns sliding in to the centre.</summary>
public sealed class OnlineAccessEraser : Behaviour
{
    public enum STATE_TYPE { RIGHT, CENTER, LEFT }

    public const float Edge = 600f;
    public const float Meet = 230f;

    public STATE_TYPE StateType;
    public float num;
    public OnlineAccessEraser? oppornent;
    public Vector3 pos;
    public float speed = 5f;

    protected override void Start()
    {
        pos = transform.LocalPosition;
        if (num == 0f)
        {
            pos.X = 0f;
            StateType = STATE_TYPE.CENTER;
        }
        else
        {
            pos.X = Edge;
            StateType = STATE_TYPE.RIGHT;
        }
    }

    protected override void FixedUpdate() => Step();

    /// <summary>
    /// False without a partner, so a lone eraser stays at the centre. From 600 at speed 5 the
    /// partner counts as arriving after 75 steps, at 225.
    /// </summary>
    bool OtherArriving => oppornent is { StateType: STATE_TYPE.RIGHT } o && o.pos.X < Meet;

    /// <summary>One physics step.</summary>
    public void Step()
    {
        switch (StateType)
        {
            case STATE_TYPE.RIGHT:
                pos.X -= speed;
                if (pos.X < 0f)
                {
                    pos.X = 0f;
                    StateType = OtherArriving ? STATE_TYPE.LEFT : STATE_TYPE.CENTER;
                }
                break;
            case STATE_TYPE.CENTER:
                if (OtherArriving) StateType = STATE_TYPE.LEFT;
                break;
            case STATE_TYPE.LEFT:
                pos.X -= speed;
                if (pos.X < -Edge)
                {
                    pos.X = Edge;
                    StateType = STATE_TYPE.RIGHT;
                }
                break;
        }
        transform.LocalPosition = pos;
    }
}
