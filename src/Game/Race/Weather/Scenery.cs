using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Race;

/// <summary>Turns slowly about the vertical axis.</summary>
public class Cloud : Behaviour
{
    public enum Dir { Left = 0, Right = 1 }

    public Dir direction;
    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        float d = speed * Time.DeltaTime * (direction == Dir.Right ? 1f : -1f);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 180f) * transform.Rotation;
    }
}

/// <summary>Slides the river's picture along, starting over past one.</summary>
public class RiverAnimation : Behaviour
{
    public MeshRenderer[] river = Array.Empty<MeshRenderer>();
    public float FLOWING_SPEED = 20f;
    public float flowingtime;

    protected override void Update()
    {
        flowingtime += Time.DeltaTime * FLOWING_SPEED;
        if (flowingtime > 1f) flowingtime = 0f;
        foreach (var r in river) r?.Material?.SetTextureOffset(Material.MainTextureProperty, new Vector2(flowingtime, 0f));
    }
}

/// <summary>Water that breathes a little, on the real clock so it moves in a pause too.</summary>
public class WaterAnimation : Behaviour
{
    public MeshRenderer? meshRender;

    protected override void Update()
    {
        if (meshRender?.Material == null) return;
        float s = Time.UnscaledTime;
        meshRender.Material.MainTextureScale = new Vector2(1f + 0.01f * MathF.Sin(s), 1f + 0.015f * MathF.Sin(s));
    }
}

/// <summary>Scenery that only shows from a graphic level up.</summary>
public class LightweightOffObj : Behaviour
{
    /// <summary>The lowest level at which the object stays.</summary>
    public GameSaveData.LightweightType lightweightType = GameSaveData.LightweightType.HIGH;

    protected override void Awake()
    {
        if (!GameSaveData.CheckLightweightSetting(lightweightType)) Hide();
    }

    public void Hide() => gameObject.SetActive(false);
}

/// <summary>Shows one animal of its list at random.</summary>
public class RadioControlAnimalManager : Behaviour
{
    public SceneObject[] animalObjs = Array.Empty<SceneObject>();

    protected override void Start()
    {
        if (animalObjs.Length == 0) return;
        animalObjs[World.Random.Range(0, animalObjs.Length)]?.SetActive(true);
    }
}
