using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;

namespace PathMakerDll;

/// <summary>Lays out the whole level once per scene load: segments, obstacles, collectors, loose
/// balls and the finish marker; then puts the head ball and the camera at their start.</summary>
public sealed class pathmaker : Behaviour
{
    public List<SceneObject> _path = [];
    public List<SceneObject> collectorlst = [];
    public List<SceneObject> _obstacle = [];
    public List<SceneObject> BallTail = [];
    public Vec3[] _pathSizeList = [new(1, 40, 40), new(1, 40, 50), new(1, 40, 60)];
    public Vec3[] _obstSizeList = new Vec3[4];
    public int[] rnd_xpos_maker = [1, 2, 3, 9, 5, 6, 9, 12, 22];
    public SceneObject? PrefabPath;
    public SceneObject? PrefabObstacle;
    public SceneObject? collector;
    public SceneObject? Install_Ball;
    public float _zDirection;
    public float _yDirection;
    public float _yDirectionofball;
    public int _valOfXPoint;
    public int _valOfObstSze;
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
    public Rgba8[] ball_color = [];
    public Transform? Finishpoint;
}
