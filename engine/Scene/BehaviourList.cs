namespace Tailgate.Engine;

/// <summary>Behaviours of one per-frame phase in creation order. Entries that go away are
/// dropped at the end of the frame, so the list never changes while a phase walks it.</summary>
internal sealed class BehaviourList
{
    private static readonly Predicate<Behaviour> IsGone = static b => b.IsDestroyed;
    private readonly List<Behaviour> _items = [];

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        int at = _items.Count;
        while (at > 0 && _items[at - 1].CreationId > behaviour.CreationId)
        {
            at--;
        }
        _items.Insert(at, behaviour);
    }

    public void DropDestroyed() => _items.RemoveAll(IsGone);
}
