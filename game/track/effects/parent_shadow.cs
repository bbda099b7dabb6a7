using System.Collections;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>Fits the blob shadow under an obstacle to the obstacle's depth once the layout has
/// sized it; a depth it does not know keeps the template's projector.</summary>
public sealed class parent_shadow : Behaviour
{
    private const float NearClip = 0.1f;
    private const float FieldOfView = 1f;
    private const float DeepestDepth = 0.13f;

    // Checked in this order; the first exact match wins.
    private static readonly (float Depth, float FarClip, float Aspect, float Size)[] Fits =
    [
        (0.05f, 0.5f, 0.5f, 1.091f),
        (0.11f, 0.5f, 0.25f, 2.35f),
        (0.08f, 0.5f, 0.3f, 1.8f),
        (0.04f, 0.5f, 0.5f, 0.86f),
        (0.07f, 0.5f, 0.3f, 1.6f),
        (0.1f, 0.5f, 0.3f, 2.2f),
        (0.12f, 0.25f, 0.25f, 2.6f),
        (0.06f, 0.5f, 0.35f, 1.33f),
        (0.03f, 0.5f, 0.7f, 0.68f),
        (0.02f, 0.5f, 1f, 0.46f),
        (0.09f, 0.5f, 0.25f, 2f),
    ];

    // By then the layout has given the obstacle its final size.
    private static readonly WaitSeconds Settle = new(0.2f);

    protected override void Start() => StartCoroutine(FitToParent());

    private IEnumerator FitToParent()
    {
        yield return Settle;
        Projector projector = GetComponent<Projector>()!;
        float depth = Transform.Parent!.LocalScale.z;
        for (int i = 0; i < Fits.Length; i++)
        {
            if (depth == Fits[i].Depth)
            {
                Apply(projector, Fits[i].FarClip, Fits[i].Aspect, Fits[i].Size);
                break;
            }
        }
        if (depth == DeepestDepth)
        {
            Apply(projector, 0.25f, 0.2f, 2.9f);
        }
    }

    private static void Apply(Projector projector, float farClip, float aspect, float size)
    {
        projector.NearClipPlane = NearClip;
        projector.FarClipPlane = farClip;
        projector.FieldOfView = FieldOfView;
        projector.AspectRatio = aspect;
        projector.OrthographicSize = size;
    }
}
