/*
 * Builds a collider under a course piece once, on Awake: the sprite's name picks the template from
 * CourseColliderData, and the sprite's scale sets the collider's size. Without a sprite or
 * collider data, nothing is built.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// A place on a sprite-drawn course: puts the collider matching its sprite under itself,
/// sized to the sprite and mirrored with it.
/// </summary>
public sealed class CoursePlace : Behaviour
{
    public CourseColliderData? colliderData;
    public UiSprite? sprite;
    public SceneObject? collider;
    public bool NIGHT_AREA;
    public ShaderKind nightAreaShader;

    protected override void Awake()
    {
        sprite = GetComponent<UiSprite>();
        if (sprite == null || colliderData == null) return;
        var template = colliderData.GetColliderData(sprite.SpriteName);
        collider = World.Build(template);
        collider.SetParent(gameObject, false);
        collider.Transform.LocalPosition = Vector3.Zero;
        collider.Transform.LocalEulerAngles = Vector3.Zero;
        // The divisors are the sprite scales that count as full size: 0.01 / 0.005 = 2, then times
        // 0.6 gives 1.2. Rivers use their own divisors and are recognised by the object's name,
        // not the sprite's.
        var s = sprite.SpriteScale;
        var (a, b) = gameObject.Name.Contains("River", StringComparison.Ordinal)
            ? (s.X / 0.0055f, s.Y / 0.0057f)
            : (s.X / 0.005f, s.Y / 0.005f);
        collider.Transform.LocalScale = new Vector3(a * 0.6f, b * 0.6f, 0.6f);
        collider.GetComponent<CourseCollider>()?.Create(s.X == -1f, s.Y == -1f);
        collider.Name = collider.Name + "(" + gameObject.Name + ")";
    }
}
