using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The cheer squads beside the track, one per team, each set at its team's anchor.</summary>
public sealed class CB_CommonCharacterManager : SingletonCustom<CB_CommonCharacterManager>
{
    public Transform?[] arrayCheerAnchor = new Transform?[4];
    public SceneObject?[] arrayCheerObj = new SceneObject?[4];
    public bool isDrum;

    public void Init(bool _isDrum) => isDrum = _isDrum;

    public void SetArrayCheerObjTransform(int _team)
    {
        if (arrayCheerObj[_team] is not { } squad || arrayCheerAnchor[_team] is not { } anchor) return;
        squad.SetActive(true);
        squad.Transform.Position = anchor.Position;
        squad.Transform.Rotation = anchor.Rotation;
    }
}
