/*
 * Draws the race's small map by turning each car's ground position into a marker position, and
 * holds a small component that bobs an object. Create builds the map tree; MapInit takes the car
 * count, SetMapSprite places the picture and the marker square, and SetCourseAnchor supplies the
 * course corners. MapUpdate then passes each car through Stage2Map01Vec2, which gives a fraction
 * per axis, and MapView, which turns that into a place in the square. Until MapInit has run,
 * carNum is 0 and no marker moves.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>
/// The small course map of the race HUD: the course picture with a marker per car, the course's
/// two corner points mapped onto a 300 by 300 square round the picture's centre.
/// </summary>
public class CourseMapUI : Behaviour
{
    /// <summary>
    /// Half the side of the marker square, in the map's local units before MAP_SCALE.
    /// </summary>
    public const float AnchorOffset = 150f;
    /// <summary>How big the map shows on the HUD.</summary>
    public const float MAP_SCALE = 0.62f;

    /// <summary>
    /// Marker tints by car index; Create wraps round after the eighth, so car 8 has the colour of
    /// car 0.
    /// </summary>
    public static readonly Color[] CAR_COLORS =
    {
        new(1f, 0.84f, 0.1f), new(0.25f, 0.55f, 1f), new(1f, 0.3f, 0.3f), new(0.3f, 0.85f, 0.4f),
        new(0.8f, 0.45f, 1f), new(1f, 0.6f, 0.2f), new(0.3f, 0.9f, 0.95f), new(0.95f, 0.95f, 0.95f),
    };

    public SceneObject? mapAnchor;
    public Transform[] mapCarAnchor = Array.Empty<Transform>();
    public AtlasSpriteController[] mapCarSprite = Array.Empty<AtlasSpriteController>();
    public AtlasSpriteController? mapCourseSprite;
    public Transform? mapRightTop, mapLeftBottom;
    /// <summary>
    /// Corners of the course in the world, while the map corners above are local to the map. The
    /// conversion needs both pairs.
    /// </summary>
    public Transform? courseRightTop, courseLeftBottom;
    public Transform? spriteRightTopAnchor;
    public int carNum;

    /// <summary>The map in its corner of the HUD, under the place number.</summary>
    public static CourseMapUI Create(SceneObject parent)
    {
        var w = parent.World;
        var root = new SceneObject(w, "CourseMap", parent);
        root.AddComponent<UiScreenAnchor>(a => { a.Anchor = UiAnchorPoint.UpperLeft; a.Offset = new Vector2(150f, -330f); });
        var map = new SceneObject(w, "MapAnchor", root);
        // Picture, corner points and markers are all children of this object, so their local
        // positions can be mixed freely and one scale resizes the whole map.
        map.Transform.LocalScale = new Vector3(MAP_SCALE);
        var back = new SceneObject(w, "MapBack", map);
        back.AddComponent<UiSprite>(s => { s.SpriteName = RaceLifeSprites.MAP_BACK; s.Size = new Vector2(340, 340); s.Depth = 200; });
        var course = new SceneObject(w, "MapCourse", map);
        course.AddComponent<UiSprite>(s => { s.Size = new Vector2(300, 300); s.Depth = 201; });
        var courseSprite = course.AddComponent<AtlasSpriteController>();
        var topRight = Point(map, "SpriteRightTop", new Vector3(150f, 150f, 0f));
        var rt = Point(map, "MapRightTop", Vector3.Zero);
        var lb = Point(map, "MapLeftBottom", Vector3.Zero);
        var markers = new Transform[GameDataParams.CAR_NUM];
        var sprites = new AtlasSpriteController[GameDataParams.CAR_NUM];
        for (int i = markers.Length - 1; i >= 0; i--)
        {
            var m = new SceneObject(w, "MapCar" + i, map);
            bool player = i == 0;
            m.AddComponent<UiSprite>(s =>
            {
                s.SpriteName = player ? RaceLifeSprites.MAP_CAR_PLAYER : RaceLifeSprites.MAP_CAR;
                s.Size = player ? new Vector2(40, 40) : new Vector2(28, 28);
                s.Color = CAR_COLORS[i % CAR_COLORS.Length];
                // Lower indexes lie higher: the player, index 0, gets 210 + CAR_NUM and the last
                // car 211, all above the picture at 201.
                s.Depth = 210 + GameDataParams.CAR_NUM - i;
            });
            sprites[i] = m.AddComponent<AtlasSpriteController>();
            markers[i] = m.Transform;
        }
        return root.AddComponent<CourseMapUI>(c =>
        {
            c.mapAnchor = map;
            c.mapCarAnchor = markers;
            c.mapCarSprite = sprites;
            c.mapCourseSprite = courseSprite;
            c.spriteRightTopAnchor = topRight;
            c.mapRightTop = rt;
            c.mapLeftBottom = lb;
        });
    }

    static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    public void MapInit()
    {
        carNum = RadioControlCarManager.InstanceOrNull?.CarNum ?? 0;
        // Markers exist for CAR_NUM cars; those beyond the cars in this race are switched off.
        for (int i = 0; i < mapCarAnchor.Length; i++) mapCarAnchor[i]?.Owner.SetActive(i < carNum);
        // In landscape the scale is computed from MAP_SCALE and not from the current scale, so
        // repeated calls do not add up. In portrait it is left as it is.
        if (mapAnchor != null && GlobalCameraManager.InstanceOrNull is { IsPortrait: false } gcm)
            mapAnchor.Transform.LocalScale = new Vector3(MAP_SCALE * gcm.AtlasChangeScale);
    }

    /// <summary>The course picture with its top-right corner on the anchor; the marker square round its centre.</summary>
    public void SetMapSprite(string _textureName)
    {
        if (mapCourseSprite == null || spriteRightTopAnchor == null) return;
        mapCourseSprite.TextureName = _textureName;
        // Read after the new texture name is set, because the centre below depends on the size of
        // this picture.
        var size = mapCourseSprite.Size;
        var t = mapCourseSprite.transform;
        var a = spriteRightTopAnchor.LocalPosition;
        // Half the size back from the corner gives the centre. With the corner at (150, 150) and a
        // picture of 260 by 300 the centre is (20, 0), and the marker square then runs from -130
        // to 170 in x and from -150 to 150 in y.
        t.LocalPosition = new Vector3(a.X - size.X / 2f, a.Y - size.Y / 2f, t.LocalPosition.Z);
        var p = t.LocalPosition;
        if (mapRightTop != null) mapRightTop.LocalPosition = new Vector3(p.X + AnchorOffset, p.Y + AnchorOffset, mapRightTop.LocalPosition.Z);
        if (mapLeftBottom != null) mapLeftBottom.LocalPosition = new Vector3(p.X - AnchorOffset, p.Y - AnchorOffset, mapLeftBottom.LocalPosition.Z);
    }

    public void SetCourseAnchor(Transform? _rightTop, Transform? _leftBottom)
    {
        courseRightTop = _rightTop;
        courseLeftBottom = _leftBottom;
    }

    public void MapUpdate()
    {
        // The markers are only ever looked at.
        if (!gameObject.ActiveInHierarchy || World.NothingDraws) return;
        var field = RadioControlCarManager.InstanceOrNull;
        if (field == null) return;
        var cars = field.GetCars();
        // Stops at the shortest of the car count, the markers and the car list, so no index can
        // run past an array.
        for (int c = 0; c < carNum && c < mapCarAnchor.Length && c < cars.Length; c++)
        {
            var p = cars[c].GetPos();
            var uv = Stage2Map01Vec2(p.X, p.Y, p.Z);
            MapView(mapCarAnchor[c], uv.X, uv.Y);
        }
    }

    /// <summary>Where a ground point lies between the course's corners, 0 to 1 on each axis, clamped.</summary>
    public Vector2 Stage2Map01Vec2(float x, float y, float z)
    {
        // Without course corners every car is placed in the middle of the map.
        if (courseRightTop == null || courseLeftBottom == null) return new Vector2(0.5f, 0.5f);
        var lb = courseLeftBottom.Position;
        var rt = courseRightTop.Position;
        return new Vector2(InverseLerp(lb.X, rt.X, x), InverseLerp(lb.Z, rt.Z, z));
    }

    /// <summary>The marker at (u, v) of the square between the map's corners.</summary>
    public void MapView(Transform _trans, float u, float v)
    {
        if (mapLeftBottom == null || mapRightTop == null) return;
        var lb = mapLeftBottom.LocalPosition;
        var rt = mapRightTop.LocalPosition;
        // Plain interpolation: u 0.25 between -150 and 150 gives -75. The depth position comes
        // from the lower left corner.
        _trans.LocalPosition = new Vector3(lb.X + u * (rt.X - lb.X), lb.Y + v * (rt.Y - lb.Y), lb.Z);
    }

    public float GetMapLeftPosX() => mapCourseSprite == null ? 0f : mapCourseSprite.transform.Position.X - mapCourseSprite.Size.X / 2f;

    public float GetMapBottomY() => mapCourseSprite == null ? 0f : mapCourseSprite.transform.Position.Y - mapCourseSprite.Size.Y / 2f;

    /// <summary>
    /// Equal corners give 0 instead of a division by zero. The corners may also be in falling
    /// order, as both differences then change sign.
    /// </summary>
    static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}

/// <summary>Bobs its object up and down for ever, easing at both ends.</summary>
public class MoveArrow : Behaviour
{
    /// <summary>
    /// Distance from the starting height to the far end of the bob; a negative value bobs
    /// downwards.
    /// </summary>
    public float moveY = 10f;
    /// <summary>Seconds one way.</summary>
    public float time = 0.5f;
    float _baseY, _t;

    /// <summary>
    /// The resting height is taken once, so a Y set by other code later is overwritten on the next
    /// Update; X and Z are kept.
    /// </summary>
    protected override void Start() => _baseY = transform.LocalPosition.Y;

    protected override void Update()
    {
        // A time of zero or less holds the object still and keeps the division below from failing.
        if (time <= 0f) return;
        _t += Time.DeltaTime;
        // Runs from 0 to 2 over a full round trip, and u folds it into 0 to 1 and back. With time
        // 0.5, after 0.75 s phase is 1.5 and u is 0.5, on the way back.
        float phase = _t / time % 2f;
        float u = phase < 1f ? phase : 2f - phase;
        // Two parabolas that meet at 0.5, slow at both ends: u 0.25 gives 0.125, so with moveY 10
        // the object is 1.25 above its base.
        float e = u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u);
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { Y = _baseY + moveY * e };
    }
}
