/*
 * Adds and subtracts vectors component by component through extension methods, leaving the
 * operands unchanged.
 */
using System.Numerics;

namespace Tarn.Common;

public static class Vector3Extension
{
    /// <summary>The first vector minus the second.</summary>
    public static Vector3 Subtract(this Vector3 subtrahend, Vector3 minuend) => subtrahend - minuend;

    /// <summary>
    /// The moved vector is only returned: (1, 2, 3) with 0, -2, 1 gives (1, 0, 4).
    /// </summary>
    public static Vector3 Offset(this Vector3 vector, float x, float y, float z) => vector + new Vector3(x, y, z);
}
