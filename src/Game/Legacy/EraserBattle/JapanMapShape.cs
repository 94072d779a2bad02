/*
 * Turns longitude and latitude tables into map units once, when the class is first used, and keeps
 * the results in static arrays. P does the projection; Coast applies it to an outline and
 * BuildMarkers to the capitals. The two boxes are placed by hand, not projected, and everything
 * belonging to them is written as an offset from their centres. The fields initialise in textual
 * order, so each table must stand above the fields that read it.
 */
using System.Numerics;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby map's geography in map units (centre 0, y up): coastlines of the main islands and one
/// marker per home in the order of the profile's home index (47 prefectures, then overseas).
/// Okinawa and overseas sit in boxes in the open sea.
/// </summary>
public static class JapanMapShape
{
    /// <summary>
    /// One degree is 27 units both ways, and 136.5 east, 36 north falls on the centre. Tokyo at
    /// 139.69, 35.69 becomes (3.19 * 27, -0.31 * 27), about (86.1, -8.4).
    /// </summary>
    const float Scale = 27f, Lon0 = 136.5f, Lat0 = 36f;
    public static readonly Vector2 OkinawaBox = new(-250f, 170f), OverseasBox = new(-255f, -190f);

    static Vector2 P(float lon, float lat) => new((lon - Lon0) * Scale, (lat - Lat0) * Scale);

    /// <summary>
    /// Reads the numbers as longitude, latitude pairs; with an odd count the integer division
    /// leaves the last number out.
    /// </summary>
    static Vector2[] Coast(params float[] lonLat)
    {
        var pts = new Vector2[lonLat.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(lonLat[2 * i], lonLat[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// Each outline runs in order around its coast and does not repeat its first point, as it is
    /// drawn as a filled polygon. Swapping two points would make the shape cross itself.
    /// </summary>
    public static readonly Vector2[][] Islands =
    {
        Coast(139.9f, 41.5f, 140.2f, 42.3f, 139.8f, 42.6f, 140.5f, 43.2f, 141.4f, 43.3f, 141.7f, 44.3f, 141.9f, 45.4f, 142.9f, 44.6f, 144.3f, 44.1f,
            145.3f, 44.3f, 145.5f, 43.3f, 144.3f, 42.9f, 143.3f, 42.0f, 142.0f, 42.5f, 141.0f, 42.3f, 140.9f, 41.7f, 140.1f, 41.4f),
        Coast(140.9f, 41.5f, 141.5f, 41.4f, 141.4f, 40.5f, 142.0f, 39.6f, 141.6f, 38.4f, 141.0f, 38.3f, 141.0f, 37.0f, 140.7f, 36.6f, 140.8f, 35.7f,
            140.2f, 35.1f, 139.8f, 35.0f, 139.7f, 35.3f, 139.2f, 35.2f, 139.1f, 34.7f, 138.8f, 34.6f, 138.2f, 34.6f, 137.0f, 34.6f, 136.8f, 34.3f,
            136.3f, 33.8f, 135.8f, 33.4f, 135.1f, 33.9f, 135.4f, 34.6f, 135.0f, 34.6f, 134.3f, 34.7f, 133.3f, 34.4f, 132.4f, 34.2f, 131.9f, 33.9f,
            130.9f, 34.0f, 130.9f, 34.4f, 131.4f, 34.5f, 132.2f, 35.2f, 132.8f, 35.5f, 133.5f, 35.5f, 134.5f, 35.7f, 135.3f, 35.7f, 135.8f, 35.6f,
            136.1f, 36.0f, 136.7f, 36.7f, 136.8f, 37.3f, 137.3f, 37.5f, 137.0f, 36.8f, 137.5f, 36.9f, 138.4f, 37.1f, 139.0f, 37.9f, 139.5f, 38.5f,
            139.9f, 39.3f, 140.0f, 40.2f, 139.9f, 40.7f, 140.4f, 41.2f),
        Coast(132.0f, 33.3f, 132.6f, 32.8f, 133.0f, 32.8f, 133.7f, 33.5f, 134.3f, 33.3f, 134.7f, 33.8f, 134.6f, 34.2f, 134.0f, 34.4f, 133.5f, 34.3f,
            132.7f, 34.0f, 132.4f, 33.5f),
        Coast(129.6f, 33.4f, 130.3f, 33.7f, 131.0f, 33.9f, 131.7f, 33.6f, 131.9f, 32.7f, 131.5f, 31.6f, 131.0f, 31.0f, 130.7f, 31.0f, 130.2f, 31.3f,
            130.3f, 32.1f, 130.1f, 32.7f, 129.7f, 32.6f, 129.8f, 33.1f),
    };

    /// <summary>Okinawa's main island, drawn inside its box.</summary>
    public static readonly Vector2[] Okinawa =
    {
        OkinawaBox + new Vector2(-22, -30), OkinawaBox + new Vector2(-6, -14), OkinawaBox + new Vector2(4, 4), OkinawaBox + new Vector2(20, 28),
        OkinawaBox + new Vector2(28, 24), OkinawaBox + new Vector2(14, 0), OkinawaBox + new Vector2(4, -18), OkinawaBox + new Vector2(-14, -36),
    };

    /// <summary>
    /// Longitude, latitude pairs for 46 capitals, in prefecture code order, so Tokyo, code 13, is
    /// pair 12 at elements 24 and 25. Okinawa has no pair here. This must stay above Markers, whose
    /// initialiser reads it.
    /// </summary>
    static readonly float[] Capitals =
    {
        141.35f, 43.06f, 140.74f, 40.82f, 141.15f, 39.70f, 140.87f, 38.27f, 140.10f, 39.72f, 140.36f, 38.24f, 140.47f, 37.75f, 140.45f, 36.34f,
        139.88f, 36.57f, 139.06f, 36.39f, 139.65f, 35.86f, 140.12f, 35.60f, 139.69f, 35.69f, 139.64f, 35.45f, 139.02f, 37.90f, 137.21f, 36.70f,
        136.63f, 36.59f, 136.22f, 36.07f, 138.57f, 35.66f, 138.18f, 36.65f, 136.72f, 35.39f, 138.38f, 34.98f, 136.91f, 35.18f, 136.51f, 34.73f,
        135.87f, 35.00f, 135.76f, 35.02f, 135.52f, 34.69f, 135.18f, 34.69f, 135.83f, 34.69f, 135.17f, 34.23f, 134.24f, 35.50f, 133.05f, 35.47f,
        133.93f, 34.66f, 132.46f, 34.40f, 131.47f, 34.19f, 134.56f, 34.07f, 134.04f, 34.34f, 132.77f, 33.84f, 133.53f, 33.56f, 130.42f, 33.61f,
        130.30f, 33.25f, 129.87f, 32.74f, 130.74f, 32.79f, 131.61f, 33.24f, 131.42f, 31.91f, 130.56f, 31.56f,
    };

    /// <summary>48 markers: the prefectures' capitals by code, Okinawa's box, then the overseas box.</summary>
    public static readonly Vector2[] Markers = BuildMarkers();

    /// <summary>
    /// Slots 0 to 45 are projected capitals, while 46 and 47 come from the boxes, so a change in
    /// the capitals' count needs all these indices moved together.
    /// </summary>
    static Vector2[] BuildMarkers()
    {
        var m = new Vector2[48];
        for (int i = 0; i < 46; i++) m[i] = P(Capitals[2 * i], Capitals[2 * i + 1]);
        m[46] = OkinawaBox + new Vector2(4, 0);
        m[47] = OverseasBox;
        return m;
    }
}
