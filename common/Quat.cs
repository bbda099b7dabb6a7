namespace Tailgate.Common;

/// <summary>Rotation quaternion. Euler angles are degrees and compose as a turn about z, then
/// about x, then about y, each about the fixed parent axes: q = qy * qx * qz.</summary>
public readonly record struct Quat(float x, float y, float z, float w)
{
    public static readonly Quat identity = new(0, 0, 0, 1);

    public static Quat operator *(Quat a, Quat b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vec3 operator *(Quat q, Vec3 v)
    {
        // v + 2w(u x v) + 2u x (u x v), with u the vector part.
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vec3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    public Quat inverse
    {
        get
        {
            float n = x * x + y * y + z * z + w * w;
            return n > 0f ? new Quat(-x / n, -y / n, -z / n, w / n) : identity;
        }
    }

    public Quat normalized
    {
        get
        {
            float n = MathF.Sqrt(x * x + y * y + z * z + w * w);
            return n > 1e-9f ? new Quat(x / n, y / n, z / n, w / n) : identity;
        }
    }

    public Vec3 eulerAngles => ToEuler(this);

    public static float Dot(Quat a, Quat b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        Vec3 n = axis.normalized;
        float half = degrees * Blend.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quat(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    public static Quat Euler(Vec3 degrees) => Euler(degrees.x, degrees.y, degrees.z);

    public static Quat Euler(float xDeg, float yDeg, float zDeg) =>
        AngleAxis(yDeg, Vec3.up) * AngleAxis(xDeg, Vec3.right) * AngleAxis(zDeg, Vec3.forward);

    /// <summary>Euler angles in degrees, each in 0..360, such that Euler(result) == q.</summary>
    public static Vec3 ToEuler(Quat q)
    {
        q = q.normalized;
        // Rows of the rotation matrix R = Ry * Rx * Rz that the decomposition needs.
        float m02 = 2f * (q.x * q.z + q.w * q.y);
        float m12 = 2f * (q.y * q.z - q.w * q.x);
        float m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
        float m10 = 2f * (q.x * q.y + q.w * q.z);
        float m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
        // cos x from the row m10, m11 and x by atan2: asin of -m12 loses precision near the poles.
        float cx = MathF.Sqrt(m10 * m10 + m11 * m11);
        float ex = MathF.Atan2(-m12, cx);
        float ey, ez;
        if (cx > 3e-4f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock, or so close (cos x near the square root of float precision) that y and z
            // drown in rounding: only y - z (or y + z) is defined; put it all in y.
            float m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
            float m20 = 2f * (q.x * q.z - q.w * q.y);
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return new Vec3(Wrap360(ex * Blend.Rad2Deg), Wrap360(ey * Blend.Rad2Deg), Wrap360(ez * Blend.Rad2Deg));
    }

    /// <summary>Rotation whose forward axis (z) points along <paramref name="forward"/>, up as close to
    /// <paramref name="up"/> as it allows.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = forward.normalized;
        if (f.sqrMagnitude < 1e-12f)
        {
            return identity;
        }
        Vec3 r = Vec3.Cross(up, f);
        if (r.sqrMagnitude < 1e-12f)
        {
            r = Vec3.Cross(MathF.Abs(f.y) < 0.9f ? Vec3.up : Vec3.right, f);
        }
        r = r.normalized;
        Vec3 u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.up);

    /// <summary>Normalised linear blend along the shorter arc; factor clamped to 0..1.</summary>
    public static Quat Lerp(Quat a, Quat b, float t)
    {
        t = Blend.Clamp01(t);
        if (Dot(a, b) < 0f)
        {
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
        }
        return new Quat(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).normalized;
    }

    /// <summary>Spherical blend along the shorter arc; factor clamped to 0..1.</summary>
    public static Quat Slerp(Quat a, Quat b, float t)
    {
        t = Blend.Clamp01(t);
        float cos = Dot(a, b);
        if (cos < 0f)
        {
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
            cos = -cos;
        }
        if (cos > 0.9995f)
        {
            return Lerp(a, b, t);
        }
        float angle = MathF.Acos(cos);
        float sin = MathF.Sin(angle);
        float wa = MathF.Sin((1f - t) * angle) / sin;
        float wb = MathF.Sin(t * angle) / sin;
        return new Quat(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).normalized;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quat a, Quat b)
    {
        float d = MathF.Min(MathF.Abs(Dot(a.normalized, b.normalized)), 1f);
        return 2f * MathF.Acos(d) * Blend.Rad2Deg;
    }

    private static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        // Columns r, u, f form the rotation matrix.
        float trace = r.x + u.y + f.z;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quat((u.z - f.y) / s, (f.x - r.z) / s, (r.y - u.x) / s, 0.25f * s);
        }
        if (r.x > u.y && r.x > f.z)
        {
            float s = MathF.Sqrt(1f + r.x - u.y - f.z) * 2f;
            return new Quat(0.25f * s, (u.x + r.y) / s, (f.x + r.z) / s, (u.z - f.y) / s);
        }
        if (u.y > f.z)
        {
            float s = MathF.Sqrt(1f + u.y - r.x - f.z) * 2f;
            return new Quat((u.x + r.y) / s, 0.25f * s, (f.y + u.z) / s, (f.x - r.z) / s);
        }
        float s2 = MathF.Sqrt(1f + f.z - r.x - u.y) * 2f;
        return new Quat((f.x + r.z) / s2, (f.y + u.z) / s2, 0.25f * s2, (r.y - u.x) / s2);
    }

    // The generated text would print the computed rotations, each printing its own, without end.
    public override string ToString() => $"({x:0.####}, {y:0.####}, {z:0.####}, {w:0.####})";

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9999f ? 0f : d;
    }
}
