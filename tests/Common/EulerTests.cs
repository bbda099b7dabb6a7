using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class EulerTests
{
    private const float H = 0.70710677f;

    [Fact]
    public void Euler_0_180_45_TurnsLocalXToUpAndLeft()
    {
        // z first: x goes to (h, h, 0); then the half turn about y mirrors x and z: (-h, h, 0).
        Approx.Near(new Vec3(-H, H, 0), Quat.Euler(0, 180, 45) * Vec3.right);
    }

    // Each row: angles, and where they take the local x and z axes. The order z, x, y about the
    // parent axes shows in the rows that combine two turns.
    [Theory]
    [InlineData(0, 0, 90, 0, 1, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 1, 0, 0, 0, -1, 0)]
    [InlineData(0, 90, 0, 0, 0, -1, 1, 0, 0)]
    [InlineData(90, 0, 90, 0, 0, 1, 0, -1, 0)]
    [InlineData(90, 90, 0, 0, 0, -1, 0, -1, 0)]
    [InlineData(0, 90, 90, 0, 1, 0, 1, 0, 0)]
    public void Euler_AppliesZThenXThenYAboutTheParentAxes(
        float ex, float ey, float ez, float xx, float xy, float xz, float zx, float zy, float zz)
    {
        Quat q = Quat.Euler(ex, ey, ez);
        Approx.Near(new Vec3(xx, xy, xz), q * Vec3.right);
        Approx.Near(new Vec3(zx, zy, zz), q * Vec3.forward);
    }

    // Angles that the decomposition gives back as they are (x within -90..90 exclusive, wrapped to 0..360).
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 180, 45)]
    [InlineData(300, 120, 359)]
    [InlineData(89, 1, 2)]
    [InlineData(271, 200, 100)]
    [InlineData(0, 180, 45)]
    public void EulerAngles_GiveBackUnambiguousAngles(float x, float y, float z)
    {
        Vec3 back = Quat.Euler(x, y, z).eulerAngles;
        Assert.Equal(x, back.x, 2);
        Assert.Equal(y, back.y, 2);
        Assert.Equal(z, back.z, 2);
    }

    // Ambiguous angles (x beyond ±90, and near or at the poles where only y ∓ z is defined) only
    // need to name the same rotation.
    [Theory]
    [InlineData(120, 30, 40)]
    [InlineData(-135, -60, 250)]
    [InlineData(180, 0, 0)]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(270, -45, 10)]
    [InlineData(89.9f, 30, 20)]
    [InlineData(-89.742f, -125, -180)]
    [InlineData(89.98f, 71, -100)]
    [InlineData(-89.5f, 110, 55)]
    public void EulerAngles_NameTheSameRotation(float x, float y, float z)
    {
        Quat q = Quat.Euler(x, y, z);
        Vec3 back = q.eulerAngles;

        Approx.SameRotation(q, Quat.Euler(back), 1e-3f);
        foreach (float angle in (float[])[back.x, back.y, back.z])
        {
            Assert.InRange(angle, 0f, 360f);
        }
    }

    [Fact]
    public void EulerAngles_NameTheSameRotation_OverASweepOfPitches()
    {
        for (int i = -1800; i <= 1800; i += 7)
        {
            float x = i * 0.1f;
            Quat q = Quat.Euler(x, 37f, -71f);
            Approx.SameRotation(q, Quat.Euler(q.eulerAngles), 1e-3f);
        }
    }

    [Fact]
    public void Rotation_PrintsItsFourComponents() =>
        Assert.Equal("(0, 0.7071, 0, 0.7071)", Quat.Euler(0f, 90f, 0f).ToString());
}
