using System.Collections;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Run;

/// <summary>The floating "+N" label: it grows and rises for half a second, is pulled back towards
/// nothing from then on, and is gone one second after it appeared.</summary>
public sealed class remove_txt : Behaviour
{
    /// <summary>What draws the label; a 3D text draws itself, so its text label is its renderer.</summary>
    public TextLabel? transform_rend;

    private static readonly Vec3 GrownScale = new(1.7f, 1.7f, 1.7f);
    private static readonly Vec3 Rise = new(0f, 0.08f, 0f);
    private static readonly WaitSeconds HalfSecond = new(0.5f);

    protected override void Awake() => transform_rend = GetComponent<TextLabel>();

    // One sequence per frame: every frame adds one more step of growth and, half a second
    // later, one of shrinking.
    protected override void Update() => StartCoroutine(RiseAndVanish());

    private IEnumerator RiseAndVanish()
    {
        Transform.LocalScale = Vec3.Lerp(Transform.LocalScale, GrownScale, 5f * Engine.Time.DeltaTime);
        Vec3 position = Transform.Position;
        Transform.Position = Vec3.Lerp(position, position + Rise, 2f * Engine.Time.DeltaTime);
        yield return HalfSecond;
        Transform.LocalScale = Vec3.Lerp(Transform.LocalScale, Vec3.zero, 5f * Engine.Time.DeltaTime);
        yield return HalfSecond;
        transform_rend!.Color = new RgbaF(1f, 1f, 1f, Blend.Lerp(1f, 0.3f, 5f * Engine.Time.DeltaTime));
        Engine.Destroy(SceneObject);
    }
}
