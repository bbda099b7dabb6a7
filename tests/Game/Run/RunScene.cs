using OrvelAdManager;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;
using Tailgate.Engine.UI;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Run;

/// <summary>The real scene "Game" loaded with chosen stored keys (the help slide already seen
/// unless told otherwise), with helpers that make the head ball's contacts happen: pads and
/// volumes put where they touch it, and the segment under it moved away.</summary>
internal sealed class RunScene : IDisposable
{
    /// <summary>Frames until the start-up placement has put the ball on its lane.</summary>
    private const int SettleFrames = 10;

    public RunScene(int seed = 1, params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        Host.Engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        AdResources.Register(Host.Engine);
        GameScene.Register(Host.Engine);
        Host.Engine.Scenes.Load(GameScene.Name);
        Run = PathGenerator.alter_addpath!;
        Steering = Player.Player_alter!;
        Layout = pathmaker.pathmaker_alter!;
    }

    public HeadlessHost Host { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    public PathGenerator Run { get; }

    public Player Steering { get; }

    public pathmaker Layout { get; }

    public SceneObject Head => Run.SceneObject;

    public Rigidbody HeadBody => Head.GetComponent<Rigidbody>()!;

    public bool Lost => Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha == 1f && !Steering.Enabled;

    /// <summary>Steps past the start-up placement; the run has not started.</summary>
    public RunScene Settled()
    {
        Host.Step(SettleFrames);
        return this;
    }

    /// <summary>Settled, then tap-to-play's action: the run has begun.</summary>
    public RunScene Started()
    {
        Settled();
        Menu_Ui.menu_ui_alter!.StartGame();
        return this;
    }

    /// <summary>No obstacle, collector or loose ball left to meet.</summary>
    public RunScene Cleared()
    {
        foreach (SceneObject o in Layout._obstacle.Concat(Layout.collectorlst).Concat(Layout.BallTail))
        {
            o.SetActive(false);
        }
        return this;
    }

    /// <summary>A static box with <paramref name="tag"/> whose top face cuts <paramref name="inset"/>
    /// into the head ball (0: level with the face the ball rests on, so that contact stays).</summary>
    public SceneObject PadUnderHead(string tag, string name = "Pad", float inset = 0.02f)
    {
        SceneObject pad = Box(name, tag, Vec3.zero, new Vec3(0.4f, 0.2f, 0.4f));
        PutUnderHead(pad, inset);
        return pad;
    }

    public void PutUnderHead(SceneObject pad, float inset = 0.02f)
    {
        Vec3 p = Head.Transform.Position;
        pad.Transform.Position = new Vec3(p.x, p.y - HeadRadius - 0.1f + inset, p.z);
    }

    public SceneObject Box(string name, string tag, Vec3 at, Vec3 size)
    {
        SceneObject box = Engine.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A trigger volume around the head ball, coloured like a loose ball.</summary>
    public SceneObject VolumeAtHead(string tag, Rgba8 colour)
    {
        SceneObject volume = Engine.CreateObject("Volume");
        volume.Tag = tag;
        volume.Transform.Position = Head.Transform.Position;
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        var renderer = volume.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Sphere;
        renderer.SharedMaterial = new Material("volume", colour);
        return volume;
    }

    public float HeadRadius => Steering.ball_player_coll!.Radius * Head.Transform.LocalScale.x;

    /// <summary>The segment under the ball moves back past it: the contact ends and the ball takes off.</summary>
    public void TakeOffFrom(SceneObject segment)
    {
        Transform t = segment.Transform;
        t.Position = t.Position with { z = Head.Transform.Position.z - t.LocalScale.z * 0.5f - 2f };
        StepUntil(() => Run.bounceMode == 1, 10);
    }

    /// <summary>A landing pad appears under the ball while it floats.</summary>
    public SceneObject Land()
    {
        SceneObject pad = PadUnderHead("Touch", "Landing pad");
        StepUntil(() => Run.bounceMode == 2, 10);
        return pad;
    }

    /// <summary>Steps frames until <paramref name="until"/> holds; the frames stepped.</summary>
    public int StepUntil(Func<bool> until, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            Host.Step();
            if (until())
            {
                return frame;
            }
        }
        throw new Xunit.Sdk.XunitException($"condition not reached in {maxFrames} frames");
    }

    public void Dispose() => Host.Dispose();
}
