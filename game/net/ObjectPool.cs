/*
 * Borrowers take objects with GetObject and hand them back through ReturnObject; the pool keeps no
 * record of those lent out, and one lock guards the list.
 */
namespace Game.Net;

/// <summary>A locked stock of reusable objects, last in first out; an empty pool makes a new one.</summary>
public class ObjectPool<T> where T : class, new()
{
    readonly List<T> pool;
    readonly object _poolLock = new();

    public ObjectPool(int initialCapacity, int initialCount)
    {
        // List throws on a negative capacity, so it becomes 0; a negative count just adds nothing.
        pool = new List<T>(Math.Max(0, initialCapacity));
        for (int i = 0; i < initialCount; i++) pool.Add(new T());
    }

    public T GetObject()
    {
        lock (_poolLock)
        {
            if (pool.Count == 0) return new T();
            T item = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return item;
        }
    }

    public void ReturnObject(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_poolLock)
        {
            // A linear search by Equals; without it, an object returned twice could be lent to two
            // callers at once.
            if (pool.Contains(item)) throw new InvalidOperationException("The pool already contains this item.");
            pool.Add(item);
        }
    }

    public void DisposeAllObjects()
    {
        lock (_poolLock)
        {
            foreach (T item in pool)
                (item as IDisposable)?.Dispose();
        }
    }

    public int Count
    {
        get { lock (_poolLock) return pool.Count; }
    }
}
