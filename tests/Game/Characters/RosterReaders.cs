using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

/// <summary>Readers for the character roster's objects in the scene "Game".</summary>
internal static class RosterReaders
{
    extension(HeadlessGame)
    {
        /// <summary>A player past the tutorial with a best score: no roster part but the levels' applies.</summary>
        public static (string, int)[] Veteran => [(PrefKeys.BestRecord, 50), (PrefKeys.TutorialDone, 1), (PrefKeys.CurrentLevel, 3)];

        /// <summary>Loads and runs the frames that install the stored character and hand its parts over.</summary>
        public static HeadlessGame Installed(int character)
        {
            var game = new HeadlessGame([.. HeadlessGame.Veteran, (PrefKeys.CharacterIndex, character)]);
            game.Host.Step(2);
            return game;
        }

        public static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

        /// <summary>Compares rotations by their parts; a Quat's own text recurses through its derived properties.</summary>
        public static (float, float, float, float) Parts(Quat q) => (q.x, q.y, q.z, q.w);
    }

    extension(HeadlessGame game)
    {
        /// <summary>The head ball's own look, switched off while a model is installed.</summary>
        public Renderer HeadBody => game.Head.GetComponent<Renderer>()!;

        /// <summary>The installed model: the head ball's only child.</summary>
        public SceneObject Model => Assert.Single(HeadlessGame.Children(game.Head.Transform)).SceneObject;

        public UIGroup Group(string name) => game.Engine.Find(name)!.GetComponent<UIGroup>()!;

        /// <summary>Names of the frames that take presses: both switches of their group on.</summary>
        public SortedSet<string> OpenFrames() =>
            [.. game.Engine.FindAllWithTag(Tags.Frame).Where(f => f.GetComponent<UIGroup>() is { Interactable: true, BlocksRaycasts: true }).Select(f => f.Name)];

        /// <summary>Names of the lock images coloured white; every other one must be dark grey.</summary>
        public SortedSet<string> WhiteLocks()
        {
            var white = new SortedSet<string>();
            foreach (SceneObject image in game.Engine.FindAllWithTag(Tags.Lock))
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

        public bool NoticeShown => game.Menu.suprise!.GetComponent<UIImage>()!.Enabled;

        /// <summary>The check marks shown; a shown one also takes input, a hidden one neither.</summary>
        public string[] ShownChecks()
        {
            var shown = new List<string>();
            foreach (SceneObject mark in game.Engine.FindAllWithTag(Tags.Check))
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
    }
}
