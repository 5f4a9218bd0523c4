using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Observables;

/// <summary>
/// A value that tells its subscribers each time it is set (even to the same value). Subscribing
/// delivers the current value at once; a subscription bound to an object or component ends when that
/// is destroyed, or when the returned handle is disposed.
/// </summary>
/// <remarks>
/// Subscribing or disposing while subscribers are being told is allowed: a new subscriber has had the
/// value on subscribing and is not told it twice; a disposed one is not told again. A subscriber that
/// sets the value again while being told starts a new round; the interrupted round is not finished,
/// so everyone's last value is the newest one.
/// </remarks>
public sealed class ObservableValue<T>
{
    readonly List<Subscription> subscriptions = new();
    T value;
    int notifying;
    int version;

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

    /// <summary>Subscriptions still in force.</summary>
    public int SubscriberCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < subscriptions.Count; i++)
                if (subscriptions[i].Live) n++;
            return n;
        }
    }

    /// <summary>Subscribes for as long as <paramref name="owner"/> lives (or until disposed).</summary>
    public IDisposable Subscribe(GameObject owner, Action<T> onNext)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var subscription = new Subscription(this, owner, null, onNext);
        if (owner.IsDestroyed) return subscription.Ended();
        owner.OnDestroyed(subscription.End);
        return Add(subscription);
    }

    /// <summary>Subscribes for as long as <paramref name="owner"/> lives: until it, or its object, is destroyed (or until disposed).</summary>
    public IDisposable Subscribe(Component owner, Action<T> onNext)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var subscription = new Subscription(this, null, owner, onNext);
        if (owner.IsDestroyed) return subscription.Ended();
        owner.destroyed += subscription.End;
        return Add(subscription);
    }

    /// <summary>Subscribes until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action<T> onNext) => Add(new Subscription(this, null, null, onNext));

    IDisposable Add(Subscription subscription)
    {
        subscriptions.Add(subscription);
        subscription.OnNext(value);
        return subscription;
    }

    void Notify()
    {
        int round = ++version;
        notifying++;
        try
        {
            // Subscribers added while notifying have already had the new value on subscribing.
            int count = subscriptions.Count;
            for (int i = 0; i < count && version == round; i++)
            {
                var s = subscriptions[i];
                if (s.Live) s.OnNext(value);
            }
        }
        finally
        {
            notifying--;
            if (notifying == 0) subscriptions.RemoveAll(static s => !s.Live);
        }
    }

    void Remove(Subscription subscription)
    {
        if (notifying == 0) subscriptions.Remove(subscription);
    }

    public override string ToString() => value?.ToString() ?? "";

    sealed class Subscription : IDisposable
    {
        readonly ObservableValue<T> source;
        readonly GameObject? ownerObject;
        readonly Component? ownerComponent;
        readonly Action<T> onNext;
        bool disposed;

        public Subscription(ObservableValue<T> source, GameObject? ownerObject, Component? ownerComponent, Action<T> onNext)
        {
            ArgumentNullException.ThrowIfNull(onNext);
            this.source = source;
            this.ownerObject = ownerObject;
            this.ownerComponent = ownerComponent;
            this.onNext = onNext;
            End = Dispose;
        }

        /// <summary>The owner's destroy callback, kept so disposing can take it back.</summary>
        public Action End { get; }

        public bool Live => !disposed && ownerObject?.IsDestroyed != true && ownerComponent?.IsDestroyed != true;

        public void OnNext(T value) => onNext(value);

        public Subscription Ended()
        {
            disposed = true;
            return this;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            ownerObject?.RemoveOnDestroyed(End);
            if (ownerComponent is not null) ownerComponent.destroyed -= End;
            source.Remove(this);
        }
    }
}
