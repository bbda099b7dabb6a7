using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;
using Tailgate.Engine.UI;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Characters;

/// <summary>The real scene "Game" loaded on a headless host over the given stored keys
/// (creation has run, no frame yet), with readers for the roster's objects.</summary>
internal sealed class CharacterGame : IDisposable
{
    /// <summary>A player past the tutorial with a best score: no roster part but the levels' applies.</summary>
    public static readonly (string, int)[] Veteran = [("bestrec", 50), ("third_slide", 1), ("cur_lvl_txt", 3)];

    public CharacterGame(params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost();
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        AdResources.Register(Host.Engine);
        GameScene.Register(Host.Engine);
        Host.Engine.Scenes.Load(GameScene.Name);
    }

    /// <summary>Loads and runs the frames that install the stored character and hand its parts over.</summary>
    public static CharacterGame Installed(int character)
    {
        var game = new CharacterGame([.. Veteran, ("ch_indx", character)]);
        game.Host.Step(2);
        return game;
    }

    public HeadlessHost Host { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    public Menu_Ui Menu => Menu_Ui.menu_ui_alter!;

    public Player Steering => Player.Player_alter!;

    public PathGenerator Run => PathGenerator.alter_addpath!;

    public Transform Head => Steering.BallPlayer!.Transform;

    public Renderer HeadBody => Head.SceneObject.GetComponent<Renderer>()!;

    /// <summary>The installed model: the head ball's only child.</summary>
    public SceneObject Model => Assert.Single(Children(Head)).SceneObject;

    public static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    public UIGroup Group(string name) => Engine.Find(name)!.GetComponent<UIGroup>()!;

    /// <summary>Names of the frames that take presses: both switches of their group on.</summary>
    public SortedSet<string> OpenFrames() =>
        [.. Engine.FindAllWithTag(Tags.Frame).Where(f => f.GetComponent<UIGroup>() is { Interactable: true, BlocksRaycasts: true }).Select(f => f.Name)];

    /// <summary>Names of the lock images coloured white; every other one must be dark grey.</summary>
    public SortedSet<string> WhiteLocks()
    {
        var white = new SortedSet<string>();
        foreach (SceneObject image in Engine.FindAllWithTag(Tags.Lock))
        {
            RgbaF c = image.GetComponent<UIImage>()!.Color;
            if (c == RgbaF.white)
            {
                white.Add(image.Name);
            }
            else
            {
                Assert.Equal(new RgbaF(0.2f, 0.2f, 0.2f, 1f), c);
            }
        }
        return white;
    }

    public bool NoticeShown => Menu.suprise!.GetComponent<UIImage>()!.Enabled;

    /// <summary>The check marks shown; a shown one also takes input, a hidden one neither.</summary>
    public string[] ShownChecks()
    {
        var shown = new List<string>();
        foreach (SceneObject mark in Engine.FindAllWithTag(Tags.Check))
        {
            UIGroup g = mark.GetComponent<UIGroup>()!;
            if (g.Alpha == 1f)
            {
                Assert.True(g.Interactable && g.BlocksRaycasts, mark.Name);
                shown.Add(mark.Name);
            }
            else
            {
                Assert.Equal((0f, false, false), (g.Alpha, g.Interactable, g.BlocksRaycasts));
            }
        }
        return [.. shown];
    }

    /// <summary>Compares rotations by their parts; a Quat's own text recurses through its derived properties.</summary>
    public static (float, float, float, float) Parts(Quat q) => (q.x, q.y, q.z, q.w);

    public void Dispose() => Host.Dispose();
}
