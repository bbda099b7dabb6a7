/*
 * Pins down when renderers share a material and when they own one. SharedMaterial gives the
 * instance in the slot as it is, while reading Material puts a copy belonging to that renderer
 * into the slot on first use. Clones start from their template's slots and part from it on change.
 * The tests compare by reference to tell sharing from copying, then change a colour on one side
 * and look for it on the other.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Rendering;

public sealed class MaterialSharingTests : IDisposable
{
    private static readonly RgbaF Red = new(1, 0, 0, 1);
    private static readonly RgbaF Blue = new(0, 0, 1, 1);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null material leaves the renderer's slot empty, which some tests need as their start.
    /// </summary>
    private MeshRenderer NewRenderer(string name, Material? shared)
    {
        MeshRenderer r = _host.Engine.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube;
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void OneColourChange_OnASharedInstance_RecoloursEveryRendererHoldingIt()
    {
        var kind = new Material("obstacle", RgbaF.white);
        MeshRenderer[] renderers = [NewRenderer("a", kind), NewRenderer("b", kind), NewRenderer("c", kind)];

        // Set after the renderers got the material, so it reaches them only if they hold the
        // instance itself and not its values.
        kind.Color = Red;

        Assert.All(renderers, r => Assert.Equal(Red, r.SharedMaterial!.DrawColor));
    }

    [Fact]
    public void ReadingMaterial_GivesThatRendererItsOwnInstance_OnceOnly_AndLeavesTheOthersShared()
    {
        var kind = new Material("segment", Blue);
        MeshRenderer a = NewRenderer("a", kind);
        MeshRenderer b = NewRenderer("b", kind);

        // The read itself makes the copy, so the red set next goes to that copy and the shared
        // material stays blue.
        Material own = a.Material!;
        own.Color = Red;

        Assert.NotSame(kind, own);
        // A second read must give the same copy; otherwise a colour set through one read would be
        // lost at the next.
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Blue, kind.Color);
        Assert.Same(kind, b.SharedMaterial);
        Assert.Equal(Blue, b.SharedMaterial!.Color);
    }

    [Fact]
    public void OwnInstance_CopiesEveryProperty_OfTheSharedOne()
    {
        // The main colour is pointed at the tint property, so DrawColor gives the red set there
        // and not the white from the constructor. The copy must carry that name as well as the
        // value.
        var kind = new Material("trail", RgbaF.white, MaterialBlend.Transparent) { Lit = false, MainColorName = Material.TintColorProperty };
        kind.SetColor(Material.TintColorProperty, Red);
        kind.MainTextureOffset = new Vec2(0.25f, 0.5f);
        MeshRenderer r = NewRenderer("r", kind);

        Material own = r.Material!;

        Assert.Equal(Red, own.DrawColor);
        Assert.Equal(new Vec2(0.25f, 0.5f), own.GetTextureOffset(Material.MainTextureProperty));
        Assert.Equal(MaterialBlend.Transparent, own.Blend);
        Assert.False(own.Lit);
    }

    [Fact]
    public void AssigningAnInstance_ReadFromOneRenderer_SharesItWithAnother()
    {
        MeshRenderer first = NewRenderer("first", new Material("m", Blue));
        // Reading here makes the first renderer the owner of the instance, which decides what the
        // second renderer's read does later.
        Material instance = first.Material!;
        MeshRenderer second = NewRenderer("second", null);
        second.SharedMaterial = instance;

        instance.Color = Red;

        // Looks through SharedMaterial, since reading Material would already make the copy tested
        // below.
        Assert.Equal(Red, second.SharedMaterial!.Color);
        // Reading it from the second renderer makes a copy: the instance belongs to the first.
        Assert.NotSame(instance, second.Material);
    }

    [Fact]
    public void CloneOfARendererWithAnInstance_SharesIt_UntilTheCloneReadsItsOwn()
    {
        SceneObject template = _host.Engine.CreateTemplate("Ball");
        MeshRenderer templateRenderer = template.AddComponent<MeshRenderer>();
        templateRenderer.SharedMaterial = new Material("ball", Blue);
        // Read before cloning, so that the template's slot holds its own instance by the time the
        // clone takes it over.
        Material templateOwn = templateRenderer.Material!;

        MeshRenderer copy = _host.Engine.Clone(template).GetComponent<MeshRenderer>()!;
        Assert.Same(templateOwn, copy.SharedMaterial);

        // The clone's first read copies, so the red stays off the template's instance.
        copy.Material!.Color = Red;
        Assert.Equal(Blue, templateOwn.Color);
    }

    [Fact]
    public void Materials_InstancesEverySlot_AndReturnsACopyOfTheArray()
    {
        var a = new Material("a", Red);
        var b = new Material("b", Blue);
        MeshRenderer r = NewRenderer("r", null);
        r.SharedMaterials = [a, b];

        Material?[] own = r.Materials;
        own[0] = null;

        Assert.NotSame(a, r.MaterialAt(0));
        Assert.NotSame(b, r.MaterialAt(1));
        // Slot 1 now holds a different instance from b with the same blue: copied, not reset.
        Assert.Equal(Blue, r.MaterialAt(1)!.Color);
    }

    [Fact]
    public void ClonesOfOneTemplate_ChangeTheirSlotsApart_FromEachOtherAndFromTheTemplate()
    {
        var kind = new Material("puff", Blue);
        var other = new Material("other", Red);
        SceneObject template = _host.Engine.CreateTemplate("Puff");
        template.AddComponent<MeshRenderer>().SharedMaterial = kind;
        MeshRenderer first = _host.Engine.Clone(template).GetComponent<MeshRenderer>()!;
        MeshRenderer second = _host.Engine.Clone(template).GetComponent<MeshRenderer>()!;
        MeshRenderer third = _host.Engine.Clone(template).GetComponent<MeshRenderer>()!;

        // Three kinds of change on three holders: a new shared material, a read that copies, and a
        // whole new slot array on the template. The third clone is left alone to show that none of
        // them leaks.
        first.SharedMaterial = other;
        Material own = second.Material!;
        template.GetComponent<MeshRenderer>()!.SharedMaterials = [kind, other];

        Assert.Same(other, first.MaterialAt(0));
        Assert.NotSame(kind, own);
        Assert.Same(own, second.MaterialAt(0));
        Assert.Same(kind, third.MaterialAt(0));
        // This clone was made while the template had one slot and keeps one; a clone made now gets
        // two.
        Assert.Equal(1, third.MaterialCount);
        Assert.Equal(2, _host.Engine.Clone(template).GetComponent<MeshRenderer>()!.MaterialCount);
    }

    [Fact]
    public void ANewRenderer_HoldsOneEmptySlot_UntilItIsGivenAMaterial()
    {
        MeshRenderer a = NewRenderer("a", null);
        MeshRenderer b = NewRenderer("b", null);
        a.SharedMaterial = new Material("a", Red);

        // Filling the slot of one new renderer must not show in another, as it would if new
        // renderers wrote to one common slot array.
        Assert.Equal(1, b.MaterialCount);
        Assert.Null(b.MaterialAt(0));
        Assert.Equal(Red, a.MaterialAt(0)!.Color);
    }
}
