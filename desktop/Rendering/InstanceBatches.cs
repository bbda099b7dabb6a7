using System.Numerics;
using EngineMaterial = Tailgate.Engine.Rendering.Material;
using EngineMesh = Tailgate.Engine.Rendering.Mesh;

namespace Tailgate.Desktop.Rendering;

/// <summary>Opaque objects grouped by mesh and material for instanced drawing. Groups and their
/// matrix buffers are kept from frame to frame, so a steady scene allocates nothing.</summary>
internal sealed class InstanceBatches
{
    /// <summary>Room made up front: every loose and tail ball has a material of its own, so the
    /// number of groups climbs as a run goes on, and growing mid-run would allocate in the frame.</summary>
    private const int Room = 128;

    private readonly Dictionary<(EngineMesh, EngineMaterial), int> _index = new(Room);
    private readonly List<Batch> _batches = new(Room);

    public InstanceBatches()
    {
        for (int i = 0; i < Room; i++)
        {
            _batches.Add(new Batch());
        }
    }

    public int Count { get; private set; }

    public Batch this[int i] => _batches[i];

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            _batches[i].Count = 0;
        }
        _index.Clear();
        Count = 0;
    }

    /// <summary><paramref name="transform"/> in raylib's layout.</summary>
    public void Add(EngineMesh mesh, EngineMaterial material, bool gloss, in Matrix4x4 transform)
    {
        if (!_index.TryGetValue((mesh, material), out int at))
        {
            at = Count++;
            if (at == _batches.Count)
            {
                _batches.Add(new Batch());
            }
            _batches[at].Mesh = mesh;
            _batches[at].Material = material;
            _batches[at].Gloss = gloss;
            _index[(mesh, material)] = at;
        }
        _batches[at].Add(transform);
    }

    internal sealed class Batch
    {
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        public bool Gloss;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
            }
            Transforms[Count++] = transform;
        }
    }
}
