using System.Numerics;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A perspective view along the object's forward axis. The main camera is the one on
/// the object tagged "MainCamera".</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees, as set in the scene; see <see cref="VerticalFieldOfView"/>.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Widest horizontal field of view in degrees, or null for no limit. A window wide
    /// enough to exceed it (a sideways one) narrows the vertical field of view instead, so the
    /// view across stays the same however wide the window grows.</summary>
    public float? MaxHorizontalFieldOfView { get; set; }

    /// <summary>The vertical field of view in degrees that the current screen is drawn with:
    /// <see cref="FieldOfView"/>, narrowed by <see cref="MaxHorizontalFieldOfView"/>.</summary>
    public float VerticalFieldOfView
    {
        get
        {
            if (MaxHorizontalFieldOfView is not { } across)
            {
                return FieldOfView;
            }
            float aspect = (float)Engine.Device.ScreenWidth / Engine.Device.ScreenHeight;
            float widest = MathF.Tan(across * Blend.Deg2Rad * 0.5f) / aspect;
            return MathF.Min(FieldOfView, 2f * MathF.Atan(widest) * Blend.Rad2Deg);
        }
    }

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Null: the scene's background colour.</summary>
    public RgbaF? BackgroundColor { get; set; }

    /// <summary>The main camera of <paramref name="engine"/>, or null when none is enabled.</summary>
    public static Camera? Main(Engine engine) => RenderWorld.Of(engine).MainCamera;

    /// <summary>World-space ray through a screen pixel (origin top-left, y down), from the near plane.</summary>
    public (Vec3 Origin, Vec3 Direction) ScreenPointToRay(float x, float y)
    {
        float width = Engine.Device.ScreenWidth;
        float height = Engine.Device.ScreenHeight;
        float tanHalf = MathF.Tan(VerticalFieldOfView * Blend.Deg2Rad * 0.5f);
        float ndcX = x / width * 2f - 1f;
        float ndcY = 1f - y / height * 2f;
        var local = new Vec3(ndcX * tanHalf * width / height, ndcY * tanHalf, 1f);
        Vec3 direction = Transform.TransformDirection(local).normalized;
        return (Transform.Position + direction * NearClipPlane, direction);
    }

    /// <summary>Screen pixel (origin top-left) and depth along the view of a world point; depth
    /// at or below zero means behind the camera.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec3 local = Transform.Rotation.inverse * (world - Transform.Position);
        float width = Engine.Device.ScreenWidth;
        float height = Engine.Device.ScreenHeight;
        float tanHalf = MathF.Tan(VerticalFieldOfView * Blend.Deg2Rad * 0.5f);
        if (local.z <= 1e-6f)
        {
            return new Vec3(0, 0, local.z);
        }
        float ndcX = local.x / (local.z * tanHalf * width / height);
        float ndcY = local.y / (local.z * tanHalf);
        return new Vec3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, local.z);
    }

    /// <summary>World to view (row vectors, as System.Numerics): x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vec3 p = Transform.Position;
            Quat q = Transform.Rotation;
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(new Quaternion(q.x, q.y, q.z, q.w)) *
                Matrix4x4.CreateTranslation(p.x, p.y, p.z);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Cameras.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => RenderWorld.Of(Engine).Cameras.Remove(this);
}
