/*
 * Builds the level in one pass when the component is enabled, then waits briefly before placing
 * the ball and camera. MakePaths draws a segment count and calls MakeSegment for each; a segment
 * gets its obstacles, then its loose balls, then its hidden balls. The steps pass values on
 * through fields, so their order matters: _xPoint holds the current side, _obstSizeList the sizes
 * of the segment being laid, and the last entries of _path and _obstacle fix the next position.
 * ShareMaterials needs the finished lists.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;

namespace PathMakerDll;

/// <summary>Lays out the whole level once per scene load: segments, obstacles, collectors, loose
/// balls and the finish marker; then puts the head ball and the camera at their start.</summary>
public sealed class pathmaker : Behaviour
{
    public List<SceneObject> _path = [];
    public List<SceneObject> collectorlst = [];
    public List<SceneObject> _obstacle = [];
    public List<SceneObject> BallTail = [];
    /// <summary>
    /// Indexed by segment kind, like ObstacleNumberLow, ObstacleDepths and ObstacleGaps; a new kind
    /// needs an entry in all four and a wider draw in MakeSegment.
    /// </summary>
    public Vec3[] _pathSizeList = [new(1, 40, 40), new(1, 40, 50), new(1, 40, 60)];
    public Vec3[] _obstSizeList = new Vec3[4];
    /// <summary>
    /// MakeObstacle draws from indices 1 to 8 and reacts to two values: 3 (one chance in eight)
    /// keeps the side, 9 (two in eight) forces the first size.
    /// </summary>
    public int[] rnd_xpos_maker = [1, 2, 3, 9, 5, 6, 9, 12, 22];
    public SceneObject? PrefabPath;
    public SceneObject? PrefabObstacle;
    public SceneObject? collector;
    public SceneObject? Install_Ball;

    /// <summary>Template of the three hidden balls of a segment: a loose ball that must land on
    /// its segment to show. Apart from <see cref="Install_Ball"/> because the visible balls are
    /// placed where nothing is under them (the obstacle row reaches past the segment's far end).</summary>
    public SceneObject? Hidden_Ball;
    public float _zDirection;
    public float _yDirection;
    public float _yDirectionofball;
    public int _valOfXPoint;
    public int _valOfObstSze;
    /// <summary>
    /// Local x of the current obstacle, -0.3 or 0.3. It carries over, so a segment's first obstacle
    /// stands on the side of the previous segment's last.
    /// </summary>
    public float _xPoint;
    public float _zPoint;
    public float b_zPoint;
    public Camera? MnCamera;
    public float offsetOfPath;
    public float lOfObstDistance;
    public int rnd_gate;

    /// <summary>The layout generator of the loaded scene; the next load overwrites it.</summary>
    public static pathmaker? pathmaker_alter;

    public int Number_of_path;
    public Material? path_mat_color;
    public Material? collector_mat_color;
    public Material? collector_mat_color_obstacle;
    public Material? obstacle_mat_color;
    public SceneObject? loading_panel;
    public int[] NumberOfPath = [4, 5, 6, 8, 10];
    /// <summary>
    /// Needs at least nine entries, since MakeLooseBall draws an index from 0 to 8.
    /// </summary>
    public Rgba8[] ball_color = [];
    public Transform? Finishpoint;

    // Per kind: the drawn obstacle number n lies in [low, low + 1] and the segment carries n + 1.
    private static readonly int[] ObstacleNumberLow = [8, 9, 10];
    /// <summary>
    /// Depths are fractions of the segment's length, because obstacles are its children.
    /// parent_shadow matches them by exact value, so a depth missing from its table leaves the
    /// shadow with the template's projector.
    /// </summary>
    private static readonly float[][] ObstacleDepths = [[0.05f, 0.08f, 0.1f, 0.11f], [0.04f, 0.07f, 0.09f, 0.1f], [0.03f, 0.06f, 0.09f, 0.1f]];
    private static readonly float[] ObstacleGaps = [0.08f, 0.075f, 0.045f];

    // Where the loose ball behind an obstacle sits, by the obstacle's size entry. The deepest entry
    // has no designed offset; 0.08 puts its ball just behind it and ahead of the next obstacle.
    private static readonly float[] BallOffsets = [0.07f, 0.09f, 0.05f, 0.08f];

    private const float ObstacleHeight = 0.502f;
    private const float SegmentGap = 35f;

    protected override void Awake() => pathmaker_alter = this;

    protected override void OnEnable()
    {
        // The coroutine relies on the finished layout for _obstacle, _xPoint and MnCamera. The
        // lists are only appended to, so enabling twice would add a second level.
        MakePaths();
        StartCoroutine(BallSituation());
    }

    /// <summary>Builds the whole level.</summary>
    public void MakePaths()
    {
        MnCamera = Camera.Main(Engine);
        _valOfXPoint = Engine.Random.Range(0, 3);
        _xPoint = _valOfXPoint == 0 ? -0.3f : 0.3f;
        Number_of_path = SegmentCount();
        for (int s = 0; s < Number_of_path; s++)
        {
            MakeSegment();
        }
        ShareMaterials();
        SceneObject last = _path[^1];
        Finishpoint!.SetParent(last.Transform);
        // Set in world space after parenting: 50 past the segment's centre is level with the
        // collector of a 60-long segment and 10 beyond that of a 40-long one.
        Finishpoint.Position = last.Transform.Position + new Vec3(0f, 0f, 50f);
    }

    private int SegmentCount()
    {
        if (Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 0)
        {
            return 4;
        }
        // The upper bound is exclusive: up to level 19 the index is 0 to 2, giving 4, 5 or 6
        // segments; later levels can also draw 8 or 10.
        int index = SavedProgress.CurrentLevel(Engine.Prefs) <= 19 ? Engine.Random.Range(0, 3) : Engine.Random.Range(0, 5);
        return NumberOfPath[index];
    }

    private void MakeSegment()
    {
        int kind = _path.Count == 0 ? 0 : Engine.Random.Range(0, 3);
        int n = Engine.Random.Range(ObstacleNumberLow[kind], ObstacleNumberLow[kind] + 2);
        for (int e = 0; e < 4; e++)
        {
            _obstSizeList[e] = new Vec3(0.35f, 0.006f, ObstacleDepths[kind][e]);
        }
        Vec3 scale = _pathSizeList[kind];
        if (_path.Count > 0)
        {
            Transform previous = _path[^1].Transform;
            offsetOfPath = previous.LocalScale.z - scale.z;
            // Works out to the previous centre plus half of both lengths plus the gap, so the gap
            // stays 35 for any pair. From a 40-long segment at 0 to a 60-long one: 0 - 20 + 60 +
            // 10 + 35 = 85, with its near edge at 55 and the previous far edge at 20.
            _zDirection = previous.Position.z + offsetOfPath + scale.z - 0.5f * offsetOfPath + SegmentGap;
        }
        SceneObject segment = Engine.Clone(PrefabPath!, new Vec3(0f, _yDirection, _zDirection), Quat.identity);
        segment.Name += _path.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _path.Add(segment);
        segment.Transform.LocalScale = scale;
        Transform balancer = segment.Transform.GetChild(0);
        balancer.SceneObject.GetComponent<Balancer>()!.ParentName = segment;
        // The balancer must leave before any obstacle is made, because MakeObstacle and the ball
        // height below take child 0 to be the first obstacle.
        balancer.SetParent(null);
        _yDirection = segment.Transform.Position.y - 1f;

        for (int i = 0; i <= n; i++)
        {
            MakeObstacle(segment, kind, i, n);
        }
        _yDirectionofball = segment.Transform.GetChild(0).LocalPosition.y;
        for (int k = 0; k <= n; k++)
        {
            // Takes this segment's n + 1 obstacles from the end of the level-wide list, in order:
            // with n = 8 and 18 in the list, indices 9 to 17.
            MakeLooseBall(segment, _obstacle[_obstacle.Count - 1 - n + k].Transform);
        }
        for (int h = 0; h < 3; h++)
        {
            MakeHiddenBall(segment);
        }
    }

    private void MakeObstacle(SceneObject segment, int kind, int i, int n)
    {
        _valOfObstSze = Engine.Random.Range(0, 4);
        int marker = rnd_xpos_maker[Engine.Random.Range(1, 9)];
        SceneObject obstacle = Engine.Clone(PrefabObstacle!, Vec3.zero, Quat.identity, segment.Transform);
        Transform t = obstacle.Transform;
        t.LocalScale = marker == 9 ? _obstSizeList[0] : _obstSizeList[_valOfObstSze];
        if (i == 0)
        {
            Transform first = segment.Transform.GetChild(0);
            // Puts the near face on the segment's near edge at local -0.5; a depth of 0.08 gives z
            // = -0.46.
            first.LocalPosition = new Vec3(_xPoint, ObstacleHeight, first.LocalScale.z * 0.5f - 0.5f);
        }
        else
        {
            Transform previous = _obstacle[^1].Transform;
            // _xPoint still holds the previous obstacle's side here, so the side flips unless the
            // marker is 3.
            if (marker != 3 && _xPoint == previous.LocalPosition.x)
            {
                _xPoint = -_xPoint;
            }
            lOfObstDistance = ObstacleGaps[kind];
            // The gap runs from face to face, hence half of both depths: after a 0.05 obstacle at
            // -0.475, a 0.08 one with gap 0.08 goes to -0.33.
            _zPoint = lOfObstDistance + previous.LocalPosition.z + (previous.LocalScale.z + t.LocalScale.z) * 0.5f;
            t.LocalPosition = new Vec3(_xPoint, ObstacleHeight, _zPoint);
        }
        _obstacle.Add(obstacle);
        if (i == n)
        {
            MakeCollector(segment);
        }
    }

    private void MakeCollector(SceneObject segment)
    {
        Transform s = segment.Transform;
        // 20 units past the segment's far edge, which leaves 15 of the 35-unit gap before the next
        // segment.
        Vec3 place = new(s.Position.x, s.Position.y + 19.85f, s.Position.z + s.LocalScale.z * 0.5f + 20f);
        SceneObject made = Engine.Clone(collector!, place, Quat.Euler(0f, 180f, 0f));
        bool variantsOpen = Engine.Prefs.GetInt(PrefKeys.TutorialDone) != 0 && SavedProgress.CurrentLevel(Engine.Prefs) >= 3;
        // The number is a child index, 1 or 2: that child's renderer is switched on and the other
        // child is deactivated.
        rnd_gate = variantsOpen ? Engine.Random.Range(1, 3) : 2;
        made.Transform.GetChild(rnd_gate).SceneObject.GetComponent<Renderer>()!.Enabled = true;
        made.Transform.GetChild(rnd_gate == 1 ? 2 : 1).SceneObject.SetActive(false);
        collectorlst.Add(made);
    }

    private void MakeLooseBall(SceneObject segment, Transform obstacle)
    {
        int entry = 0;
        // Exact comparison works because the obstacle's scale was copied from this same list. The
        // loop stops at 3, so the last entry is also the fallback.
        while (entry < 3 && _obstSizeList[entry].z != obstacle.LocalScale.z)
        {
            entry++;
        }
        SceneObject ball = Engine.Clone(Install_Ball!, Vec3.zero, Quat.identity);
        ball.Transform.SetParent(segment.Transform);
        ball.GetComponent<Renderer>()!.Material!.Color = ball_color[Engine.Random.Range(0, 9)];
        BallTail.Add(ball);
        b_zPoint = obstacle.LocalPosition.z + BallOffsets[entry];
        ball.Transform.LocalPosition = new Vec3(Engine.Random.Range(-0.25f, 0.25f), _yDirectionofball, b_zPoint);
    }

    private void MakeHiddenBall(SceneObject segment)
    {
        SceneObject ball = Engine.Clone(Hidden_Ball!, Vec3.zero, Quat.identity);
        ball.Transform.SetParent(segment.Transform);
        float x = Engine.Random.Range(-0.25f, 0.25f);
        float z = Engine.Random.Range(-0.25f, 0.25f);
        ball.Transform.LocalPosition = new Vec3(x, _yDirectionofball, z);
        Renderer renderer = ball.GetComponent<Renderer>()!;
        float r = Engine.Random.Range(0.5f, 1f);
        float g = Engine.Random.Range(0f, 1f);
        float b = Engine.Random.Range(0f, 1f);
        renderer.Material!.Color = new RgbaF(r, g, b, 1f);
        renderer.Enabled = false;
    }

    /// <summary>One material instance per kind of track object, so one colour change recolours the kind.</summary>
    private void ShareMaterials()
    {
        path_mat_color = _path[0].GetComponent<Renderer>()!.Material;
        collector_mat_color = collectorlst[0].GetComponent<Renderer>()!.Materials[0];
        obstacle_mat_color = _obstacle[0].GetComponent<Renderer>()!.Material;
        // The same instance as the obstacles use, so recolouring them also recolours children 1
        // and 2 of each collector.
        collector_mat_color_obstacle = obstacle_mat_color;
        for (int k = 0; k < _path.Count; k++)
        {
            _path[k].GetComponent<Renderer>()!.SharedMaterial = path_mat_color;
            Transform gate = collectorlst[k].Transform;
            gate.SceneObject.GetComponent<Renderer>()!.SharedMaterial = collector_mat_color;
            gate.GetChild(1).SceneObject.GetComponent<Renderer>()!.SharedMaterial = collector_mat_color_obstacle;
            gate.GetChild(2).SceneObject.GetComponent<Renderer>()!.SharedMaterial = collector_mat_color_obstacle;
        }
        foreach (SceneObject obstacle in _obstacle)
        {
            obstacle.GetComponent<Renderer>()!.SharedMaterial = obstacle_mat_color;
        }
    }

    /// <summary>Start-up placement: the head ball and the camera at their start, the first two
    /// obstacles cleared, and the loading cover gone half a second after the layout.</summary>
    private System.Collections.IEnumerator BallSituation()
    {
        yield return new WaitSeconds(0.1f);
        Player steering = Player.Player_alter!;
        Transform ball = steering.BallPlayer!.Transform;
        // _xPoint is by now the side of the last obstacle in the whole level, not of the first.
        ball.Position = new Vec3(_xPoint, 20.075f, -19.9f);
        MnCamera!.Transform.Position = new Vec3(0f, 21.5f, -25f);
        steering.MoveBallLeftRight = ball.Position.x == -0.3f ? 2 : 1;
        for (int i = 0; i < 2; i++)
        {
            // Hidden and without collision, but both stay in _obstacle, so indices into the list
            // still hold.
            _obstacle[i].GetComponent<Renderer>()!.Enabled = false;
            _obstacle[i].GetComponent<BoxCollider>()!.Enabled = false;
        }
        Engine.Destroy(loading_panel!, 0.4f);
    }
}
