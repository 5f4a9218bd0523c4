namespace Frostwick.Engine;

/// <summary>
/// Values that belong to one run, one per class: what would otherwise sit in a static field (a registered
/// instance, a list of callbacks, a service) lives here, so two runs in one process never see each other's.
/// The class of a value is its key. A private holder class nested in a generic class gives every type
/// argument a slot of its own; a service is kept under the interface it is asked for by.
/// </summary>
/// <remarks>
/// A run is driven from one thread at a time, so the store takes no lock. Looking a slot up is an array
/// index: every class gets a fixed number the first time any run asks for it.
/// </remarks>
public sealed class RunSlots
{
    static int classesSeen;

    object?[] values = new object?[64];

    /// <summary>The run's value of class <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        ref var slot = ref SlotOf<T>();
        return (T)(slot ??= new T());
    }

    /// <summary>The run's value of class <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        ref var slot = ref SlotOf<T>();
        return (T)(slot ??= make());
    }

    /// <summary>The run's value of class <typeparamref name="T"/>, or null when none was set or made.</summary>
    public T? Find<T>() where T : class
    {
        int index = Key<T>.Index;
        return index < values.Length ? (T?)values[index] : null;
    }

    /// <summary>Sets (or with null, drops) the run's value of class <typeparamref name="T"/>.</summary>
    public void Set<T>(T? value) where T : class => SlotOf<T>() = value;

    ref object? SlotOf<T>()
    {
        int index = Key<T>.Index;
        if (index >= values.Length) Array.Resize(ref values, Math.Max(index + 1, values.Length * 2));
        return ref values[index];
    }

    // The number is a property of the class, the same for every run; only the values are the run's.
    static class Key<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref classesSeen) - 1;
    }
}
