/*
 * Keeps one 32-bit mask per layer, where bit b of entry a says whether the two collide; Set writes
 * both directions, so Collide needs to read only one.
 */
namespace Tailgate.Engine;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides at first.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] _collidesWith = Enumerable.Repeat(-1, 32).ToArray();

    public bool Collide(int a, int b) => (_collidesWith[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        // Both layers are checked before either mask changes, so a bad argument leaves the matrix
        // untouched.
        Check(a);
        Check(b);
        if (collide)
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        else
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0-31");
        }
    }
}
