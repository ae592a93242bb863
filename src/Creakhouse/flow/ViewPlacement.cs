using System.Globalization;

namespace Creakhouse;

/// <summary>A place to look from: a point in the world, a heading about Y and a downward tilt, in degrees.</summary>
public sealed record ViewPlacement(System.Numerics.Vector3 Position, float Yaw, float Pitch)
{
    /// <summary>Reads "x,y,z,yaw" or "x,y,z,yaw,pitch" (invariant numbers); null when it is not that.</summary>
    public static ViewPlacement? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        if (parts.Length is < 4 or > 5) return null;
        var n = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) || !float.IsFinite(n[i])) return null;
        float pitch = parts.Length == 5 ? n[4] : 0f;
        if (pitch < -90f || pitch > 90f) return null;
        return new ViewPlacement(new System.Numerics.Vector3(n[0], n[1], n[2]), n[3], pitch);
    }
}
