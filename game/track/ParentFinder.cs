using System.Collections;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Track;

/// <summary>Settles an object dropped onto the track: it shows and stops falling when it lands on a
/// segment, and goes if it lands on an obstacle or a loose ball, lands nowhere within 1 s, or tips over.</summary>
public sealed class ParentFinder : Behaviour
{
    public SceneObject? parent;
    public Quat rotation;
    public Quat alter_rotation;

    protected override void Start() => StartCoroutine(SettlingCheck());

    private IEnumerator SettlingCheck()
    {
        rotation = Transform.Rotation;
        yield return new WaitSeconds(1f);
        if (parent is null)
        {
            Engine.Destroy(SceneObject);
        }
        alter_rotation = Transform.Rotation;
        if (Quat.Dot(rotation, alter_rotation) <= 0.999999f)
        {
            Engine.Destroy(SceneObject);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject other = collision.SceneObject;
        if (other.CompareTag(Tags.Obstacle))
        {
            Engine.Destroy(SceneObject);
        }
        if (other.CompareTag(Tags.LooseBall))
        {
            Engine.Destroy(other);
            Engine.Destroy(SceneObject);
        }
        if (other.CompareTag(Tags.Touch))
        {
            parent = other;
            GetComponent<Renderer>()!.Enabled = true;
            Rigidbody body = GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            GetComponent<Collider>()!.IsTrigger = true;
        }
    }
}
