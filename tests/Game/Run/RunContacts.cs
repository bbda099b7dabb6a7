using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Run;

/// <summary>Helpers that make the head ball's contacts happen in the scene "Game": pads and volumes
/// put where they touch it, and the segment under it moved away.</summary>
internal static class RunContacts
{
    /// <summary>Frames until the start-up placement has put the ball on its lane.</summary>
    private const int SettleFrames = 10;

    extension(HeadlessGame)
    {
        /// <summary>The scene with chosen stored keys, the help slide already seen unless they say otherwise.</summary>
        public static HeadlessGame PastTheHelpSlide(int seed = 1, params (string Key, int Value)[] stored) =>
            new(new HeadlessOptions { Seed = seed }, [(PrefKeys.TutorialDone, 1), .. stored]);
    }

    extension(HeadlessGame game)
    {
        public Rigidbody HeadBody => game.Head.GetComponent<Rigidbody>()!;

        public bool Lost => game.Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha == 1f && !game.Steering.Enabled;

        /// <summary>Steps past the start-up placement; the run has not started.</summary>
        public HeadlessGame Settled()
        {
            game.Host.Step(SettleFrames);
            return game;
        }

        /// <summary>Settled, then tap-to-play's action: the run has begun.</summary>
        public HeadlessGame Started()
        {
            game.Settled();
            game.Menu.StartGame();
            return game;
        }

        /// <summary>No obstacle, collector or loose ball left to meet.</summary>
        public HeadlessGame Cleared()
        {
            foreach (SceneObject o in game.Layout._obstacle.Concat(game.Layout.collectorlst).Concat(game.Layout.BallTail))
            {
                o.SetActive(false);
            }
            return game;
        }

        /// <summary>A static box with <paramref name="tag"/> whose top face cuts <paramref name="inset"/>
        /// into the head ball (0: level with the face the ball rests on, so that contact stays).</summary>
        public SceneObject PadUnderHead(string tag, string name = "Pad", float inset = 0.02f)
        {
            SceneObject pad = game.Box(name, tag, Vec3.zero, new Vec3(0.4f, 0.2f, 0.4f));
            game.PutUnderHead(pad, inset);
            return pad;
        }

        public void PutUnderHead(SceneObject pad, float inset = 0.02f)
        {
            Vec3 p = game.Head.Transform.Position;
            pad.Transform.Position = new Vec3(p.x, p.y - game.HeadRadius - 0.1f + inset, p.z);
        }

        public SceneObject Box(string name, string tag, Vec3 at, Vec3 size)
        {
            SceneObject box = game.Engine.CreateObject(name);
            box.Tag = tag;
            box.Transform.Position = at;
            box.AddComponent<BoxCollider>().Size = size;
            return box;
        }

        /// <summary>A trigger volume around the head ball, coloured like a loose ball.</summary>
        public SceneObject VolumeAtHead(string tag, Rgba8 colour)
        {
            SceneObject volume = game.Engine.CreateObject("Volume");
            volume.Tag = tag;
            volume.Transform.Position = game.Head.Transform.Position;
            volume.AddComponent<SphereCollider>().IsTrigger = true;
            var renderer = volume.AddComponent<MeshRenderer>();
            renderer.Mesh = Meshes.Sphere;
            renderer.SharedMaterial = new Material("volume", colour);
            return volume;
        }

        public float HeadRadius => game.Steering.ball_player_coll!.Radius * game.Head.Transform.LocalScale.x;

        /// <summary>The segment under the ball moves back past it: the contact ends and the ball takes off.</summary>
        public void TakeOffFrom(SceneObject segment)
        {
            Transform t = segment.Transform;
            t.Position = t.Position with { z = game.Head.Transform.Position.z - t.LocalScale.z * 0.5f - 2f };
            game.Host.StepUntil(() => game.Run.bounceMode == 1, 10);
        }

        /// <summary>A landing pad appears under the ball while it floats.</summary>
        public SceneObject Land()
        {
            SceneObject pad = game.PadUnderHead(Tags.Touch, "Landing pad");
            game.Host.StepUntil(() => game.Run.bounceMode == 2, 10);
            return pad;
        }
    }
}
