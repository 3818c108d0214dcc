/*
 * Converts implicitly both ways between Vector3 and a mutable object of three doubles; rounding
 * happens only on the way in from a vector.
 */
using System.Globalization;
using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>A point stored as three doubles, rounded to thousandths when taken from a vector, so that saved
/// positions read the same on every machine.</summary>
[Serializable]
#pragma warning disable IDE1006, CS8981 // the type keeps the lower-case name the framework's data files use
public sealed class float3
#pragma warning restore IDE1006, CS8981
{
    public double x;
    public double y;
    public double z;

    public float3()
    {
    }

    /// <summary>
    /// Widens without rounding: 0.1f is kept as about 0.100000001, where the conversion from a
    /// vector gives 0.1.
    /// </summary>
    public float3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Ties go to the even digit, so 0.0625 becomes 0.062.
    /// </summary>
    public static implicit operator float3(Vector3 v) => new()
    {
        x = Math.Round((double)v.X, 3, MidpointRounding.ToEven),
        y = Math.Round((double)v.Y, 3, MidpointRounding.ToEven),
        z = Math.Round((double)v.Z, 3, MidpointRounding.ToEven),
    };

    public static implicit operator Vector3(float3 v) => v == null ? Vector3.Zero : new Vector3((float)v.x, (float)v.y, (float)v.z);

    /// <summary>
    /// Exact comparison, and v must not be null; a vector component of 0.0004 passes because
    /// conversion already rounded it to 0.
    /// </summary>
    public static bool IsZero(float3 v) => v.x == 0 && v.y == 0 && v.z == 0;

    public override string ToString() =>
        "float3(" + x.ToString(CultureInfo.InvariantCulture) + ", " + y.ToString(CultureInfo.InvariantCulture) + ", "
        + z.ToString(CultureInfo.InvariantCulture) + ")";
}
