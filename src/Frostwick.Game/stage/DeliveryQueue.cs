namespace Frostwick.Game.Stage;

/// <summary>
/// The presents thrown and not yet paid for, oldest first, in a ring of fixed size. The late payment
/// takes the oldest every frame, so the front comes off in constant time; a landing takes the oldest
/// entry of its kind, which is nearly always close to the front, so removing it shifts only the
/// entries before it.
/// </summary>
public sealed class DeliveryQueue
{
    readonly BattleManager.DeliveryInfo[] ring;
    int head;

    public DeliveryQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new BattleManager.DeliveryInfo[capacity];
    }

    public int Count { get; private set; }
    public int Capacity => ring.Length;
    public bool IsFull => Count == ring.Length;

    /// <summary>The entry <paramref name="index"/> places after the oldest.</summary>
    public ref readonly BattleManager.DeliveryInfo this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref ring[Slot(index)];
        }
    }

    /// <summary>Appends an entry; the caller makes room first (a full queue refuses).</summary>
    public void Add(in BattleManager.DeliveryInfo entry)
    {
        if (IsFull) throw new InvalidOperationException("The delivery queue is full.");
        ring[Slot(Count)] = entry;
        Count++;
    }

    /// <summary>Takes the oldest entry off.</summary>
    public BattleManager.DeliveryInfo RemoveFirst()
    {
        if (Count == 0) throw new InvalidOperationException("The delivery queue is empty.");
        var first = ring[head];
        head = Slot(1);
        Count--;
        return first;
    }

    /// <summary>Position of the oldest entry of this follower and kind, or -1.</summary>
    public int IndexOf(int followerID, bool isCritical)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var entry = ref ring[Slot(i)];
            if (entry.followerID == followerID && entry.isCritical == isCritical) return i;
        }
        return -1;
    }

    /// <summary>Removes the entry at <paramref name="index"/>, moving the older ones up by one.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        for (int i = index; i > 0; i--) ring[Slot(i)] = ring[Slot(i - 1)];
        head = Slot(1);
        Count--;
    }

    int Slot(int index)
    {
        int slot = head + index;
        return slot >= ring.Length ? slot - ring.Length : slot;
    }
}
