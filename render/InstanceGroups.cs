using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>Opaque objects grouped by mesh and material for instanced drawing. All groups share
/// one matrix buffer, laid out group by group once the frame's objects are in, so the number
/// of groups and how the objects spread over them (every loose and tail ball has a material of
/// its own) cost nothing: a frame allocates only when it holds more objects than any before it
/// and more than the room made up front.</summary>
public sealed class InstanceGroups
{
    private const int GroupRoom = 256;
    private const int InstanceRoom = 2048;

    private readonly Dictionary<(Mesh, Material), int> _index = new(GroupRoom);
    private Group[] _groups = new Group[GroupRoom];
    private (int Group, Matrix4x4 Transform)[] _added = new (int, Matrix4x4)[InstanceRoom];
    private Matrix4x4[] _transforms = new Matrix4x4[InstanceRoom];
    private int _addedCount;

    public int Count { get; private set; }

    public ref readonly Group this[int i] => ref _groups[i];

    /// <summary>The world matrices of group <paramref name="i"/>, valid after <see cref="Arrange"/>.</summary>
    public ReadOnlySpan<Matrix4x4> TransformsOf(int i) => _transforms.AsSpan(_groups[i].Start, _groups[i].Count);

    internal void Clear()
    {
        _index.Clear();
        Count = 0;
        _addedCount = 0;
    }

    /// <summary><paramref name="world"/> is the engine's world matrix (row vectors).</summary>
    internal void Add(Mesh mesh, Material material, bool gloss, in Matrix4x4 world)
    {
        if (!_index.TryGetValue((mesh, material), out int group))
        {
            group = Count++;
            if (group == _groups.Length)
            {
                Array.Resize(ref _groups, group * 2);
            }
            _groups[group] = new Group(mesh, material, gloss);
            _index[(mesh, material)] = group;
        }
        if (_addedCount == _added.Length)
        {
            Array.Resize(ref _added, _addedCount * 2);
        }
        _added[_addedCount++] = (group, world);
        _groups[group].Count++;
    }

    /// <summary>Lays each group's transforms out side by side and gives it the colour it is drawn
    /// in; after the frame's last <see cref="Add"/>.</summary>
    internal void Arrange(Func<Material, RgbaF> drawnColor)
    {
        if (_transforms.Length < _addedCount)
        {
            _transforms = new Matrix4x4[_added.Length];
        }
        int start = 0;
        for (int g = 0; g < Count; g++)
        {
            ref Group group = ref _groups[g];
            group.Start = start;
            group.Filled = 0;
            group.Color = drawnColor(group.Material);
            start += group.Count;
        }
        for (int i = 0; i < _addedCount; i++)
        {
            (int group, Matrix4x4 transform) = _added[i];
            ref Group b = ref _groups[group];
            _transforms[b.Start + b.Filled++] = transform;
        }
    }

    public struct Group(Mesh mesh, Material material, bool gloss)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly bool Gloss = gloss;
        public int Count { get; internal set; }
        public RgbaF Color { get; internal set; }
        internal int Start;
        internal int Filled;
    }
}
