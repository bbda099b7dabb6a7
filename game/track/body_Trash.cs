using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>While the head ball floats, spawns a ball about every 0.2 s; after the first, the
/// template is shrunk so the later ones come out tiny.</summary>
public sealed class body_Trash : Behaviour
{
    public SceneObject? _forevermoveballPrf;

    protected override void Update()
    {
        if (PathGenerator.alter_addpath!.Bounce_bool)
        {
            Invoke(nameof(path_track), 0.2f);
        }
    }

    public void path_track()
    {
        Engine.Clone(_forevermoveballPrf!, Transform.Position, Quat.identity);
        _forevermoveballPrf!.Transform.LocalScale = new Vec3(0.01f, 0.01f, 0.01f);
        CancelInvoke();
    }
}
