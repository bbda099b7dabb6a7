/*
 * Checks what Engine.Clone copies, what it redirects into the new tree and what it leaves fresh,
 * for templates and for live objects. Each test gets its own headless engine, builds an object
 * with the small behaviours defined here, clones it and compares the copy with its source. Wiring
 * covers references and collections; Tuning covers value fields, inherited state and a clone made
 * from within Awake. The last test steps the engine between destroying clones and making new ones,
 * to show that the two sets share nothing.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class CloneTests : IDisposable
{
    /// <summary>
    /// A new host for each test, so names and tags created by one cannot be found by another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private Tailgate.Engine.Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    private sealed class Wiring : Behaviour
    {
        public SceneObject? Target;
        public Transform? Part;
        public Wiring? Peer;
        public List<SceneObject> Items = [];
        public int[] Numbers = [];
        public float Speed;
        /// <summary>
        /// Excluded from cloning, so a copy has the default 0 whatever the source holds.
        /// </summary>
        [NotCloned] public int RunState;
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheTree_KeepsOutsideOnes_AndCopiesListsAndArrays()
    {
        // Created outside the template's tree, so references to it must still point to this same
        // object after cloning.
        SceneObject outside = Engine.CreateObject("Outside");
        SceneObject template = Engine.CreateTemplate("Chain");
        SceneObject link = Engine.CreateObject("Link", template.Transform);
        var w = template.AddComponent<Wiring>();
        var linkWiring = link.AddComponent<Wiring>();
        w.Target = outside;
        w.Part = link.Transform;
        w.Peer = linkWiring;
        // One item inside the tree and one outside, so both rules are tested within a single list.
        w.Items = [link, outside];
        w.Numbers = [1, 2];
        w.Speed = 3.5f;
        w.RunState = 9;

        SceneObject copy = Engine.Clone(template);
        Wiring c = copy.GetComponent<Wiring>()!;
        // Reached through the copy's own hierarchy, which gives the object that the remapped
        // references are compared with.
        SceneObject copiedLink = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("Chain (Clone)", copy.Name);
        Assert.Equal("Link", copiedLink.Name);
        Assert.Same(outside, c.Target);
        Assert.Same(copiedLink.Transform, c.Part);
        Assert.Same(copiedLink.GetComponent<Wiring>(), c.Peer);
        Assert.Equal([copiedLink, outside], c.Items);
        // The copy needs its own collections, or a change to its list would also change the
        // template's.
        Assert.NotSame(w.Items, c.Items);
        Assert.NotSame(w.Numbers, c.Numbers);
        Assert.Equal([1, 2], c.Numbers);
        Assert.Equal(3.5f, c.Speed);
        // The template holds 9; the marked field was not carried over.
        Assert.Equal(0, c.RunState);
    }

    [Fact]
    public void LaterChangesToATemplate_ShowInLaterClones()
    {
        SceneObject template = Engine.CreateTemplate("Ball");
        SceneObject first = Engine.Clone(template);
        template.Transform.LocalScale = new Vec3(0.01f, 0.01f, 0.01f);
        SceneObject second = Engine.Clone(template);
        // The clone made before the change keeps a scale of one, so a clone takes its values when
        // it is made and has no link to the template afterwards.
        Assert.Equal(Vec3.one, first.Transform.LocalScale);
        Assert.Equal(new Vec3(0.01f, 0.01f, 0.01f), second.Transform.LocalScale);
    }

    [Fact]
    public void FreshCloneIsNotFoundByTheTemplatesPlainName_AndTemplatesAreNeverFound()
    {
        SceneObject template = Engine.CreateTemplate("Coin");
        template.Tag = "tail";
        Engine.Clone(template, new Vec3(1, 2, 3), Quat.identity);
        Assert.Null(Engine.Find("Coin"));
        Assert.NotNull(Engine.Find("Coin (Clone)"));
        // The template carries the same tag, yet only its clone is counted.
        Assert.Single(Engine.FindAllWithTag("tail"));
        Assert.Equal(new Vec3(1, 2, 3), Engine.FindWithTag("tail")!.Transform.Position);
    }

    [Fact]
    public void CloningALiveObject_CopiesItsCurrentState()
    {
        SceneObject live = Engine.CreateObject("Live");
        live.AddComponent<Wiring>().Speed = 2f;
        live.Transform.LocalPosition = new Vec3(0, 5, 0);
        SceneObject copy = Engine.Clone(live);
        Assert.Equal(2f, copy.GetComponent<Wiring>()!.Speed);
        // The local position was set and the world position is read; with no parent the two agree.
        Assert.Equal(new Vec3(0, 5, 0), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    private enum Mood { Calm, Wild }

    /// <summary>
    /// Reflection on a derived type does not list the private fields of its base, so BaseGain shows
    /// whether cloning covers base types as well.
    /// </summary>
    private class Tuned : Behaviour
    {
        private float _baseGain;
        public float BaseGain { get => _baseGain; set => _baseGain = value; }
    }

    private sealed class Tuning : Tuned
    {
        public Vec3 Offset;
        public Mood Mood;
        public Quat? Turn;
        /// <summary>
        /// Built by the object's own initializer. It is readonly, and a clone is expected to start
        /// with its own empty list.
        /// </summary>
        public readonly List<int> Made = [];
        public SceneObject? Spawn;
        [NotCloned] public SceneObject? Spawned;

        /// <summary>
        /// Works in a clone only if Spawn was copied before Awake runs. The inner object has no
        /// Spawn, so the nesting stops after one level.
        /// </summary>
        protected override void Awake()
        {
            if (Spawn is not null)
            {
                Spawned = Engine.Clone(Spawn);
            }
        }
    }

    [Fact]
    public void ValueFields_OfTheTypeAndItsBases_AreCopied_ConstructionStateIsNot_AndAwakeMayCloneAgain()
    {
        SceneObject inner = Engine.CreateTemplate("Inner");
        inner.AddComponent<Tuning>().Offset = new Vec3(7, 8, 9);
        SceneObject template = Engine.CreateTemplate("Outer");
        Tuning t = template.AddComponent<Tuning>();
        t.BaseGain = 0.25f;
        t.Offset = new Vec3(1, 2, 3);
        t.Mood = Mood.Wild;
        t.Turn = Quat.Euler(0f, 90f, 0f);
        t.Made.Add(4);
        // The inner template is not part of the outer tree, so the clone keeps this reference and
        // its Awake clones the same template.
        t.Spawn = inner;

        Tuning c = Engine.Clone(template).GetComponent<Tuning>()!;

        Assert.Equal(0.25f, c.BaseGain);
        Assert.Equal(new Vec3(1, 2, 3), c.Offset);
        Assert.Equal(Mood.Wild, c.Mood);
        Assert.Equal(t.Turn, c.Turn);
        // The template's list holds 4, and the copy's is empty because construction state is not
        // cloned.
        Assert.Empty(c.Made);
        // Cloned from inside the outer clone's creation: a whole, separate copy.
        Tuning spawned = c.Spawned!.GetComponent<Tuning>()!;
        Assert.Equal("Inner (Clone)", c.Spawned.Name);
        Assert.Equal(new Vec3(7, 8, 9), spawned.Offset);
        Assert.Null(spawned.Spawned);
    }

    [Fact]
    public void ClonesMadeAfterOthersWereDestroyed_AreWholeAndFresh_AndTheDestroyedStayEmpty()
    {
        SceneObject template = Engine.CreateTemplate("Puff");
        template.AddComponent<Wiring>().Speed = 2f;
        template.AddComponent<Rigidbody>();
        SceneObject[] first = [Engine.Clone(template), Engine.Clone(template)];
        Wiring firstWiring = first[0].GetComponent<Wiring>()!;
        foreach (SceneObject o in first)
        {
            Engine.Destroy(o);
        }
        // A frame passes after the destruction, so the next clones are made once the first two are
        // gone.
        _host.Step();

        SceneObject[] second = [Engine.Clone(template), Engine.Clone(template)];
        // Nothing stops game code from adding to a destroyed object: that must not reach a live one.
        first[0].AddComponent<Wiring>();

        Assert.All(first, o => Assert.True(o.IsDestroyed));
        Assert.All(first, o => Assert.Null(o.GetComponent<Rigidbody>()));
        Assert.True(firstWiring.IsDestroyed);
        Assert.All(second, o =>
        {
            Assert.Equal("Puff (Clone)", o.Name);
            Assert.False(o.IsDestroyed);
            // New clones must be different objects, not the destroyed ones handed out again.
            Assert.DoesNotContain(o, first);
            Wiring w = o.GetComponent<Wiring>()!;
            Assert.NotSame(firstWiring, w);
            Assert.Equal(2f, w.Speed);
            Assert.Same(o, o.GetComponent<Rigidbody>()!.SceneObject);
            var all = new List<Component>();
            o.GetComponents(all);
            // Just the Wiring and the Rigidbody. The Wiring added to the destroyed object would
            // make three if it had reached this one.
            Assert.Equal(2, all.Count);
        });
    }
}
