namespace Strikepoint.Engine;

/// <summary>
/// A list that can be walked while components are added or removed by the very calls it makes:
/// additions join at the end (they are reached in the same walk), removals only blank a slot that is compacted afterwards.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[16];
    private int _count;
    private int _holes;
    private int _walking;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_items[i], c))
            {
                _items[i] = null;
                _holes++;
                break;
            }
        }

        if (_walking == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _holes > 0)
        {
            Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            if (_items[r] is not null)
            {
                _items[w++] = _items[r];
            }
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
