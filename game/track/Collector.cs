/*
 * Start-up gives the collector's root one of five tilts, and Update spins it once the scores
 * allow. When a following ball touches the trigger and the run has enough balls, the gate bursts
 * once and takes the tail; the head ball's touch starts the recycling, whether or not the demand
 * was met. expo_bool links the two: the burst clears it and recycling sets it again, so each pass
 * can burst once.
 */
using Tailgate.Common;
using System.Collections;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Track;

/// <summary>The ball-counting gate's behaviour, on a child of the collector's root.</summary>
public sealed class Collector : Behaviour
{
    public SceneObject? Littleball;
    public Vec3 DetroyBallPos;
    public Vec3[] littlballsze = [new(0.09f, 0.09f, 0.09f), new(0.08f, 0.08f, 0.08f), new(0.12f, 0.12f, 0.12f), new(0.05f, 0.05f, 0.05f)];
    public float[] rotation_deg = [90f, 90f, -90f, 45f, -45f];
    public Rgba8 AlterColor;
    public int rnd_rotate;
    public bool expo_bool;

    private Transform Root => Transform.Parent!;

    protected override void Awake()
    {
        // The drawn index also picks the spin direction in Update, so it must stay within
        // rotation_deg.
        rnd_rotate = Engine.Random.Range(0, 5);
        Root.Rotation = Quat.Euler(0f, 180f, rotation_deg[rnd_rotate]);
        expo_bool = true;
    }

    protected override void Update()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        // Either score above 16 is enough: a best of 20 starts the spin even at score 0, while 16
        // and 16 keep the gate still.
        if (!Menu_Ui.menu_ui_alter!.StartgameBool || (run.Score_record <= 16 && run.best_Record <= 16))
        {
            return;
        }
        float direction = rnd_rotate is 2 or 3 ? -1f : 1f;
        Root.Rotate(0f, 0f, direction * run.collector_rotate_speed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject arriving = other.SceneObject;
        PathGenerator run = PathGenerator.alter_addpath!;
        if (arriving.CompareTag(Tags.FollowBall) && run.CollectorPrfCnt >= run.amount_ball_recive)
        {
            if (expo_bool)
            {
                // Position and colour are read before TakeTail destroys the tail.
                DetroyBallPos = arriving.Transform.Position;
                AlterColor = arriving.GetComponent<Renderer>()!.Material!.Color.ToRgba8();
                Explosion_Events();
            }
            TakeTail(run.Bodies);
        }
        if (arriving.CompareTag(Tags.Player))
        {
            StartCoroutine(DestroyCollector(1.5f));
        }
    }

    private void TakeTail(List<SceneObject> bodies)
    {
        // Going backwards keeps the unvisited indices valid after each removal, and stopping at 1
        // spares the head ball at index 0.
        for (int i = bodies.Count - 1; i >= 1; i--)
        {
            Engine.Destroy(bodies[i]);
            bodies.RemoveAt(i);
        }
    }

    /// <summary>The burst: ten little balls of one drawn size in the arriving ball's colour.</summary>
    public void Explosion_Events()
    {
        int entry = Engine.Random.Range(0, 4);
        for (int i = 0; i < 10; i++)
        {
            SceneObject ball = Engine.Clone(Littleball!, DetroyBallPos, Quat.identity);
            ball.Transform.LocalScale = littlballsze[entry];
            ball.GetComponent<Renderer>()!.Material!.Color = AlterColor;
            ball.Transform.Rotate(3f * Engine.Time.DeltaTime, 0f, 0f);
        }
        expo_bool = false;
    }

    /// <summary>Recycling: gates closed, moved to the end of the list and beyond the last segment, re-armed and put away.</summary>
    public IEnumerator DestroyCollector(float delay)
    {
        yield return new WaitSeconds(delay);
        Transform root = Root;
        root.GetChild(1).LocalPosition = new Vec3(0f, -0.054f, 1.485f);
        root.GetChild(2).LocalPosition = new Vec3(0f, 0f, 1f);
        pathmaker maker = pathmaker.pathmaker_alter!;
        // Takes the front entry without looking for this root, so collectors must be passed in
        // list order.
        maker.collectorlst.RemoveAt(0);
        maker.collectorlst.Add(root.SceneObject);
        Transform last = maker._path[^1].Transform;
        Vec3 p = last.Position;
        // Half the segment's length reaches its far end, then 20 more: a last segment at z 100
        // with scale 10 puts the root at z 125.
        root.Position = new Vec3(p.x, p.y + 19.85f, p.z + last.LocalScale.z * 0.5f + 20f);
        expo_bool = true;
        root.SceneObject.SetActive(false);
    }
}
