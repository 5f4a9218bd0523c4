using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Observables;

/// <summary>
/// A value that tells its subscribers each time it is set. Subscribing delivers the current value
/// at once; a subscription bound to an object ends when that object is destroyed.
/// </summary>
public sealed class ObservableValue<T>
{
    readonly List<Subscription> subscriptions = new();
    T value;
    int notifying;

    public ObservableValue(T initial = default!) => value = initial;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Notify();
        }
    }

    public int SubscriberCount
    {
        get
        {
            int n = 0;
            foreach (var s in subscriptions) if (s.Live) n++;
            return n;
        }
    }

    /// <summary>Subscribes for as long as <paramref name="owner"/> lives (or until disposed).</summary>
    public IDisposable Subscribe(GameObject owner, Action<T> onNext)
    {
        var subscription = new Subscription(this, owner, onNext);
        owner.OnDestroyed(subscription.Dispose);
        return Add(subscription);
    }

    public IDisposable Subscribe(Component owner, Action<T> onNext) => Subscribe(owner.GameObject, onNext);

    /// <summary>Subscribes until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action<T> onNext) => Add(new Subscription(this, null, onNext));

    IDisposable Add(Subscription subscription)
    {
        subscriptions.Add(subscription);
        subscription.OnNext(value);
        return subscription;
    }

    void Notify()
    {
        notifying++;
        try
        {
            // Subscribers added while notifying have already had the new value.
            int count = subscriptions.Count;
            for (int i = 0; i < count; i++)
            {
                var s = subscriptions[i];
                if (s.Live) s.OnNext(value);
            }
        }
        finally
        {
            notifying--;
        }
        if (notifying == 0) subscriptions.RemoveAll(static s => !s.Live);
    }

    void Remove(Subscription subscription)
    {
        if (notifying == 0) subscriptions.Remove(subscription);
    }

    public override string ToString() => value?.ToString() ?? "";

    sealed class Subscription : IDisposable
    {
        readonly ObservableValue<T> source;
        readonly GameObject? owner;
        readonly Action<T> onNext;
        bool disposed;

        public Subscription(ObservableValue<T> source, GameObject? owner, Action<T> onNext)
        {
            this.source = source;
            this.owner = owner;
            this.onNext = onNext;
        }

        public bool Live => !disposed && (owner is null || !owner.IsDestroyed);

        public void OnNext(T value) => onNext(value);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            source.Remove(this);
        }
    }
}
