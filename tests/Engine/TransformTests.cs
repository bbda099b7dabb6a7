/*
 * Checks how transforms combine position, rotation and scale along the parent chain, how
 * reparenting treats them, and how deactivation affects lookups. Each test builds objects in a
 * headless engine from local values and compares world values worked out by hand, within a small
 * tolerance for float rounding.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private Transform Make(string name, Vec3 position, Vec3 euler, Vec3 scale, Transform? parent = null)
    {
        // The parent is set first, so the three values assigned next are relative to it.
        Transform t = _host.Engine.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Fact]
    public void WorldValues_FollowTheParentChain()
    {
        Transform parent = Make("P", new Vec3(1, 0, 0), new Vec3(0, 90, 0), new Vec3(2, 2, 2));
        Transform child = Make("C", new Vec3(0, 0, 1), Vec3.zero, Vec3.one, parent);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about y to (2, 0, 0)
        // and moved by the parent's position to (3, 0, 0).
        Near(new Vec3(3, 0, 0), child.Position);
        Near(new Vec3(2, 2, 2), child.LossyScale);
        Near(new Vec3(1, 0, 0), child.Forward);
        Near(new Vec3(0, 0, 1), parent.InverseTransformPoint(new Vec3(3, 0, 0)));
    }

    [Fact]
    public void SetParent_KeepsWorldPlacement_UnderANonUniformlyScaledParent()
    {
        Transform parent = Make("P", new Vec3(5, 1, -2), new Vec3(0, 30, 0), new Vec3(2, 0.5f, 4));
        Transform ball = Make("B", new Vec3(1, 2, 3), new Vec3(10, 20, 30), new Vec3(0.2f, 0.2f, 0.2f));
        Vec3 position = ball.Position;
        Quat rotation = ball.Rotation;

        // World placement is kept by default, so the local values must be worked out anew against
        // a parent scaled differently on each axis.
        ball.SetParent(parent);
        Near(position, ball.Position);
        Assert.True(Quat.Angle(rotation, ball.Rotation) < 0.01f);
        Near(new Vec3(0.2f, 0.2f, 0.2f), ball.LossyScale);

        ball.SetParent(null);
        Near(position, ball.Position);
        // With no parent, local and world scale are the same, so any drift from the round trip
        // would show here.
        Near(new Vec3(0.2f, 0.2f, 0.2f), ball.LocalScale);
    }

    [Fact]
    public void SetParentWithoutKeepingWorld_KeepsLocalValues()
    {
        Transform parent = Make("P", new Vec3(10, 0, 0), Vec3.zero, Vec3.one);
        Transform t = Make("T", new Vec3(1, 0, 0), Vec3.zero, Vec3.one);
        t.SetParent(parent, keepWorld: false);
        Near(new Vec3(1, 0, 0), t.LocalPosition);
        Near(new Vec3(11, 0, 0), t.Position);
    }

    [Fact]
    public void TranslateAndRotate_AreInOwnAxesUnlessToldOtherwise()
    {
        Transform t = Make("T", Vec3.zero, new Vec3(0, 90, 0), Vec3.one);
        // The turn about y points the object's own z axis along world x, so this moves it along x;
        // the same vector in world space moves it along z.
        t.Translate(new Vec3(0, 0, 1));
        Near(new Vec3(1, 0, 0), t.Position);
        t.Translate(new Vec3(0, 0, 1), Space.World);
        Near(new Vec3(1, 0, 1), t.Position);

        // About its own x axis, forward tips from world x to straight down; the later turn about
        // world z brings it back to x.
        t.Rotate(new Vec3(90, 0, 0));
        Near(new Vec3(0, -1, 0), t.Forward);
        t.Rotate(new Vec3(0, 0, 90), Space.World);
        Near(new Vec3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void Deactivating_AnAncestor_HidesTheWholeSubtreeFromLookups()
    {
        Transform root = Make("Root", Vec3.zero, Vec3.zero, Vec3.one);
        Transform child = Make("Kid", Vec3.zero, Vec3.zero, Vec3.one, root);
        root.SceneObject.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and ignores its ancestors.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Null(_host.Engine.Find("Kid"));
        // The engine's lookup skips inactive objects, but a search from the parent's transform
        // still finds them.
        Assert.Same(child, root.Find("Kid"));
    }
}
