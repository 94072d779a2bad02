namespace RcCircuit.Engine.Backend;

/// <summary>A point on the globe in degrees.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude)
{
    const double EarthRadiusKm = 6371.0;

    /// <summary>True for a latitude within ±90 and a longitude within ±180 (so never NaN or infinite).</summary>
    public static bool IsOnGlobe(double latitude, double longitude) =>
        latitude is >= -90 and <= 90 && longitude is >= -180 and <= 180;

    /// <summary>Great-circle distance in kilometres.</summary>
    public double DistanceTo(GeoPoint other)
    {
        double rad = Math.PI / 180.0;
        double dLat = (other.Latitude - Latitude) * rad, dLon = (other.Longitude - Longitude) * rad;
        double a = Math.Sin(dLat / 2) * Math.Sin(dLat / 2) +
                   Math.Cos(Latitude * rad) * Math.Cos(other.Latitude * rad) * Math.Sin(dLon / 2) * Math.Sin(dLon / 2);
        return 2 * EarthRadiusKm * Math.Asin(Math.Min(1.0, Math.Sqrt(a)));
    }
}
