using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Characters;

/// <summary>The run's head flash on each installed model. All in the menu: the UFO's rotator
/// recolours its children only once the run has begun, so its rim keeps the colour read here.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HeadFlashRowTests
{
    private static readonly float[] Red = [1f, 0f, 0f];
    private static readonly float[] Black = [0f, 0f, 0f];

    public static TheoryData<int, int[], int, float[], float[]> Rows => new()
    {
        // character, child path below the head ball, material index, resting colour, flash colour
        { 1, [0], 0, Black, Red },
        { 2, [0, 0], 1, [0.95f, 0.7f, 0f], Red },
        { 3, [0], 0, [0.8f, 0.36f, 0.026f], Red },
        { 4, [0, 0], 3, [0.9f, 0.9f, 0.2f], Black },
        { 5, [0, 0], 0, Black, Red },
        { 6, [0], 0, Black, Red },
        { 7, [0], 1, [1f, 1f, 1f], Red },
        { 8, [0], 1, Black, Red },
        { 9, [0], 0, Black, Red },
        { 10, [0], 0, [0.3f, 0.6f, 1f], Red },
        { 11, [0], 0, [0.735f, 0.17f, 0.17f], [0.3f, 0.6f, 1f] },
        { 12, [0], 0, [0.9f, 0.4f, 0f], Red },
        { 13, [0, 1], 0, [0.246f, 0.246f, 0.246f], Red },
        { 14, [0, 5], 0, [0.83f, 0.15f, 0.15f], Black },
    };

    private static void AssertColor(float[] rgb, RgbaF actual)
    {
        Assert.Equal(rgb[0], actual.r, 4);
        Assert.Equal(rgb[1], actual.g, 4);
        Assert.Equal(rgb[2], actual.b, 4);
        Assert.Equal(1f, actual.a, 4);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Flash_TurnsTheModelsOwnMaterialToItsFlashColour_AndBackToItsRestingColour(int character, int[] path, int material,
        float[] resting, float[] flash)
    {
        using var game = HeadlessGame.Installed(character);
        game.Host.StepSeconds(1.1f);
        Transform holder = game.Head.Transform;
        foreach (int child in path)
        {
            holder = holder.GetChild(child);
        }
        Renderer renderer = holder.SceneObject.GetComponent<Renderer>()!;
        Material flashed = renderer.Materials[material]!;
        AssertColor(resting, flashed.Color);
        // A renderer shows material i on its mesh's part i: the flash needs triangles to light.
        Mesh mesh = ((MeshRenderer)renderer).Mesh!;
        Assert.True(mesh.PartCount > material, $"no part of {mesh.Name} shows material {material}");
        Assert.NotEmpty(mesh.Part(material).Indices);
        RgbaF[] others = OtherColours(game.Model, flashed);

        game.Run.red_head = true;
        game.Run.StartCoroutine(game.Run.colorlerpball_head());
        AssertColor(flash, flashed.Color);
        Assert.Equal(others, OtherColours(game.Model, flashed));

        game.Host.StepSeconds(0.6f);
        AssertColor(resting, flashed.Color);
        Assert.False(game.Run.red_head);
        Assert.Empty(game.Host.Errors);
    }

    // Every other material of the model: the flash must leave them alone.
    private static RgbaF[] OtherColours(SceneObject model, Material flashed)
    {
        var colours = new List<RgbaF>();
        Collect(model.Transform, flashed, colours);
        return [.. colours];
    }

    private static void Collect(Transform t, Material flashed, List<RgbaF> colours)
    {
        if (t.SceneObject.GetComponent<Renderer>() is { } r)
        {
            foreach (Material? m in r.Materials)
            {
                if (m is not null && m != flashed)
                {
                    colours.Add(m.Color);
                }
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), flashed, colours);
        }
    }
}
