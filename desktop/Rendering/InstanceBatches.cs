using System.Numerics;
using EngineMaterial = Tailgate.Engine.Rendering.Material;
using EngineMesh = Tailgate.Engine.Rendering.Mesh;

namespace Tailgate.Desktop.Rendering;

/// <summary>Opaque objects grouped by mesh and material for instanced drawing. All groups share
/// one matrix buffer, laid out group by group once the frame's objects are in, so the number
/// of groups and how the objects spread over them (every loose and tail ball has a material of
/// its own) cost nothing: a frame allocates only when it holds more objects than any before it
/// and more than the room made up front.</summary>
internal sealed class InstanceBatches
{
    private const int GroupRoom = 256;
    private const int InstanceRoom = 2048;

    private readonly Dictionary<(EngineMesh, EngineMaterial), int> _index = new(GroupRoom);
    private Batch[] _groups = new Batch[GroupRoom];
    private (int Group, Matrix4x4 Transform)[] _added = new (int, Matrix4x4)[InstanceRoom];
    private Matrix4x4[] _transforms = new Matrix4x4[InstanceRoom];
    private int _addedCount;

    public int Count { get; private set; }

    public ref readonly Batch this[int i] => ref _groups[i];

    /// <summary>The transforms of group <paramref name="i"/>, valid after <see cref="Arrange"/>.</summary>
    public ReadOnlySpan<Matrix4x4> TransformsOf(int i) => _transforms.AsSpan(_groups[i].Start, _groups[i].Count);

    public void Clear()
    {
        _index.Clear();
        Count = 0;
        _addedCount = 0;
    }

    /// <summary><paramref name="transform"/> in raylib's layout.</summary>
    public void Add(EngineMesh mesh, EngineMaterial material, bool gloss, in Matrix4x4 transform)
    {
        if (!_index.TryGetValue((mesh, material), out int group))
        {
            group = Count++;
            if (group == _groups.Length)
            {
                Array.Resize(ref _groups, group * 2);
            }
            _groups[group] = new Batch(mesh, material, gloss);
            _index[(mesh, material)] = group;
        }
        if (_addedCount == _added.Length)
        {
            Array.Resize(ref _added, _addedCount * 2);
        }
        _added[_addedCount++] = (group, transform);
        _groups[group].Count++;
    }

    /// <summary>Lays each group's transforms out side by side; after the frame's last <see cref="Add"/>.</summary>
    public void Arrange()
    {
        if (_transforms.Length < _addedCount)
        {
            _transforms = new Matrix4x4[_added.Length];
        }
        int start = 0;
        for (int g = 0; g < Count; g++)
        {
            _groups[g].Start = start;
            _groups[g].Filled = 0;
            start += _groups[g].Count;
        }
        for (int i = 0; i < _addedCount; i++)
        {
            (int group, Matrix4x4 transform) = _added[i];
            ref Batch b = ref _groups[group];
            _transforms[b.Start + b.Filled++] = transform;
        }
    }

    internal struct Batch(EngineMesh mesh, EngineMaterial material, bool gloss)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly EngineMaterial Material = material;
        public readonly bool Gloss = gloss;
        public int Count;
        internal int Start;
        internal int Filled;
    }
}
