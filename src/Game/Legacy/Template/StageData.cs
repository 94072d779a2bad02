/*
 * Hands out the materials and ball meshes set in its public fields, pairing a ball's two parts by
 * index.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The looks of a desk play field: materials and ball models.</summary>
public sealed class StageData : Behaviour
{
    public struct BallData
    {
        public Material? mat;
        public Mesh? mesh;
    }

    public Material? fieldMaterial, floorMaterial, goalMaterial;
    public Material[] ballMaterial = Array.Empty<Material>();
    public Mesh[] ballMesh = Array.Empty<Mesh>();
    public Material? deskMaterial;
    public BallData ballData;

    public Material? GetFieldMaterial() => fieldMaterial;
    public Material? GetFloorMaterial() => floorMaterial;
    public Material? GetGoalMaterial() => goalMaterial;
    public Material? GetDeskMaterial() => deskMaterial;

    /// <summary>
    /// Both arrays need an entry at no, or the indexing throws. The pair also stays in ballData,
    /// which therefore holds the last one asked for.
    /// </summary>
    public BallData GetBallData(int no)
    {
        ballData = new BallData { mat = ballMaterial[no], mesh = ballMesh[no] };
        return ballData;
    }

    /// <summary>
    /// The range follows ballMaterial alone, so ballMesh must be at least as long.
    /// </summary>
    public BallData GetRandomBallData() => GetBallData(World.Random.Range(0, ballMaterial.Length));
}
