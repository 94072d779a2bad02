/*
 * Draws a menu backdrop from shared settings: SetQuad picks the texture each time the object is
 * enabled, and Offset copies the global scroll into the material on every update. It keeps no
 * scroll of its own.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A menu backdrop whose texture offset follows the settings' shared scroll, so every backdrop scrolls in step.</summary>
public sealed class MenuBackScroll : Behaviour
{
    public MeshRenderer? meshRenderer;
    public Texture[] arrayTex = Array.Empty<Texture>();
    public float scrollX, scrollY;
    public Vector2 calcUV;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        Offset();
    }

    protected override void OnEnable() => SetQuad();

    public void SetQuad()
    {
        // Fetches the renderer itself if Awake has not stored one, so SetQuad does not depend on
        // Awake.
        meshRenderer ??= GetComponent<MeshRenderer>();
        int idx = GameSettingManager.InstanceOrNull?.BackFrameTexIdx ?? 0;
        World.Log.Info("setId:" + idx);
        // An index outside arrayTex, negative included, leaves the current texture in place.
        if (meshRenderer?.Material is { } m && (uint)idx < (uint)arrayTex.Length) m.SetTexture(Material.MainTextureProperty, arrayTex[idx]);
        Offset();
    }

    protected override void Update() => Offset();

    void Offset()
    {
        var s = GameSettingManager.InstanceOrNull;
        // Without a settings manager the offset is zero and the backdrop stands still.
        calcUV = new Vector2(s?.GlobalScrollX ?? 0f, s?.GlobalScrollY ?? 0f);
        if (meshRenderer?.Material is { } m) m.MainTextureOffset = calcUV;
    }
}
