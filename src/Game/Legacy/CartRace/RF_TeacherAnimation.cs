using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The starter teacher's pose control.</summary>
public sealed class RF_TeacherAnimation : Behaviour
{
    public enum AnimType { STANDBY = 0, PISTOL = 1 }
    public AnimType nowAnim = AnimType.STANDBY;
    public Transform? pistolShoulder;

    public void SetAnim(AnimType _anim)
    {
        nowAnim = _anim;
        if (pistolShoulder != null && _anim == AnimType.PISTOL)
            pistolShoulder.LocalEulerAngles = new System.Numerics.Vector3(180f, 180f, 180f);
    }
}
